/*
 * Tests skeleton playback in running scenes: track time, completion and end events, posing,
 * mirroring, drawing and replacing the skeleton data. Most tests add the walker fixture, set an
 * animation on track 0, step a headless runner at 60 frames a second and then read bones, slots,
 * entries or drawn frames. An UpdateProbe component lets a test change state during Update, before
 * the frame's pose is checked. Where a test needs a still pose, it sets the skeleton's TimeScale
 * to 0 and writes TrackTime itself.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Rendering;
using Pondside.Engine.Tests.Ui;
using Pondside.TestScenes;

namespace Pondside.Engine.Tests.Motion;

public class SkeletonAnimationTests
{
    /// <summary>
    /// Absolute tolerance for float comparisons of angles, positions and times.
    /// </summary>
    const float Tol = 1e-3f;

    [Theory]
    [InlineData(0.0, -90)]
    [InlineData(0.25, -15)]
    [InlineData(0.5, 60)]
    [InlineData(0.75, -15)]
    [InlineData(1.0, -90)]
    public void Track_time_set_by_progress_in_update_is_the_pose_of_that_frame(double progress, float expectedArm)
    {
        // The wave lasts 0.6 s and swings the arm from -90 up to 60 and back. Progress 0.25 means
        // track time 0.15, halfway up: (-90 + 60) / 2 = -15.
        var runner = new HeadlessRunner();
        var sk = MotionFixtures.AddWalker();
        var probe = sk.SceneObject.AddComponent<UpdateProbe>();
        probe.OnUpdate = () =>
        {
            // Set only when another animation is current, since SetAnimation in every Update would
            // replace the entry each frame.
            if (sk.AnimationName != "wave") sk.AnimationState.SetAnimation(0, "wave", false);
            var entry = sk.AnimationState.GetCurrent(0)!;
            // The same time is written on each frame, so the pose must show exactly this value
            // with no frame time added on top.
            entry.TrackTime = entry.Duration * (float)progress;
        };

        runner.Step(5);

        Assert.Equal(expectedArm, sk.Skeleton.FindBone("armR")!.Rotation, Tol);
        Assert.Equal(0.6f, sk.AnimationState.GetCurrent(0)!.Duration, Tol);
    }

    [Theory]
    [InlineData("jump", false, 1f, new[] { 30 })]
    [InlineData("jump", true, 1f, new[] { 30, 60, 90, 120 })]
    [InlineData("jump", false, 2f, new[] { 15 })]
    [InlineData("walk", true, 0.5f, new[] { 120 })]
    public void Completion_fires_on_the_frame_the_animation_ends(string animation, bool loop, float timeScale, int[] expectedFrames)
    {
        // The jump lasts 0.5 s, so it completes on frame 30, or on frame 15 at double speed.
        // Looping repeats completion every 30 frames. The walk at half speed takes 120 frames for
        // its one second, and 130 steps are too few for a second round.
        var runner = new HeadlessRunner();
        var sk = MotionFixtures.AddWalker();
        var entryFrames = new List<int>();
        var stateFrames = new List<int>();
        var entry = sk.AnimationState.SetAnimation(0, animation, loop);
        entry.TimeScale = timeScale;
        entry.Complete += _ => entryFrames.Add(runner.Runtime.Time.FrameCount);
        sk.AnimationState.Complete += _ => stateFrames.Add(runner.Runtime.Time.FrameCount);

        runner.Step(130);

        Assert.Equal(expectedFrames, entryFrames);
        // The entry's own event and the state's event must report the same frames.
        Assert.Equal(expectedFrames, stateFrames);
    }

    [Fact]
    public void A_completion_handler_that_restarts_the_animation_repeats_it_every_duration()
    {
        var runner = new HeadlessRunner();
        var sk = MotionFixtures.AddWalker();
        var frames = new List<int>();
        sk.AnimationState.SetAnimation(0, "wave", false); // 0.6 s
        sk.AnimationState.Complete += e =>
        {
            frames.Add(runner.Runtime.Time.FrameCount);
            sk.AnimationState.SetAnimation(0, "jump", false); // 0.5 s, not looped, set again each time
        };

        runner.Step(140);

        // The wave's 0.6 s ends on frame 36, and each jump set by the handler adds 30 frames. No
        // frame is lost between a completion and the restart; the next one, 156, lies beyond the
        // 140 steps.
        Assert.Equal(new[] { 36, 66, 96, 126 }, frames);
        Assert.Equal("jump", sk.AnimationName);
    }

    [Fact]
    public void Replacing_an_entry_ends_it_for_the_entry_then_the_state()
    {
        var runner = new HeadlessRunner();
        var sk = MotionFixtures.AddWalker();
        var calls = new List<string>();
        var first = sk.AnimationState.SetAnimation(0, "walk", true);
        first.End += e => calls.Add("entry:" + e.AnimationName);
        sk.AnimationState.End += e => calls.Add("state:" + e.AnimationName);
        runner.Step(3);

        sk.AnimationState.SetAnimation(0, "wave", false);
        // Clearing the track ends the wave too. Only the state's handler hears it, because the
        // entry handler was attached to the walk alone.
        sk.AnimationState.ClearTrack(0);

        Assert.Equal(new[] { "entry:walk", "state:walk", "state:wave" }, calls);
        Assert.Equal("", sk.AnimationName);
    }

    [Fact]
    public void Setting_the_playing_animation_name_again_does_not_restart_it()
    {
        var runner = new HeadlessRunner();
        var sk = MotionFixtures.AddWalker();
        // Loop comes before the name because assigning the name starts an entry with the current
        // loop flag.
        sk.Loop = true;
        sk.AnimationName = "walk";
        runner.Step(30);
        var entry = sk.AnimationState.GetCurrent(0);

        sk.AnimationName = "walk";
        runner.Step(1);

        Assert.Same(entry, sk.AnimationState.GetCurrent(0));
        // All 31 frames count, which shows that the second assignment did not reset the time.
        Assert.Equal(31 / 60f, entry!.TrackTime, Tol);
        sk.Loop = false;
        sk.AnimationName = "walk"; // the loop flag differs: a new entry
        Assert.NotSame(entry, sk.AnimationState.GetCurrent(0));
    }

    [Theory]
    [InlineData(1f, 30, 0.5f)]
    [InlineData(0f, 30, 0f)]
    [InlineData(2f, 15, 0.5f)]
    public void Skeleton_time_scale_multiplies_every_track(float timeScale, int frames, float expectedTime)
    {
        // Track time is frames / 60 times the scale, so 30 frames at 1 and 15 frames at 2 both
        // give 0.5 s, and scale 0 gives none.
        var runner = new HeadlessRunner();
        var sk = MotionFixtures.AddWalker();
        sk.TimeScale = timeScale;
        var entry = sk.AnimationState.SetAnimation(0, "walk", true);
        runner.Step(frames);

        Assert.Equal(expectedTime, entry.TrackTime, Tol);
    }

    /// <summary>
    /// The hand's place in skeleton space with the arm at 60 degrees: 0.35 along the arm from
    /// (0.18, 0.85), using cos 60 = 0.5 and sin 60 = 0.8660254. That comes to about (0.355, 1.153).
    /// </summary>
    static readonly Vector2 HandAtWaveTop = new(0.18f + 0.35f * 0.5f, 0.85f + 0.35f * 0.8660254f);

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Bone_world_position_follows_pose_transform_and_mirroring(float scaleX)
    {
        var runner = new HeadlessRunner();
        var sk = MotionFixtures.AddWalker();
        sk.Transform.LocalPosition = new Vector3(2, 1, 0.5f);
        sk.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var probe = sk.SceneObject.AddComponent<UpdateProbe>();
        probe.OnUpdate = () =>
        {
            sk.Skeleton.ScaleX = scaleX;
            if (sk.AnimationName != "wave") sk.AnimationState.SetAnimation(0, "wave", false);
            // 0.3 s is the middle of the wave, where the arm stands at 60 degrees.
            sk.AnimationState.GetCurrent(0)!.TrackTime = 0.3f;
        };

        runner.Step(2);
        var hand = sk.Skeleton.FindBone("handR")!;
        var world = hand.GetWorldPosition(sk.Transform);

        Assert.Equal(scaleX * HandAtWaveTop.X, hand.WorldX, Tol);
        Assert.Equal(HandAtWaveTop.Y, hand.WorldY, Tol);
        // Mirroring is applied first, then the object's half scale, then its position: x is 2 +
        // 0.5 * 0.355 = 2.1775, or 1.8225 when mirrored. WorldX and WorldY above stay in skeleton
        // space.
        Assert.Equal(2 + 0.5f * scaleX * HandAtWaveTop.X, world.X, Tol);
        Assert.Equal(1 + 0.5f * HandAtWaveTop.Y, world.Y, Tol);
        Assert.Equal(0.5f, world.Z, Tol);

        // Moving the object moves the bone at once, without waiting for the next pose.
        sk.Transform.LocalPosition = new Vector3(-3, 0, 0);
        Assert.Equal(-3 + 0.5f * scaleX * HandAtWaveTop.X, hand.GetWorldPosition(sk.Transform).X, Tol);
    }

    [Fact]
    public void Mirroring_flips_what_is_drawn_about_the_object()
    {
        var runner = new HeadlessRunner();
        new SceneObject("cam").AddComponent<Camera>();
        var sk = MotionFixtures.AddWalker();
        // With time stopped, both frames draw the same pose and differ only in ScaleX.
        sk.TimeScale = 0;
        sk.AnimationState.SetAnimation(0, "wave", false).TrackTime = 0.3f; // right arm raised: not symmetric
        runner.Step(1);
        var plain = runner.Backend.LastFrame.Single(c => c.Label == "walker").Bounds;

        sk.Skeleton.ScaleX = -1;
        runner.Step(1);
        var mirrored = runner.Backend.LastFrame.Single(c => c.Label == "walker").Bounds;

        float centre = 540; // the object sits at the camera's centre
        // Reflection about the centre swaps the edges: the old right edge becomes the new left one
        // at the same distance from 540, and the other way round. Heights do not change.
        Assert.Equal(centre - (plain.XMax - centre), mirrored.X, 0.01f);
        Assert.Equal(centre + (centre - plain.X), mirrored.XMax, 0.01f);
        Assert.Equal(plain.Y, mirrored.Y, 0.01f);
    }

    [Theory]
    [InlineData(0.25f, "open", "#FFE0BD")]
    [InlineData(0.5f, "closed", "#FF0000")]
    [InlineData(0.75f, "open", "#800080")]
    public void Slot_keys_switch_attachments_stepped_and_blend_colours(float time, string expectedAttachment, string expectedColor)
    {
        var runner = new HeadlessRunner();
        var sk = MotionFixtures.AddWalker();
        // Stopped time keeps the track exactly on the tested moment while the frame is posed.
        sk.TimeScale = 0;
        sk.AnimationState.SetAnimation(0, "blink", true).TrackTime = time;
        runner.Step(1);

        Assert.Equal(expectedAttachment, sk.Skeleton.FindSlot("eyes")!.Attachment!.Name);
        Color.TryParseHtml(expectedColor, out var color);
        // At 0.75 the head is an even mix of red and blue, so colours blend between keys, while
        // the eyes show one whole attachment or the other.
        var head = sk.Skeleton.FindSlot("head")!.Color;
        Assert.Equal(color.R, head.R, 0.01f);
        Assert.Equal(color.B, head.B, 0.01f);
    }

    [Fact]
    public void A_new_animation_starts_from_the_setup_attachments()
    {
        var runner = new HeadlessRunner();
        var sk = MotionFixtures.AddWalker();
        sk.TimeScale = 0;
        sk.AnimationState.SetAnimation(0, "blink", false).TrackTime = 0.55f;
        runner.Step(1);
        Assert.Equal("closed", sk.Skeleton.FindSlot("eyes")!.Attachment!.Name);

        sk.AnimationState.SetAnimation(0, "walk", true);
        runner.Step(1);

        Assert.Equal("open", sk.Skeleton.FindSlot("eyes")!.Attachment!.Name);
    }

    /// <summary>
    /// A second skeleton with a tail but no armR, and with swim but no walk, so a lookup by name
    /// tells which data is in use.
    /// </summary>
    const string Fish = """
        { "name": "fish", "bones": [ { "name": "root" }, { "name": "tail", "parent": "root", "x": -0.3 } ],
          "slots": [ { "name": "body", "bone": "root", "attachment": "b", "attachments": { "b": { "width": 0.6, "height": 0.3 } } } ],
          "animations": { "swim": { "duration": 0.4, "bones": { "tail": { "rotate": [ { "time": 0, "angle": 20 }, { "time": 0.4, "angle": -20 } ] } } } } }
        """;

    [Fact]
    public void Swapping_data_and_initialising_again_discards_the_old_skeleton_and_state()
    {
        var runner = new HeadlessRunner();
        var sk = MotionFixtures.AddWalker();
        sk.Loop = true;
        sk.AnimationName = "walk";
        int oldStateEnds = 0;
        sk.AnimationState.End += _ => oldStateEnds++;
        var oldSkeleton = sk.Skeleton;
        runner.Step(10);

        sk.SkeletonData = SkeletonData.FromJson(Fish);
        Assert.Same(oldSkeleton, sk.Skeleton); // nothing changes before Initialize
        // Recording must begin before Initialize, which logs the missing animation.
        using var log = new LogRecorder();
        sk.Initialize(true);

        Assert.NotSame(oldSkeleton, sk.Skeleton);
        Assert.Null(sk.Skeleton.FindBone("armR"));
        Assert.NotNull(sk.Skeleton.FindBone("tail"));
        Assert.Equal("", sk.AnimationName); // "walk" does not exist in the new data: logged, nothing plays
        Assert.Contains(log.Messages, m => m.Contains("no animation 'walk'"));
        sk.AnimationState.SetAnimation(0, "swim", true);
        runner.Step(5);
        // The old state is dropped without raising End, even though its walk was still playing.
        Assert.Equal(0, oldStateEnds);
        Assert.Equal(5 / 60f, sk.AnimationState.GetCurrent(0)!.TrackTime, Tol);
    }

    [Fact]
    public void Unknown_animation_throws_with_its_name()
    {
        var runner = new HeadlessRunner();
        var sk = MotionFixtures.AddWalker();
        // Asking the state directly for an unknown name throws and leaves the track empty, whereas
        // a name kept across Initialize is only logged.
        var e = Assert.Throws<ArgumentException>(() => sk.AnimationState.SetAnimation(0, "fly", true));
        Assert.Contains("'fly'", e.Message);
        Assert.Null(sk.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void A_disabled_skeleton_neither_advances_nor_draws()
    {
        var runner = new HeadlessRunner();
        new SceneObject("cam").AddComponent<Camera>();
        var sk = MotionFixtures.AddWalker();
        var entry = sk.AnimationState.SetAnimation(0, "walk", true);
        runner.Step(10);
        sk.Enabled = false;
        runner.Step(20);

        // The time stays at the 10 frames run while enabled, not 30.
        Assert.Equal(10 / 60f, entry.TrackTime, Tol);
        Assert.DoesNotContain(runner.Backend.LastFrame, c => c.Label == "walker");
    }

    [Fact]
    public void A_hidden_skeleton_advances_and_completes_but_draws_in_neither_pass()
    {
        var ui = new UiScene();
        var runner = ui.Runner;
        new SceneObject("cam").AddComponent<Camera>();
        // One skeleton is drawn in the world and the other inside a UI canvas, so both drawing
        // passes are covered.
        var world = MotionFixtures.AddWalker();
        var panel = UiScene.Add<SkeletonAnimation>("panel-walker", ui.Canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        panel.SkeletonData = MotionFixtures.Walker();
        var completed = new List<(string, int)>();
        foreach (var sk in new[] { world, panel })
        {
            sk.Visible = false;
            sk.AnimationState.SetAnimation(0, "jump", false);
            sk.AnimationState.Complete += _ => completed.Add((sk.Name, runner.Runtime.Time.FrameCount));
        }

        runner.Step(30);

        // Both complete on frame 30. Sorting by name, descending, puts walker before panel-walker
        // whichever of them finished first.
        Assert.Equal(new[] { ("walker", 30), ("panel-walker", 30) }, completed.OrderByDescending(c => c.Item1));
        Assert.DoesNotContain(runner.Backend.LastFrame, c => c.Label is "walker" or "panel-walker");
        world.Visible = panel.Visible = true;
        runner.Step(1);
        Assert.Contains(runner.Backend.LastFrame, c => c.Label == "walker");
        Assert.Contains(runner.Backend.LastFrame, c => c.Label == "panel-walker");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_pose_is_always_the_one_made_afresh_from_the_state_however_it_is_held_or_changed(int seed)
    {
        // Frames that hold a pose alternate with every change the pose is made from; after each step the bones
        // and slot colours must be those of a new skeleton posed from the same state.
        var runner = new HeadlessRunner();
        var sk = MotionFixtures.AddWalker();
        // A fixed seed repeats the same run of operations, so a failure can be replayed from its
        // seed, frame and op.
        var random = new Random(seed);
        string[] names = { "walk", "wave", "jump", "blink" };
        var probe = sk.SceneObject.AddComponent<UpdateProbe>();
        int op = 0;
        // Runs inside runner.Step and reads the op chosen just before it. Ops 1 and 2 act here, 3
        // to 10 in the switch below, and 0 and 11 change nothing, which gives frames that may hold
        // their pose.
        probe.OnUpdate = () =>
        {
            var entry = sk.AnimationState.GetCurrent(0);
            if (op == 1 && entry is not null) entry.TrackTime = (float)random.NextDouble();
            if (op == 2) sk.UpdatePose(); // an early pose in Update, as a line reading its rod tip does
        };

        for (int frame = 0; frame < 400; frame++)
        {
            op = random.Next(12);
            var state = sk.AnimationState;
            var skeleton = sk.Skeleton;
            switch (op)
            {
                case 3: state.SetAnimation(0, names[random.Next(names.Length)], random.Next(2) == 0); break;
                case 4: skeleton.ScaleX = -skeleton.ScaleX; break;
                // Direct edits to a bone or slot must not last: the fresh skeleton never gets
                // them, so the frame's pose has to overwrite them.
                case 5: skeleton.Bones[random.Next(skeleton.Bones.Count)].Rotation += 30; break;
                case 6: skeleton.Slots[random.Next(skeleton.Slots.Count)].Color = Color.Black; break;
                case 7: sk.TimeScale = sk.TimeScale == 0 ? 1 : 0; break;
                case 8: skeleton.Y += 0.25f; break;
                case 9:
                    // The bone is moved after an early pose, so having already posed must not make
                    // the frame keep the edit.
                    sk.UpdatePose();
                    skeleton.Bones[random.Next(skeleton.Bones.Count)].X += 1;
                    break;
                case 10: if (random.Next(4) == 0) state.ClearTrack(0); break;
            }

            runner.Step(1);

            // Only the skeleton's own offset and scale are carried over, since these outlast a
            // pose. Bones and slots start from the setup data and take their values from the
            // state.
            var fresh = new Skeleton(skeleton.Data) { X = skeleton.X, Y = skeleton.Y, ScaleX = skeleton.ScaleX, ScaleY = skeleton.ScaleY };
            state.Apply(fresh);
            fresh.UpdateWorldTransform();
            for (int b = 0; b < fresh.Bones.Count; b++)
            {
                var want = fresh.Bones[b].WorldMatrix;
                var got = skeleton.Bones[b].WorldMatrix;
                // Sums the differences of all six matrix parts, so rotation, scale and position
                // are checked together.
                Assert.True(Math.Abs(want.M11 - got.M11) + Math.Abs(want.M12 - got.M12) + Math.Abs(want.M21 - got.M21)
                    + Math.Abs(want.M22 - got.M22) + Math.Abs(want.M31 - got.M31) + Math.Abs(want.M32 - got.M32) < Tol,
                    $"frame {frame}, op {op}: bone {fresh.Bones[b].Name}");
            }

            for (int i = 0; i < fresh.Slots.Count; i++) Assert.Equal(fresh.Slots[i].Color, skeleton.Slots[i].Color);
        }
    }
}
