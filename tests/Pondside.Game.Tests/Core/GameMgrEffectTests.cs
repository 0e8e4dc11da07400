/*
 * Exercises the visual effects that GameMgr shows: coin bursts, flying tickets, the gold-fish
 * stars and the star and smoke objects it hands out. Each test starts its own GameRig, triggers an
 * effect and checks the scene, the audio voices, the pool or the error list, stepping frames where
 * time matters. Pooled effects carry the name of their pool, so the same constant serves to find a
 * live object and to count the returned ones. Sixty steps make one second, which is how long the
 * coin and star bursts stay out.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Game.Core;
using Pondside.Game.Core.Startup;
using Pondside.Game.World;

namespace Pondside.Game.Tests.Core;

public class GameMgrEffectTests
{
    /// <summary>
    /// Finished sounds still count: three coin bursts spread over 60 frames give 3, so a test
    /// compares with the total since the rig started.
    /// </summary>
    static int Played(GameRig rig, string clip) => rig.Audio.Voices.Count(v => v.Clip.Name == clip);

    /// <summary>
    /// Scales of 1 and 2.5 pass through unchanged, while 0 comes out as 0.5, so a burst asked for
    /// without a size can still be seen.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2.5f, 2.5f)]
    public void A_coin_burst_shows_over_the_panels_at_its_scale_with_one_coin_sound(float asked, float shown)
    {
        using var rig = new GameRig().Start();
        GameMgr.playCionBoomEffect(asked);
        var burst = SceneObject.Find(GameMgr.CoinBoomPool)!;
        var t = burst.Transform;
        Assert.Same(rig.Ui.tipsLayer!.Transform, t.Parent);
        Assert.Equal(new Vector3(0, 600, 2), t.LocalPosition);
        Assert.Equal(new Vector3(shown), t.LocalScale);
        // The first child carries the scale in its own local value as well, so setting the root
        // alone would fail here.
        Assert.Equal(new Vector3(shown), t.GetChild(0).LocalScale);
        Assert.Equal(1, Played(rig, GameConst.SoundNames.GetCoin));
    }

    [Fact]
    public void Two_bursts_within_a_second_use_two_objects_that_both_return_to_the_pool()
    {
        using var rig = new GameRig().Start();
        GameMgr.playCionBoomEffect(1);
        rig.Runner.Step(30);
        GameMgr.playCionBoomEffect(1);
        var both = rig.Ui.tipsLayer!.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name == GameMgr.CoinBoomPool).ToList();
        Assert.Equal(2, both.Count);
        Assert.NotSame(both[0], both[1]);

        // The first burst has now been out 60 frames and the second 30, so one is back; 30 frames
        // later the second follows.
        rig.Runner.Step(30);
        Assert.Equal(1, ObjectPool.Instance.CountOf(GameMgr.CoinBoomPool));
        rig.Runner.Step(30);
        Assert.Equal(2, ObjectPool.Instance.CountOf(GameMgr.CoinBoomPool));

        // With both objects idle, the next burst must take the one that came back first instead of
        // building a third.
        GameMgr.playCionBoomEffect(1);
        Assert.Same(both[0], SceneObject.Find(GameMgr.CoinBoomPool));
        Assert.Equal(3, Played(rig, GameConst.SoundNames.GetCoin));
    }

    [Fact]
    public void A_ticket_burst_flies_its_number_0_08_s_apart_and_a_second_one_restarts_the_count()
    {
        using var rig = new GameRig().Start();
        var main = rig.MainUI;
        var frames = new List<int>();
        int seen = 0;
        rig.Manager.playFishTicketBoomEffect(5);
        for (int f = 1; f <= 60; f++)
        {
            rig.Runner.Step();
            if (main.flownTickets > seen) frames.Add(f);
            Assert.True(main.flownTickets - seen <= 1, "one icon per frame at most");
            seen = main.flownTickets;
        }

        Assert.Equal(5, main.flownTickets);
        // At 60 frames a second 0.08 s is 4.8 frames, so whole-frame gaps come out as 4 or 5.
        Assert.All(frames.Zip(frames.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 4, 5));
        Assert.True(rig.Manager.timer!.IsDone);

        rig.Manager.playFishTicketBoomEffect(4);
        // Ten frames are about 0.167 s, room for two intervals of 0.08 s, so 5 + 2 = 7 icons have
        // flown and two of the four are pending.
        rig.Runner.Step(10);
        Assert.Equal(7, main.flownTickets);
        // The new burst replaces the two pending icons: 7 + 3 = 10, where adding to them would
        // give 12.
        rig.Manager.playFishTicketBoomEffect(3);
        rig.Runner.Step(60);
        Assert.Equal(10, main.flownTickets);
        Assert.Equal(0, rig.Manager.count);
    }

    [Fact]
    public void A_ticket_burst_of_none_or_without_the_main_screen_flies_nothing_and_leaves_no_timer()
    {
        using var rig = new GameRig().Start();
        var main = rig.MainUI;
        rig.Manager.playFishTicketBoomEffect(0);
        rig.Runner.Step(30);
        Assert.Equal(0, main.flownTickets);
        Assert.True(rig.Manager.timer is null or { IsDone: true });

        // Hiding the panels takes the main screen away; the call must then leave the timer null at
        // once, before a frame runs.
        rig.Ui.HideAll();
        rig.Manager.playFishTicketBoomEffect(5);
        Assert.Null(rig.Manager.timer);
        rig.Runner.Step(60);
        Assert.Equal(0, main.flownTickets);
    }

    [Fact]
    public void The_gold_fish_sparkle_shows_on_open_farms_only_and_hides_on_all()
    {
        using var rig = new GameRig().Start(GameRig.Document(farms: 3));
        // Farm 2 is opened by hand and farm 3 stays closed, which gives the expected true, true,
        // false.
        rig.Model.fields[1].isOpen = true;
        rig.Manager.ShowGoldFishEffect();

        Farm[] farms = { rig.Farm(1), rig.Farm(2), rig.Farm(3) };
        Assert.Equal(new[] { true, true, false }, farms.Select(f => f.GoldStarEffect is not null));
        Assert.Same(farms[0].Transform.Find(Farm.WaterChild), farms[0].GoldStarEffect!.Transform.Parent);
        // Two ponds sparkle but the sound plays once, as it belongs to the call and not to the
        // farm.
        Assert.Equal(1, Played(rig, GameConst.SoundNames.GoldFish));
        // Each pond's stars rise from its own level mesh; the first copy of the template too, whose particle
        // effect takes its settings when it wakes.
        var stars = farms.Take(2).Select(f => f.GoldStarEffect!.GetComponent<GoldStarEffect>()!).ToArray();
        Assert.Equal(new[] { "FishFarm1_Level1", "FishFarm2_Level1" }, stars.Select(s => s.particle!.Shape.Mesh?.Name));
        rig.Runner.Step(30);
        Assert.All(stars, s => Assert.True(s.particle!.ParticleCount > 0, "no stars over the pond"));

        // No frame is stepped after hiding, so the particles must be cleared at once and not left
        // to fade. The stars array was taken earlier because the farms drop their references here.
        rig.Manager.HideGoldFishEffect();
        Assert.All(stars, s => Assert.Equal(0, s.particle!.ParticleCount));
        Assert.All(farms, f => Assert.Null(f.GoldStarEffect));
        Assert.Equal(2, ObjectPool.Instance.CountOf(GameMgr.StarPool));
        Assert.Equal(1, Played(rig, GameConst.SoundNames.GoldFish));
    }

    [Fact]
    public void A_star_burst_sits_on_its_panel_element_and_the_world_effects_come_named_for_their_pool()
    {
        using var rig = new GameRig().Start();
        var row = rig.MainUI.coinTxt!.Transform;
        GameMgr.ShowUiStarEffect(row);
        var star = row.Find(GameMgr.UIStarPool)!;
        Assert.Equal(Vector3.Zero, star.LocalPosition);
        rig.Runner.Step(60);
        Assert.Equal(1, ObjectPool.Instance.CountOf(GameMgr.UIStarPool));

        Assert.Equal(GameMgr.SmokePool, GameMgr.GetSmokeEffect()!.Name);
        Assert.Equal(GameMgr.StarPool, GameMgr.GetStarEffect()!.Name);
    }

    [Fact]
    public void A_missing_effect_template_shows_nothing_and_says_so()
    {
        using var rig = new GameRig().Start();
        // Registers a text asset under the template's name, so the lookup meets an asset that is
        // not a prefab.
        rig.Resources.AddResource(GameMgr.EffectBundle, GameMgr.CoinBoomPool, new Pondside.Engine.Assets.TextAsset("x", "x"));
        GameMgr.playCionBoomEffect(1);
        Assert.Null(SceneObject.Find(GameMgr.CoinBoomPool));
        Assert.Contains(rig.Errors, e => e.Contains(GameMgr.CoinBoomPool));
    }
}
