/*
 * Covers four visual helpers: the coin pop-up, the bone follower, the particle speed controller
 * and the gold star effect. The tests build scene objects by hand or instantiate them from a
 * bundle, then step a started GameRig and compare what the component changed. Where time matters,
 * frames are counted at 60 a second. The speed test also drives the game itself, tapping the
 * ground so that the manager's speedUp rises and falls while the emitters run.
 */
using System.Numerics;
using Pondside.Engine.Assets;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Particles;
using Pondside.Engine.Rendering;
using Pondside.Game.Core.Startup;
using Pondside.Game.Tests.Core;
using Pondside.Game.World;

namespace Pondside.Game.Tests.World;

public class SceneEffectTests
{
    /// <summary>
    /// The bundle holds a template, so a copy is instantiated and the tests change that copy only.
    /// </summary>
    static SceneObject Copy(GameRig rig, string bundle, string asset) =>
        SceneObject.Instantiate(rig.Resources.GetAsset<SceneObject>(bundle, asset)!);

    [Fact]
    public void The_coin_pop_up_shows_its_text_above_the_farm_and_its_animation_lasts_as_long_as_the_figure_keeps_it()
    {
        using var rig = new GameRig().Start();
        var go = Copy(rig, GameMgr.PrefabBundle, Angler.CoinPopupTemplate);
        rig.Runner.Step();
        var popup = go.GetComponent<CoinPopup>()!;
        var coin = go.Transform.Find("count_text/coin")!.SceneObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(CoinPopup.CoinSortingOrder, coin.SortingOrder);

        popup.PlayAnimation("+12.34k");
        Assert.Equal("+12.34k", popup.countText!.Text);
        Assert.True(popup.coinAnimator!.IsInState(CoinPopup.UpState));

        float startY = popup.countText.Transform.LocalPosition.Y;
        // Ties the animation's length to the time the Angler keeps the pop-up: if either changes
        // alone, the end checks below fail.
        int frames = (int)Math.Round(Angler.CoinPopupTime * 60);
        rig.Runner.Step(frames / 2);
        Assert.True(popup.countText.Transform.LocalPosition.Y > startY);
        // At the midpoint the coin is still opaque, so its fade to 0 belongs to the second half.
        Assert.Equal(1f, coin.Alpha);
        // Subtracting the integer half keeps the total exact for an odd count: 45 frames would run
        // as 22 and 23.
        rig.Runner.Step(frames - frames / 2);
        Assert.Equal(1f, popup.coinAnimator.NormalizedTime, 2);
        Assert.Equal(0f, coin.Alpha, 2);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_follower_sticks_to_its_bone_as_the_skeleton_moves_and_without_a_bone_stays_put()
    {
        using var rig = new GameRig().Start();
        rig.Runner.Step();
        var skeleton = rig.Farm(1).currentFishLine1![0].anglers[0].skeletonAnimation!;
        var bone = skeleton.Skeleton.FindBone("bone22")!;
        var following = new SceneObject("Following").AddComponent<TransformFollower>();
        following.skeleton = skeleton;
        following.bone = bone;
        // Has the skeleton but no bone, so its position must stay where it is set here.
        var idle = new SceneObject("Idle").AddComponent<TransformFollower>();
        idle.skeleton = skeleton;
        idle.Transform.Position = new Vector3(5, 6, 0);

        // Two positions, so that a follower that copied the bone only once would fail on the
        // second.
        foreach (var at in new[] { new Vector3(1, 2, 0), new Vector3(-3, 0.5f, 0) })
        {
            skeleton.Transform.Position = at;
            rig.Runner.Step();
            var expected = bone.GetWorldPosition(skeleton.Transform);
            Assert.Equal(expected.X, following.Transform.Position.X, 3);
            Assert.Equal(expected.Y, following.Transform.Position.Y, 3);
            Assert.Equal(new Vector3(5, 6, 0), idle.Transform.Position);
        }
    }

    static ParticleSystem Emitter(string name, bool looping = true)
    {
        var system = new SceneObject(name).AddComponent<ParticleSystem>();
        system.Main.Looping = looping;
        // Much longer than the test runs, so Time neither wraps nor ends and two readings can be
        // subtracted.
        system.Main.Duration = 100;
        return system;
    }

    [Fact]
    public void A_controlled_effect_runs_at_the_game_speed_factor_twice_as_fast_at_two_and_normal_again_at_one()
    {
        using var rig = new GameRig().Start(GameRig.Document(up: 3, keep: 0.3, down: 0.3)); // holds 2 for 3 s
        var controlled = Emitter("Controlled");
        var controller = new SceneObject("Controller").AddComponent<ParticalSpeedController>();
        controller.particleSystem = controlled;
        var plain = Emitter("Plain");
        // This controller gets no particleSystem. The emitter is placed under it only after
        // AddComponent, yet before the first step, and must still be driven.
        var parent = new SceneObject("Pooled").AddComponent<ParticalSpeedController>();
        var child = Emitter("Child");
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        rig.Runner.Step();

        // The tap starts the speed-up, which climbs over several frames, so the loop waits until
        // the factor has reached 2. The extra step lets the controllers pass it on to their
        // emitters.
        rig.Tap(GameRig.Ground(1));
        while (rig.Manager.speedUp < 2f) rig.Runner.Step();
        rig.Runner.Step();
        float controlledAt = controlled.Time, plainAt = plain.Time;
        rig.Runner.Step(30);
        Assert.Equal(2f, controlled.Main.SimulationSpeed, 2);
        Assert.Equal(2f, child.Main.SimulationSpeed, 2);
        // Compares the time gained over the same 30 frames: when the plain emitter advances 0.5 s,
        // the controlled one must advance 1 s.
        Assert.Equal(2 * (plain.Time - plainAt), controlled.Time - controlledAt, 2);

        while (rig.Manager.speedUp > 1f) rig.Runner.Step();
        rig.Runner.Step();
        Assert.Equal(1f, controlled.Main.SimulationSpeed);
        Assert.Equal(1f, child.Main.SimulationSpeed);
    }

    static GoldStarEffect Stars()
    {
        var root = new SceneObject("StarEffect");
        var star = Emitter("star");
        // Keeps the emitter still until ShowAndPlay, so the stopped state after a null mesh means
        // something.
        star.Main.PlayOnAwake = false;
        star.Emission.RateOverTime = 60;
        // Particles outlive the 30 frames stepped after playing, so those emitted at 60 a second
        // are still there to be counted.
        star.Main.StartLifetime = new FloatRange(5, 5);
        star.Transform.SetParent(root.Transform, keepWorld: false);
        // Added last, because the effect's particle is already read right after this call and the
        // star has to be in place under the root by then.
        return root.AddComponent<GoldStarEffect>();
    }

    [Fact]
    public void The_gold_stars_play_from_the_pond_mesh_flattened_and_without_a_mesh_stay_as_they_were()
    {
        using var rig = new GameRig().Start();
        var effect = Stars();
        var star = effect.particle!;
        // A Z scale of 0 flattens the emission shape; the mesh below has vertices at z = 5 and z =
        // -5 to be flattened.
        Assert.Equal(new Vector3(1, 1, 0), star.Shape.Scale);

        effect.ShowAndPlay(null);
        rig.Runner.Step(10);
        Assert.True(star.IsStopped);
        Assert.Equal(0, star.ParticleCount);

        var pond = new Mesh("pond", new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 5), new Vector3(0, 1, -5) }, new[] { 0, 1, 2 });
        effect.ShowAndPlay(pond);
        rig.Runner.Step(30);
        Assert.True(star.IsPlaying);
        Assert.Same(pond, star.Shape.Mesh);
        Assert.Equal(ParticleShapeType.Mesh, star.Shape.ShapeType);
        Assert.True(star.ParticleCount > 0);

        effect.Stop();
        Assert.True(star.IsStopped);
        Assert.Equal(0, star.ParticleCount);
    }
}
