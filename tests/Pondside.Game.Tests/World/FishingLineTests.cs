using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Tests.Core;
using Pondside.Game.World;

namespace Pondside.Game.Tests.World;

public class FishingLineTests
{
    [Fact]
    public void A_bound_line_holds_one_figure_per_person_in_order_and_binding_again_returns_the_old_ones_first()
    {
        using var rig = new GameRig().Start();
        rig.Runner.Step();
        var farm = rig.Farm(1);
        var line = farm.currentFishLine1![0];
        var first = line.anglers.ToList();
        // Figures follow the order of the seat's persons, so index i in one list matches index i
        // in the other.
        Assert.Equal(line.seat!.persons, first.Select(a => a.GetPerson()));
        Assert.All(first, a => Assert.Same(farm.anglerParent, a.Transform.Parent));
        Assert.All(first, a => Assert.Same(line, a.curLine));
        Assert.All(first, a => Assert.Equal(6, a.sortingGroup!.SortingOrder));

        // Taken after the first binding, so both figures are already out of the pool and rebinding
        // must leave the count unchanged.
        int parked = ObjectPool.Instance.CountOf(Angler.PoolName);
        line.BindSeat(farm, line.seat);
        Assert.Equal(2, line.anglers.Count);
        Assert.Equal(line.seat.persons, line.anglers.Select(a => a.GetPerson()));
        Assert.Equal(parked, ObjectPool.Instance.CountOf(Angler.PoolName)); // two back, two out again
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Unloading_locks_the_line_and_returns_its_figures_an_unbound_line_returns_nothing()
    {
        using var rig = new GameRig().Start();
        rig.Runner.Step();
        var farm = rig.Farm(1);
        var bound = farm.currentFishLine1![0];
        var unbound = farm.currentFishLine1[1];
        int parked = ObjectPool.Instance.CountOf(Angler.PoolName);

        unbound.UnloadFishLine();
        Assert.Equal(LockState.Lock, unbound.currentState);
        Assert.Equal(parked, ObjectPool.Instance.CountOf(Angler.PoolName));

        // A copy is needed because unloading empties the line's own list.
        var figures = bound.anglers.ToList();
        // Switched on by hand, so that the check below proves the return to the pool turned it
        // off.
        figures[0].StreakEffect!.SetActive(true);
        bound.UnloadFishLine();
        Assert.Equal(LockState.Lock, bound.currentState);
        Assert.Empty(bound.anglers);
        Assert.Null(bound.ownFarm);
        Assert.Null(bound.seat);
        Assert.Equal(parked + 2, ObjectPool.Instance.CountOf(Angler.PoolName));
        Assert.All(figures, f => Assert.False(f.StreakEffect!.ActiveSelf));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_speed_boost_shows_on_every_figure_whose_person_is_not_idle()
    {
        using var rig = new GameRig().Start();
        rig.Runner.Step();
        var line = rig.Farm(1).currentFishLine1![0];
        // Both figures belong to one line, so the boost has to be decided per person and not per
        // line.
        var (busy, idle) = (line.anglers[0], line.anglers[1]);
        busy.GetPerson()!.state = AnglerModel.WAIT;
        idle.GetPerson()!.state = AnglerModel.IDLE;
        line.ShowSpeedBuff();
        Assert.True(busy.speedBuffParticle!.IsPlaying);
        Assert.False(idle.speedBuffParticle!.IsPlaying);
    }

    /// <summary>
    /// The order is 5 × farmId + 1: farm 1 gives 6 and farm 5 gives 26.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 11)]
    [InlineData(3, 16)]
    [InlineData(4, 21)]
    [InlineData(5, 26)]
    public void Figures_sort_by_their_farm_only(int farmId, int order) => Assert.Equal(order, FishingLine.SortLayerOf(farmId));
}
