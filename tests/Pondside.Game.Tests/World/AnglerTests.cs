/*
 * Checks how an angler's figure is placed, animated, tapped and hidden for a given state of its
 * person. Started builds a game with real avatars, Figure binds a figure to a person nothing else
 * ticks, and Put sets that person's state and timer. Put draws nothing, so a test must step the
 * rig before it reads the figure. Expected positions come from the line's own road, and animations
 * are checked by name, track time and mirroring. Tests of the camera move it by world units worked
 * out from screen pixels.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Tests.Core;
using Pondside.Game.World;

namespace Pondside.Game.Tests.World;

public class AnglerTests
{
    /// <summary>A started game whose farms pick from real avatars, stepped once so farm 1's first line is bound.</summary>
    static GameRig Started()
    {
        // The avatars are replaced in the document before the game starts, so the farms pick from
        // skeletons that exist.
        var doc = GameRig.Document();
        foreach (var field in doc["fields"]!.AsArray()) field!["avatars"] = new JsonArray("angler-straw", "angler-cap");
        var rig = new GameRig().Start(doc);
        rig.Runner.Step();
        return rig;
    }

    /// <summary>The first figure of farm 1's first line, showing a person of its own that nothing ticks.</summary>
    static (Angler figure, FishingLine line, AnglerModel person) Figure(GameRig rig)
    {
        var line = rig.Farm(1).currentFishLine1![0];
        var figure = line.anglers[0];
        var person = new AnglerModel(line.seat!) { field = rig.Farm(1).field };
        figure.SetPerson(person);
        return (figure, line, person);
    }

    /// <summary>
    /// Progress is 1 - countDown / total. Some tests put "wait" at 3 of 1; that is harmless to them
    /// because a waiting figure sits at its seat with the cast finished, whatever the timer says.
    /// </summary>
    static void Put(AnglerModel person, string state, double countDown, double total = 1)
    {
        person.state = state;
        person.timer.totalTime = total;
        person.timer.countDown = countDown;
    }

    /// <summary>
    /// "in" with 0.75 left has gone 0.25 of the road. "out" with 0.75 left has also gone a quarter,
    /// but from the far end, so it stands at 0.75. Seated states stay at 1, the seat, and idle at
    /// 0, the start.
    /// </summary>
    [Theory]
    [InlineData("in", 0.75, 0.25)]
    [InlineData("out", 0.75, 0.75)]
    [InlineData("down", 0.4, 1)]
    [InlineData("wait", 3, 1)]
    [InlineData("up", 0.5, 1)]
    [InlineData("rest", 0, 1)]
    [InlineData("idle", 0, 0)]
    public void The_figure_stands_on_its_road_at_the_fraction_of_its_state(string state, double countDown, double t)
    {
        using var rig = Started();
        var (figure, line, person) = Figure(rig);
        Put(person, state, countDown);
        rig.Runner.Step(2); // depth follows the height of the frame before
        var pose = line.fishingLineInfo!.GetPose(t, state != "out");
        Assert.Equal(pose.localPosition.X, figure.Transform.LocalPosition.X, 4);
        Assert.Equal(pose.localPosition.Y, figure.Transform.LocalPosition.Y, 4);
        Assert.Equal(Farm.DepthOf(figure.Transform.Position.Y), figure.Transform.LocalPosition.Z, 2);
    }

    /// <summary>
    /// The cast "paogan" serves "down" and "wait", the reel "lagan" serves "up" and "rest". "wait"
    /// and "rest" hold the last frame, while "down" with 0.4 left stands at 0.6. Seats facing up
    /// use the variant with a 2 in its name, and seats facing right mirror the figure.
    /// </summary>
    [Theory]
    [InlineData(SeatDirection.LeftDown, "down", 0.4, "paogan_1", 0.6, false)]
    [InlineData(SeatDirection.LeftUp, "down", 0.4, "paogan2_1", 0.6, false)]
    [InlineData(SeatDirection.RightUp, "wait", 3, "paogan2_1", 1, true)]
    [InlineData(SeatDirection.RightDown, "up", 0.75, "lagan_1", 0.25, true)]
    [InlineData(SeatDirection.LeftDown, "rest", 0.5, "lagan_1", 1, false)]
    public void Seated_states_scrub_the_cast_and_reel_by_progress_in_the_view_of_the_seat(SeatDirection direction,
        string state, double countDown, string animation, double progress, bool flipped)
    {
        using var rig = Started();
        var (figure, line, person) = Figure(rig);
        // The last road point is the seat, and its direction picks the view. It is set before the
        // frame that draws the state.
        line.roadPoints[^1].direction = direction;
        Put(person, state, countDown);
        rig.Runner.Step();

        var entry = figure.skeletonAnimation!.AnimationState.GetCurrent(0)!;
        Assert.Equal(animation, entry.AnimationName);
        Assert.False(entry.Loop);
        // The track time is set from progress rather than run by the clock, so a slow timer gives
        // a slow cast that ends with the state.
        Assert.Equal(entry.Duration * progress, entry.TrackTime, 3);
        Assert.Equal(flipped ? -1 : 1, figure.skeletonAnimation.Skeleton.ScaleX);
    }

    [Fact]
    public void Walking_figures_face_their_way_along_the_road_and_loop_the_walk()
    {
        using var rig = Started();
        var (figure, line, person) = Figure(rig);
        var road = line.fishingLineInfo!;
        // Samples both ways near the start and the end, where the road may head differently.
        foreach (var (state, countDown) in new[] { ("in", 0.9), ("in", 0.2), ("out", 0.9), ("out", 0.2) })
        {
            Put(person, state, countDown);
            rig.Runner.Step();
            // RoadFraction turns progress into a place on the road, and the flag gives the heading
            // that fits the walking direction.
            var d = road.GetPose(Angler.RoadFraction(state, 1 - countDown), state == "in").direction;
            var entry = figure.skeletonAnimation!.AnimationState.GetCurrent(0)!;
            // Heading up the screen uses the second view. Mirroring below follows the sideways
            // heading: -1 when walking right.
            Assert.Equal(d.Y > 0 ? "walk2" : "walk", entry.AnimationName);
            Assert.True(entry.Loop);
            Assert.Equal(d.X > 0 ? -1 : 1, figure.skeletonAnimation.Skeleton.ScaleX);
        }

        // walking out runs the same road backwards: the heading at a point is the reverse of walking in
        Assert.Equal(-road.GetPose(0.4, true).direction, road.GetPose(0.4, false).direction);
    }

    [Fact]
    public void Three_boosts_leave_no_smoke_behind()
    {
        using var rig = Started();
        var (figure, _, person) = Figure(rig);
        // Each round keeps the boost for 180 frames: at 60 the smoke hangs on the figure, and by
        // the end of the round it must be able to go.
        for (int i = 0; i < 3; i++)
        {
            person.isSuperMan = true;
            figure.OnSuperManChange(person);
            rig.Runner.Step(60);
            Assert.NotNull(figure.Transform.Find(Angler.SmokePool));
            rig.Runner.Step(120);
            person.isSuperMan = false;
            figure.OnSuperManChange(person);
        }

        Assert.Null(figure.Transform.Find(Angler.SmokePool));
        // One pooled smoke after three boosts shows that the same object was reused, not a new one
        // made for each.
        Assert.Equal(1, ObjectPool.Instance.CountOf(Angler.SmokePool));
    }

    [Fact]
    public void Becoming_idle_picks_a_farm_avatar_once_per_stay_and_the_king_comes_with_the_boost()
    {
        using var rig = Started();
        var (figure, _, person) = Figure(rig);
        var skeleton = figure.skeletonAnimation!;
        Put(person, "idle", 0);
        rig.Runner.Step();
        // Keeps the skeleton object itself, so the check after three more frames would notice a
        // second pick even if it chose the same avatar.
        var avatar = skeleton.Skeleton;
        Assert.Contains(avatar.Data.Name, new[] { "angler-straw_SkeletonData", "angler-cap_SkeletonData" });
        Assert.Equal("person", skeleton.SceneObject.Name);
        // Trimming the 2 accepts either view, "happy" or "happy2".
        Assert.Equal("happy", skeleton.AnimationState.GetCurrent(0)!.AnimationName.TrimEnd('2'));
        rig.Runner.Step(3);
        Assert.Same(avatar, skeleton.Skeleton); // one pick per stay

        person.isSuperMan = true;
        figure.OnSuperManChange(person);
        // The king does not appear at once; 45 frames are enough for the change.
        rig.Runner.Step(45);
        Assert.Equal("king_SkeletonData", skeleton.Skeleton.Data.Name);
        Assert.Equal("superman", skeleton.SceneObject.Name);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), skeleton.Transform.LocalScale);
        Put(person, "in", 0.5);
        rig.Runner.Step();
        // The boosted figure plays "happy" on the road instead of a walk, as the king is not
        // required to have one.
        Assert.Equal("happy", skeleton.AnimationState.GetCurrent(0)!.AnimationName.TrimEnd('2'));
        Put(person, "down", 0.5);
        rig.Runner.Step();
        Assert.StartsWith("paogan", skeleton.AnimationState.GetCurrent(0)!.AnimationName);
        // The king's casts carry no "_1", unlike those of the plain avatars.
        Assert.DoesNotContain("_1", skeleton.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Every_figure_skeleton_has_the_animations_of_every_state_in_both_views()
    {
        using var rig = Started();
        var figure = rig.Farm(1).currentFishLine1![0].anglers[0];
        foreach (string name in new[] { "angler-straw", "angler-cap", "angler-beanie", "angler-scarf", "angler-sunhat", "angler-parka", "king" })
        {
            var asset = rig.Resources.GetAsset<Pondside.Engine.Assets.SkeletonDataAsset>("spine", name + "_SkeletonData")!;
            var data = Pondside.Engine.Motion.Skeletons.SkeletonData.FromAsset(asset, figure.figureAtlas!.GetSprite);
            // Plain avatars end the cast and reel names in "_1"; the king's names have no ending
            // and it is excused from "walk".
            string tail = name == "king" ? "" : "_1";
            var wanted = new List<string> { "happy", "paogan" + tail, "lagan" + tail };
            if (name != "king") wanted.Add("walk");
            // Derives the second view's name by putting the 2 before the ending: "paogan_1"
            // becomes "paogan2_1", "happy" becomes "happy2", and the king's "lagan" becomes
            // "lagan2".
            foreach (string a in wanted.SelectMany(a => new[] { a, a.Replace("_1", "") + (a.EndsWith("_1") ? "2_1" : "2") }))
                Assert.True(data.FindAnimation(a) is not null, $"{name} lacks {a}");
            Assert.NotNull(data.FindBone("bone22"));
            Assert.NotNull(data.FindBone("bone38"));
        }
    }

    /// <summary>
    /// The box starts at the feet. Sideways 0.21 hits and 0.22 misses on either side; upwards 0.01
    /// hits, while 0 on the lower edge and 0.86 miss.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, true)]
    [InlineData(0.21f, 0.01f, true)]
    [InlineData(0.22f, 0.5f, false)]
    [InlineData(-0.22f, 0.5f, false)]
    [InlineData(0, 0, false)]
    [InlineData(0, 0.86f, false)]
    public void A_tap_hits_the_box_over_the_feet_with_strict_bounds(float dx, float dy, bool hit)
    {
        using var rig = Started();
        var figure = rig.Farm(1).currentFishLine1![0].anglers[0];
        var p = figure.Transform.Position;
        Assert.Equal(hit, figure.IsClickHere(p + new Vector3(dx, dy, 0)));
    }

    [Fact]
    public void Only_a_figure_on_screen_counts_as_in_screen_and_one_far_off_is_not_drawn()
    {
        using var rig = Started();
        var (figure, _, person) = Figure(rig);
        Put(person, "wait", 3);
        rig.Runner.Step();
        Assert.True(person.inScreen);
        Assert.True(figure.skeletonAnimation!.SceneObject.ActiveSelf);

        // Half the screen in world units, with 89.83 pixels to the unit. A camera this far right
        // of the figure has it exactly on the left edge.
        float halfWidth = GameMgr.mainCamera!.PixelWidth / 2f / 89.83f;
        rig.MoveCamera(figure.Transform.Position.X + halfWidth - 50 / 89.83f); // the figure 50 px inside the left edge
        rig.Runner.Step();
        // Counting as in screen is stricter than being drawn: 50 pixels inside the edge is too
        // near to count, yet the figure is still visible.
        Assert.False(person.inScreen);
        Assert.True(figure.skeletonAnimation.SceneObject.ActiveSelf);

        rig.MoveCamera(figure.Transform.Position.X + halfWidth + 150 / 89.83f); // 150 px outside
        rig.Runner.Step();
        Assert.False(figure.skeletonAnimation.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_figure_far_off_screen_shows_its_state_again_on_the_frame_it_comes_back()
    {
        using var rig = Started();
        var (figure, line, person) = Figure(rig);
        // Fixes the seat's view, so that the animation name below is known to be "lagan_1".
        line.roadPoints[^1].direction = SeatDirection.LeftDown;
        float halfWidth = GameMgr.mainCamera!.PixelWidth / 2f / 89.83f;
        float home = GameMgr.mainCamera.Transform.Position.X;
        Put(person, "wait", 3);
        rig.Runner.Step();

        rig.MoveCamera(figure.Transform.Position.X + halfWidth + 150 / 89.83f);
        // The state changes while the figure is off screen and stays undrawn for three frames, so
        // its last drawn pose is out of date when it returns.
        Put(person, "up", 0.75);
        rig.Runner.Step(3);
        Assert.False(figure.skeletonAnimation!.SceneObject.ActiveSelf);

        rig.MoveCamera(home);
        // A single frame must both show the figure and bring it up to date, or the player would
        // see the old pose for a moment.
        rig.Runner.Step();
        var entry = figure.skeletonAnimation.AnimationState.GetCurrent(0)!;
        Assert.True(figure.skeletonAnimation.SceneObject.ActiveSelf);
        Assert.Equal("lagan_1", entry.AnimationName);
        // "up" with 0.75 left is a quarter done, so the reel stands at a quarter of its length.
        Assert.Equal(entry.Duration * 0.25, entry.TrackTime, 3);
    }

    [Fact]
    public void A_farm_out_of_sight_hides_its_lines_and_floats_until_it_comes_back()
    {
        using var rig = Started();
        var (figure, line, person) = Figure(rig);
        line.roadPoints[^1].direction = SeatDirection.LeftDown;
        float home = GameMgr.mainCamera!.Transform.Position.X;
        Put(person, "wait", 3);
        rig.Runner.Step(2);
        // Both must be visible first, or the hidden checks below would prove nothing.
        Assert.True(figure.floatRenderer!.SceneObject.ActiveSelf);
        Assert.True(figure.lineRenderer!.SceneObject.ActiveSelf);

        // Moves the camera two farms away, which takes the farm as a whole out of sight.
        rig.MoveCamera(home + 2 * GameMgr.Farm_Distance);
        rig.Runner.Step();
        Assert.False(figure.curLine!.ownFarm!.InSight);
        Assert.False(figure.floatRenderer.SceneObject.ActiveSelf);
        Assert.False(figure.lineRenderer.SceneObject.ActiveSelf);
        Assert.False(person.inScreen);

        rig.MoveCamera(home);
        rig.Runner.Step();
        Assert.True(figure.floatRenderer.SceneObject.ActiveSelf);
        Assert.True(figure.lineRenderer.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The float lies off the figure towards the side the seat faces: left and below for LeftDown,
    /// right and above for RightUp, by different distances.
    /// </summary>
    [Theory]
    [InlineData(SeatDirection.LeftDown, -1.7f, -0.85f)]
    [InlineData(SeatDirection.RightUp, 1.3f, 0.5f)]
    public void While_waiting_the_line_runs_from_the_rod_tip_to_the_float_where_the_seat_faces(SeatDirection direction, float dx, float dy)
    {
        using var rig = Started();
        var (figure, line, person) = Figure(rig);
        line.roadPoints[^1].direction = direction;
        Put(person, "wait", 3);
        rig.Runner.Step(2);
        var p = figure.Transform.Position;
        Assert.Equal(p.X + dx, figure.wavePos.X, 3);
        Assert.Equal(p.Y + dy, figure.wavePos.Y, 3);
        Assert.True(figure.floatRenderer!.SceneObject.ActiveSelf);
        var cord = figure.lineRenderer!;
        Assert.True(cord.SceneObject.ActiveSelf);
        var skeleton = figure.skeletonAnimation!;
        var tip = skeleton.Skeleton.FindBone("bone22")!.GetWorldPosition(skeleton.Transform);
        Assert.Equal(tip.X, cord.Transform.Position.X, 3);
        // The cord is one sprite stretched along Y. Its height in pixels over pixels per unit is
        // its natural length, and the scale makes it the drawn one.
        float length = cord.Transform.LocalScale.Y * cord.Sprite!.Rect.Height / cord.Sprite.PixelsPerUnit;
        // The cord ends 0.1 above the ripple's position. The distance is taken in X and Y, as
        // depth plays no part in the drawn length.
        var end = figure.wavePos + new Vector3(0, 0.1f, 0);
        Assert.Equal(Vector2.Distance(new Vector2(tip.X, tip.Y), new Vector2(end.X, end.Y)), length, 3);

        Put(person, "out", 0.5);
        rig.Runner.Step();
        // Walking out must hide cord and float in the first frame, or they would trail behind the
        // figure.
        Assert.False(cord.SceneObject.ActiveSelf);
        Assert.False(figure.floatRenderer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_debug_tool_mirrors_the_skeleton_and_logs_the_hand_when_an_animation_ends()
    {
        using var rig = Started();
        // Recording starts before the animations, since the hand's position is logged at the
        // moment one ends.
        using var log = new Pondside.TestScenes.LogRecorder();
        var (figure, _, _) = Figure(rig);
        var skeleton = figure.skeletonAnimation!;
        figure.Enabled = false; // the figure sets its own facing every frame
        var tool = figure.SceneObject.AddComponent<AnglerTools>();
        tool.skeletonAnimation = skeleton;
        rig.Runner.Step();
        skeleton.Skeleton.ScaleX = 1;
        skeleton.AnimationState.SetAnimation(0, "happy", false);
        rig.Runner.Step();
        // Setting the first animation leaves the facing at 1, so the -1 after the next one comes
        // from "happy" having ended.
        Assert.Equal(1, skeleton.Skeleton.ScaleX);
        skeleton.AnimationState.SetAnimation(0, "happy2", false); // replacing the entry ends it
        rig.Runner.Step();
        Assert.Equal(-1, skeleton.Skeleton.ScaleX);
        Assert.Contains(log.Messages, m => m.StartsWith(AnglerTools.HandBone + ": (", StringComparison.Ordinal));
        Assert.Empty(rig.Errors);
    }
}
