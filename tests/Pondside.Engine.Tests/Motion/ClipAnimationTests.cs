/*
 * Plays clips on a small tree, Button > Image > Glow, and reads the pose back from the objects
 * after a counted number of frames. A new instance is built for each test, with the ClipAnimation
 * on the button, so curve paths start there. The runner moves 1/60 s a frame, which makes the
 * half-second Pop clip last 30 frames and its scale equal frame / 30. Tests add their clips first,
 * then play and step.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Motion;
using Pondside.Engine.Motion.Clips;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Tests.Motion;

public class ClipAnimationTests
{
    /// <summary>
    /// Field initialisers run in textual order, so the runner exists before the first scene object
    /// is made.
    /// </summary>
    readonly HeadlessRunner runner = new();
    readonly SceneObject button = new("Button");
    readonly SceneObject image, glow;
    readonly SpriteRenderer sprite;
    readonly ClipAnimation anim;

    public ClipAnimationTests()
    {
        image = new SceneObject("Image");
        image.Transform.SetParent(button.Transform, false);
        sprite = image.AddComponent<SpriteRenderer>();
        glow = new SceneObject("Glow");
        glow.Transform.SetParent(image.Transform, false);
        // Glow starts inactive, so finding it active later can only come from the clip's Active
        // curve.
        glow.SetActive(false);
        anim = button.AddComponent<ClipAnimation>();
    }

    /// <summary>
    /// Paths are relative to the button and the empty path is the button itself. No length is
    /// passed, so it comes from the last key, at 0.5 s.
    /// </summary>
    static AnimationClip Pop(ClipWrapMode wrap = ClipWrapMode.Once) =>
        new AnimationClip("Pop", wrapMode: wrap)
            .AddCurve("Image", ClipProperty.Scale, AnimationCurve.Linear(0, 0, 0.5f, 1))
            .AddCurve("Image", ClipProperty.Alpha, AnimationCurve.Linear(0, 1, 0.5f, 0))
            .AddCurve("Image/Glow", ClipProperty.Active, AnimationCurve.Linear(0, 0, 0.25f, 1))
            .AddCurve("", ClipProperty.Rotation, AnimationCurve.Linear(0, 0, 0.5f, 90));

    [Fact]
    public void Once_clip_poses_its_children_and_stops_with_the_end_pose()
    {
        anim.AddClip(Pop());
        Assert.Equal(0.5f, anim.GetClip("Pop")!.Length);
        Assert.True(anim.Play());

        // At frame 14 the Active curve has run 14/15 of its way to 1 and Glow is still off; it
        // turns on at frame 15, when the key at 0.25 s is reached. Frame 30 is the end: the clip
        // reports stopped in the same frame that shows its last pose, and frame 45 shows that the
        // pose holds.
        var table = new (int Frame, float Scale, float Alpha, bool Glow, bool Playing)[]
        {
            (6, 0.2f, 0.8f, false, true),
            (14, 14 / 30f, 16 / 30f, false, true),
            (15, 0.5f, 0.5f, true, true),
            (29, 29 / 30f, 1 / 30f, true, true),
            (30, 1f, 0f, true, false),
            (45, 1f, 0f, true, false),
        };
        foreach (var row in table)
        {
            // Rows hold absolute frame numbers, so the step is the difference from the current
            // count and rows must stay in rising order.
            runner.Step(row.Frame - runner.Runtime.Time.FrameCount);
            Assert.Equal(row.Scale, image.Transform.LocalScale.X, 4);
            Assert.Equal(row.Alpha, sprite.Alpha, 4);
            Assert.Equal(row.Glow, glow.ActiveSelf);
            Assert.Equal(row.Playing, anim.IsPlaying);
        }

        Assert.Equal(90f, button.Transform.LocalEulerZ, 4);
    }

    [Fact]
    public void A_looping_clip_finishes_its_running_cycle_once_switched_to_once()
    {
        anim.AddClip(Pop(ClipWrapMode.Loop));
        anim.Play("Pop");
        runner.Step(75); // two and a half cycles
        var state = anim["Pop"]!;
        Assert.Equal(2.5f, state.NormalizedTime, 4);
        Assert.Equal(0.5f, image.Transform.LocalScale.X, 4);

        // The state counts whole cycles too. Dropping them leaves 0.5, or 15 frames in; at 2.5 the
        // time would lie past the end of a clip that plays once. The 14 frames that follow reach
        // frame 29 of the cycle, and one more ends it.
        state.NormalizedTime %= 1;
        state.WrapMode = ClipWrapMode.Once;
        runner.Step(14);
        Assert.True(anim.IsPlaying);
        runner.Step(1);
        Assert.False(anim.IsPlaying);
        Assert.Equal(1f, image.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Play_again_goes_on_and_stop_rewinds_leaving_the_pose()
    {
        anim.AddClip(Pop());
        anim.AddClip(new AnimationClip("Other", 1).AddCurve("Image", ClipProperty.ScaleY, AnimationCurve.Linear(0, 5, 1, 5)));
        anim.Play("Pop");
        runner.Step(10);
        // A second Play on a running clip does not restart it: 10 + 5 frames give 0.5, where a
        // restart would give 5 / 30.
        anim.Play("Pop");
        runner.Step(5);
        Assert.Equal(0.5f, image.Transform.LocalScale.X, 4);

        anim.Stop();
        runner.Step(5);
        Assert.False(anim.IsPlaying);
        // Stop resets the clip's time but writes no pose, so the image keeps the scale it had.
        Assert.Equal(0f, anim["Pop"]!.Time);
        Assert.Equal(0.5f, image.Transform.LocalScale.X, 4);

        anim.Play("Pop");
        anim.Play("Other");
        Assert.False(anim["Pop"]!.IsPlaying);
        Assert.True(anim.IsPlayingClip("Other"));
    }

    [Fact]
    public void A_clip_started_inside_a_frame_poses_its_start_in_that_frame()
    {
        anim.AddClip(Pop());
        var starter = button.AddComponent<StartOnFrame>();
        starter.Frame = 5;
        runner.Step(5);
        // The clip was started in Update of frame 5 and already shows its time 0 there, so
        // animations are posed after Update and a fresh clip does not advance in its first frame.
        Assert.Equal(0f, image.Transform.LocalScale.X);
        // Reaches frame 36. The clip ends on frame 35, 30 after its start, and the starter's
        // Update can see that only one frame later.
        runner.Step(31);
        Assert.False(anim.IsPlaying);
        Assert.Equal(35, starter.StoppedAt);
    }

    [Fact]
    public void Inactive_objects_do_not_advance_and_unknown_names_are_refused()
    {
        anim.AddClip(Pop());
        anim.Play();
        runner.Step(6);
        button.SetActive(false);
        runner.Step(30);
        button.SetActive(true);
        runner.Step(3);
        // The 30 frames spent inactive do not count: 6 + 3 = 9.
        Assert.Equal(9 / 30f, image.Transform.LocalScale.X, 4);

        Assert.False(anim.Play("Missing"));
        Assert.Null(anim["Missing"]);
    }

    /// <summary>
    /// Starts the default clip on a chosen frame and records the frame on which it ended.
    /// </summary>
    sealed class StartOnFrame : Component
    {
        public int Frame;
        public int StoppedAt = -1;

        protected override void Update()
        {
            var anim = GetComponent<ClipAnimation>()!;
            int now = SceneObject.Runtime.Time.FrameCount;
            if (now == Frame) anim.Play();
            else if (now > Frame && !anim.IsPlaying && StoppedAt < 0) StoppedAt = now - 1;
        }
    }
}
