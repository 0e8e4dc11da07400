using System.Numerics;
using Pondside.Engine.Rendering;
using Pondside.Game.Core;
using Pondside.Game.Tests.Core;
using Pondside.Game.World;

namespace Pondside.Game.Tests.World;

public class BalloonTests
{
    /// <summary>The smoke objects out of the pool now.</summary>
    static List<SceneObject> Smokes(GameRig rig) =>
        rig.Runner.Runtime.FindObjectsOfType<Transform>().Select(t => t.SceneObject)
            .Where(o => o.Name == GameMgr.SmokePool && o.ActiveInHierarchy).ToList();

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 8)]
    public void Every_balloon_draws_one_order_above_the_figures_of_its_farm(int farmId, int order)
    {
        using var rig = new GameRig().Start(GameRig.Document(farms: 2));
        var balloon = rig.Farm(farmId).balloon!;
        balloon.SceneObject.SetActive(true);
        rig.Runner.Step();
        var renderers = balloon.Transform.Children.Select(c => c.SceneObject.GetComponent<Renderer>()).ToList();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(order, r!.SortingOrder));
    }

    [Fact]
    public void A_balloon_shown_from_the_start_never_smokes()
    {
        using var rig = new GameRig().Start();
        var balloon = rig.Farm(1).balloon!;
        balloon.SceneObject.SetActive(true);
        rig.Runner.Step(10);
        Assert.True(rig.Farm(1).isAfterFifthFrame);
        Assert.True(balloon.IsPlayBalloon);
        Assert.Empty(Smokes(rig));
        Assert.Equal(0, ObjectPool.Instance.CountOf(GameMgr.SmokePool));
    }

    [Fact]
    public void A_balloon_shown_during_play_smokes_once_per_balloon_for_a_second_and_never_again()
    {
        using var rig = new GameRig().Start();
        var balloon = rig.Farm(1).balloon!;
        rig.Runner.Step(10);
        balloon.SceneObject.SetActive(true);
        rig.Runner.Step();

        var smokes = Smokes(rig);
        Assert.Equal(balloon.Transform.ChildCount, smokes.Count);
        var at = balloon.Transform.Children.Select(c => c.Position).ToList();
        Assert.All(smokes, s => Assert.Contains(s.Transform.Position, at));

        rig.Runner.Step(60);
        Assert.Empty(Smokes(rig));
        Assert.Equal(smokes.Count, ObjectPool.Instance.CountOf(GameMgr.SmokePool));

        balloon.SceneObject.SetActive(false);
        rig.Runner.Step();
        balloon.SceneObject.SetActive(true);
        rig.Runner.Step(5);
        Assert.Empty(Smokes(rig));
        Assert.Empty(rig.Errors);
    }
}
