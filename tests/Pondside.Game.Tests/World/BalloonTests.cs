/*
 * Covers the farm balloon's drawing order and the smoke that greets it only when it is shown after
 * play has begun. Each test starts its own GameRig, opens the first balloon level in the model,
 * and steps frames so that the change reaches the scene before asserting. Buying before or after
 * the first ten frames separates the silent case from the smoking one.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Tests.Core;
using Pondside.Game.World;

namespace Pondside.Game.Tests.World;

public class BalloonTests
{
    /// <summary>The smoke objects out of the pool now.</summary>
    static List<SceneObject> Smokes(GameRig rig) =>
        rig.Runner.Runtime.FindObjectsOfType<Transform>().Select(t => t.SceneObject)
            .Where(o => o.Name == GameMgr.SmokePool && o.ActiveInHierarchy).ToList();

    /// <summary>How much larger than its own scale a smoke's puff shows: 2 while it greets, 1 once given back.</summary>
    public static float Growth(SceneObject smoke)
    {
        // Dividing out the puff's own scale and the smoke's leaves the factor added between them:
        // local scale 0.5 under a smoke of scale 1, shown at 1, gives 1 / (0.5 * 1) = 2. Inactive
        // children count because a smoke is also measured after its return to the pool.
        var puff = smoke.GetComponentInChildren<PulseEffect>(includeInactive: true)!.Transform;
        return puff.LossyScale.X / (puff.LocalScale.X * smoke.Transform.LossyScale.X);
    }

    /// <summary>Opens the first balloon level of a farm, as the decoration panel's purchase does.</summary>
    static void Buy(GameRig rig, int farmId) => rig.Model.fields[farmId - 1].decoraters.balloon[0].Open(UpgradeItem.UseMoneyOpen);

    [Theory]
    [InlineData(1, 7)]
    [InlineData(2, 12)]
    public void Every_balloon_draws_one_order_above_the_figures_of_its_farm(int farmId, int order)
    {
        using var rig = new GameRig().Start(GameRig.Document(farms: 2));
        var balloon = rig.Farm(farmId).balloon!;
        rig.Model.fields[farmId - 1].isOpen = true;
        Buy(rig, farmId);
        rig.Runner.Step(2);
        var renderers = balloon.Transform.Children.Select(c => c.SceneObject.GetComponent<Renderer>()).ToList();
        // Assert.All passes on an empty list, so the balloon must first prove to have renderers.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(order, r!.SortingOrder));
    }

    [Fact]
    public void A_balloon_shown_from_the_start_never_smokes()
    {
        using var rig = new GameRig().Start();
        var balloon = rig.Farm(1).balloon!;
        Buy(rig, 1);
        rig.Runner.Step(10);
        Assert.True(balloon.SceneObject.ActiveSelf);
        Assert.True(rig.Farm(1).isAfterFifthFrame);
        Assert.True(balloon.IsPlayBalloon);
        Assert.Empty(Smokes(rig));
        // An empty pool rules out a smoke that came and went within the ten frames, which the
        // check on active objects would miss.
        Assert.Equal(0, ObjectPool.Instance.CountOf(GameMgr.SmokePool));
    }

    [Fact]
    public void A_balloon_shown_during_play_smokes_once_per_balloon_for_a_second_and_never_again()
    {
        using var rig = new GameRig().Start();
        var balloon = rig.Farm(1).balloon!;
        rig.Runner.Step(10);
        Assert.False(balloon.SceneObject.ActiveSelf);
        Assert.True(rig.Model.fields[0].decoraters.balloon[0].TryOpenWithMoney());
        rig.Runner.Step(2);
        Assert.True(balloon.SceneObject.ActiveSelf);

        var smokes = Smokes(rig);
        Assert.Equal(balloon.Transform.ChildCount, smokes.Count);
        var at = balloon.Transform.Children.Select(c => c.Position).ToList();
        Assert.All(smokes, s => Assert.Contains(s.Transform.Position, at));
        rig.Runner.Step(30);
        Assert.All(smokes, s => Assert.Equal(2f, Growth(s), 4));

        rig.Runner.Step(30);
        Assert.Empty(Smokes(rig));
        Assert.All(smokes, s => Assert.Equal(1f, Growth(s), 4));
        Assert.Equal(smokes.Count, ObjectPool.Instance.CountOf(GameMgr.SmokePool));

        // Closing the level hides the balloon, and reopening it repeats the change that smoked
        // before, so no smoke here means the greeting is spent after one use.
        var first = rig.Model.fields[0].decoraters.balloon[0];
        first.isOpen = false;
        rig.Runner.Step();
        Assert.False(balloon.SceneObject.ActiveSelf);
        first.isOpen = true;
        rig.Runner.Step(5);
        Assert.Empty(Smokes(rig));
        Assert.Empty(rig.Errors);
    }
}
