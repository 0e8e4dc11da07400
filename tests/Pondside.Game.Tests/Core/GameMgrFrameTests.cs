/*
 * Exercises what GameMgr does frame by frame: delivering queued events, running the tap speed-up,
 * following the camera from farm to farm, making missing farm views and firing the start guide.
 * Each test builds a GameRig, acts through taps, camera moves or direct changes to the model, and
 * calls Runner.Step to let the manager react. The steps are 1/60 s long, so the expected frame
 * numbers follow from the times in the configuration document. A farm's id is one higher than its
 * index in the model's fields, and several tests check that the two stay in step.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;

namespace Pondside.Game.Tests.Core;

public class GameMgrFrameTests
{
    /// <summary>
    /// Carries an id of its own, 900, so the handler registered for that id receives these events
    /// and no game event.
    /// </summary>
    sealed class Probe : IEvent
    {
        public Probe() : base(null) { }

        public override int Id => 900;
    }

    [Fact]
    public void Events_raised_in_one_frame_arrive_one_per_frame()
    {
        using var rig = new GameRig().Start();
        var delivered = new List<int>();
        EventCenter.Instance.RegisterEventHandler(900, _ => delivered.Add(rig.Runner.Runtime.Time.FrameCount));
        // All three are raised before the first step, so the recorded frame numbers 1, 2, 3 show a
        // queue that gives out one event a frame, in order. Two spare steps show that nothing is
        // delivered twice.
        for (int i = 0; i < 3; i++) EventCenter.Instance.TriggerEvent(new Probe());
        rig.Runner.Step(5);
        Assert.Equal(new[] { 1, 2, 3 }, delivered);
    }

    /// <summary>speedUp after each of <paramref name="frames"/> frames.</summary>
    static List<float> Record(GameRig rig, int frames)
    {
        var values = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            rig.Runner.Step();
            values.Add(rig.Manager.speedUp);
        }

        return values;
    }

    [Fact]
    public void A_ground_tap_rises_to_two_in_the_keep_time_holds_then_falls_to_one_in_the_down_time()
    {
        using var rig = new GameRig().Start();
        rig.Tap(GameRig.Ground(1));
        // 3.3 s is 198 frames: 120 rising by 1/120 each, 18 held at 2 and 60 falling by 1/60 each.
        // The indices below follow from this, for example s[59] = 1 + 60/120 = 1.5 and s[167], 30
        // frames into the fall, about 1.5.
        Assert.Equal(3.3, rig.Manager.speedUpTimeRemaining, 6);

        var s = Record(rig, 260); // s[i] is the factor after frame i + 1
        Assert.Equal(1.5f, s[59], 2);
        // The last rising frame may pass 2 by one step of 1/120 before the hold sets exactly 2;
        // 1e-5 allows for float rounding.
        Assert.InRange(s.Max(), 2f, 2f + 1f / 120 + 1e-5f);
        Assert.All(s.GetRange(121, 16), v => Assert.Equal(2f, v));
        Assert.Equal(1.5f, s[167], 1);
        Assert.All(s.GetRange(198, 62), v => Assert.Equal(1f, v));
        for (int i = 1; i < 121; i++) Assert.True(s[i] > s[i - 1], $"rising at frame {i + 1}");
        for (int i = 140; i < 198; i++) Assert.True(s[i] <= s[i - 1], $"falling at frame {i + 1}");
    }

    [Fact]
    public void A_second_tap_during_the_fall_restarts_the_time_and_rises_from_the_current_factor()
    {
        using var rig = new GameRig().Start();
        rig.Tap(GameRig.Ground(1));
        // Frame 170 is 32 frames into the fall, so the factor is near 2 - 32/60 = 1.47, well away
        // from both ends.
        float falling = Record(rig, 170)[^1];
        Assert.InRange(falling, 1.2f, 1.8f);

        rig.Tap(GameRig.Ground(1));
        var s = Record(rig, 200);
        // The rise goes on from the current factor; starting again from 1 would make the speed
        // drop visibly at the second tap.
        Assert.Equal(falling + 1f / 120, s[0], 4);
        // From about 1.47 the factor needs some 64 frames to reach 2, so frame 131 lies in the
        // hold. The time restarts in full and is not added to the rest of the first tap, so by
        // frame 200 the factor is 1 again.
        Assert.Equal(2f, s[130]);
        Assert.Equal(1f, s[199]);
    }

    /// <summary>
    /// The cases are no rise time, no fall time and neither. 300 frames outlast the longest of
    /// them.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(2.0, 0.0)]
    [InlineData(0.0, 0.0)]
    public void Zero_keep_or_down_times_jump_instead_of_dividing_by_zero(double keep, double down)
    {
        using var rig = new GameRig().Start(GameRig.Document(keep: keep, down: down));
        rig.Tap(GameRig.Ground(1));
        var s = Record(rig, 300);
        // A division by zero would give infinity or NaN, and both fall outside this range.
        Assert.All(s, v => Assert.InRange(v, 1f, 2f + 1f / 120 + 1e-5f));
        Assert.Equal(1f, s[^1]);
        // Without a rise time the factor must already be 2 after the first frame.
        if (keep == 0) Assert.Equal(2f, s[0]);
    }

    [Fact]
    public void A_water_tap_is_taken_by_the_farm_and_starts_no_speed_up_a_ground_tap_does()
    {
        using var rig = new GameRig().Start();
        var ground = new List<IEvent>();
        var water = new List<IEvent>();
        EventCenter.Instance.RegisterEventHandler(GameConst.OnClickFarmGroundEventId, ground.Add);
        EventCenter.Instance.RegisterEventHandler(GameConst.OnClickFarmWaterEventId, water.Add);
        var field = rig.Model.fields[0];
        // The pond is emptied so that a rise in fishNum proves the farm took the tap.
        field.fishNum = 0;

        rig.Tap(GameRig.Water(1));
        rig.Runner.Step(2);
        // -1 is the remaining time when no speed-up is running.
        Assert.Equal(-1, rig.Manager.speedUpTimeRemaining);
        Assert.Equal(1f, rig.Manager.speedUp);
        Assert.True(field.fishNum > 0);
        Assert.Equal(1, rig.Model.touchWaterTimes);

        rig.Tap(GameRig.Ground(1));
        rig.Runner.Step(2);
        Assert.True(rig.Manager.speedUp > 1f);
        Assert.Equal(1, rig.Model.touchGroundTimes);

        // Two taps were made, yet each list holds one event, so neither tap was reported as both
        // water and ground.
        var tapped = Assert.IsType<ClickFarmWaterEvent>(Assert.Single(water));
        Assert.Same(rig.Farm(1), tapped.farm);
        Assert.IsType<ClickFarmGroundEvent>(Assert.Single(ground));
    }

    [Fact]
    public void The_tap_effect_shows_behind_the_tap_point_and_goes_back_to_the_pool_after_a_second()
    {
        using var rig = new GameRig().Start();
        rig.Tap(GameRig.Water(1));
        var effect = SceneObject.Find(GameMgr.FingerClickPool)!;
        Assert.Equal(new Vector3(0, 0.8f, 10), effect.Transform.Position, new Vector3Near(1e-3f));

        // The effect lives 60 frames: after 59 it is still out, and the next step returns it to
        // the pool switched off.
        rig.Runner.Step(59);
        Assert.Equal(0, ObjectPool.Instance.CountOf(GameMgr.FingerClickPool));
        rig.Runner.Step();
        Assert.Equal(1, ObjectPool.Instance.CountOf(GameMgr.FingerClickPool));
        Assert.False(effect.ActiveSelf);

        // The next tap, though on other ground, must switch the same object on again, which
        // empties the pool.
        rig.Tap(GameRig.Ground(1));
        Assert.True(effect.ActiveSelf);
        Assert.Equal(0, ObjectPool.Instance.CountOf(GameMgr.FingerClickPool));
    }

    /// <summary>
    /// Farms stand at 0, 23.4 and 46.8 and reach 11.7 to each side, so the borders are -11.7, 11.7,
    /// 35.1 and 58.5. For example, 35.2 is just past 35.1 and gives farm 3. An id of 0 means that
    /// no farm was found.
    /// </summary>
    [Theory]
    [InlineData(-11.8f, 0)]
    [InlineData(-11.6f, 1)]
    [InlineData(11.6f, 1)]
    [InlineData(11.8f, 2)]
    [InlineData(35.2f, 3)]
    [InlineData(58.6f, 0)]
    public void Farm_spans_are_23_4_wide_around_each_farm(float x, int id)
    {
        using var rig = new GameRig().Start(GameRig.Document(farms: 3));
        Assert.Equal(id, rig.Manager.GetFarm(new Vector3(x, 0, 0))?.farmId ?? 0);
    }

    [Fact]
    public void The_camera_hands_over_right_past_14_04_and_left_below_11_7_one_farm_per_frame()
    {
        // The two limits leave a band in which the current farm is kept: 14.0 stays on farm 1 and
        // 11.8 stays on farm 2, so a camera resting between them does not flip back and forth. A
        // jump to 47 passes two farms and needs two frames, first 2 and then 3.
        using var rig = new GameRig().Start(GameRig.Document(farms: 3));
        (float x, int farm)[] steps =
        {
            (0, 1), (14.0f, 1), (14.1f, 2), (11.8f, 2), (11.6f, 1), (14.1f, 2), (11.6f, 1),
            (47f, 2), (47f, 3), (47f, 3), (-5f, 2), (-5f, 1), (-5f, 1),
        };
        foreach (var (x, farm) in steps)
        {
            rig.MoveCamera(x);
            rig.Runner.Step();
            Assert.Equal(farm, rig.Manager.currentFarm!.farmId);
            Assert.Equal(farm - 1, rig.Model.curFieldIndex);
        }

        // The camera changes farm several times in this walk, but the event is reported once.
        Assert.Single(rig.EventNames, "seen-other-farm");
    }

    [Fact]
    public void Beyond_the_last_view_the_current_farm_and_the_field_index_stay_together()
    {
        using var rig = new GameRig().Start(GameRig.Document(farms: 3));
        // Farm 3 is closed, so its view is not made again and the camera at 47 has no farm to hand
        // over to. Both values must stop at farm 2; an index running on to 2 would point at a
        // record without a view.
        rig.Manager.RemoveFarm(rig.Farm(3));
        rig.Runner.Step(); // each open farm brings the camera to itself on its first frame
        rig.MoveCamera(47f);
        rig.Runner.Step(5);
        Assert.Equal(2, rig.Manager.currentFarm!.farmId);
        Assert.Equal(1, rig.Model.curFieldIndex);
    }

    [Fact]
    public void A_missing_view_of_an_open_farm_is_made_and_given_its_record()
    {
        using var rig = new GameRig().Start(GameRig.Document(farms: 3));
        var old = rig.Farm(3);
        // The view is both unregistered and destroyed, so a later farm 3 can only be a newly made
        // one.
        rig.Manager.RemoveFarm(old);
        SceneObject.Destroy(old.SceneObject);
        rig.Runner.Step();
        Assert.Null(rig.Manager.GetFarm(3)); // farm 3 is closed: no view is made for it

        rig.Model.fields[2].isOpen = true;
        rig.Runner.Step();
        var made = rig.Farm(3);
        Assert.NotSame(old, made);
        Assert.Equal("FishFarm3", made.SceneObject.Name);
        Assert.Equal(46.8f, made.Transform.Position.X, 3);
        Assert.Same(rig.Model.fields[2], made.field);
    }

    [Fact]
    public void A_farm_view_lets_its_template_go_once_copied_and_a_view_made_again_is_the_same()
    {
        using var rig = new GameRig().Start(GameRig.Document(farms: 3));
        var prefab = rig.Resources.GetAsset<Pondside.Engine.Assets.PrefabAsset>(GameMgr.PrefabBundle, "FishFarm3")!;
        // The start has already copied this template for farm 3, so a value of false means its
        // built form was let go afterwards.
        Assert.False(prefab.IsBuilt);
        var old = rig.Farm(3);
        // Inactive children are included, so the second copy is compared with the first down to
        // its hidden parts, in order.
        var names = old.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.SceneObject.Name).ToList();
        rig.Manager.RemoveFarm(old);
        SceneObject.Destroy(old.SceneObject);
        rig.Runner.Step();

        rig.Model.fields[2].isOpen = true;
        rig.Runner.Step();
        var made = rig.Farm(3);
        Assert.Equal(names, made.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.SceneObject.Name));
        Assert.False(prefab.IsBuilt);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_farm_without_a_template_is_logged_once_and_not_tried_every_frame()
    {
        using var rig = new GameRig();
        // The unusable asset must be in place before Start, because the farm views are made during
        // the start-up.
        rig.Resources.AddResource(GameMgr.PrefabBundle, "FishFarm3", new Pondside.Engine.Assets.TextAsset("FishFarm3", "not a prefab"));
        rig.Start(GameRig.Document(farms: 3));
        Assert.Equal(new[] { 1, 2 }, rig.Manager.AllFarms.Keys.Order());

        // An open farm without a view is looked for each frame, so 30 frames would give 30 more
        // errors if the failure were not remembered.
        rig.Model.fields[2].isOpen = true;
        rig.Runner.Step(30);
        Assert.Equal(2, rig.Manager.FarmCount);
        Assert.Single(rig.Errors, e => e.Contains("FishFarm3"));
    }

    [Fact]
    public void The_start_guide_waits_until_at_most_one_panel_is_open_and_fires_once()
    {
        using var rig = new GameRig().Start();
        rig.AddPanel("PanelA");
        rig.AddPanel("PanelB");
        rig.Ui.Open("PanelA");
        rig.Ui.Open("PanelB");
        // The main screen and the two added panels make three. Hiding PanelB leaves two, which is
        // still too many, and hiding PanelA leaves one and lets the guide start.
        Assert.Equal(3, rig.Ui.Count);
        int raised = 0;
        EventCenter.Instance.RegisterEventHandler(GameConst.OnGameStartEventId, e =>
        {
            Assert.IsType<GameStartEvent>(e);
            raised++;
        });

        rig.Manager.GameStartGuide();
        rig.Runner.Step(90);
        Assert.True(rig.Manager.CheckGuide);
        rig.Ui.Hide("PanelB");
        rig.Runner.Step(30);
        Assert.Equal(0, raised);

        rig.Ui.Hide("PanelA");
        rig.Runner.Step(2);
        Assert.Equal(1, raised);
        Assert.False(rig.Manager.CheckGuide);
        // Another second with the condition still met shows that clearing CheckGuide keeps the
        // event from being raised again.
        rig.Runner.Step(60);
        Assert.Equal(1, raised);
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Measures the straight-line distance, so small errors on several axes add up: with a
    /// tolerance of 0.001, being 0.0008 off on two axes gives about 0.00113 and does not match.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash, and with a tolerance a constant is the plain
    /// way to ensure that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
