/*
 * Drives an Animator through a small panel controller and checks state names and scales on exact
 * frames. The constructor builds the states Hidden, Opening, Shown and Closing, and the tests move
 * between them with triggers, clip ends and Play. Clip values are read back from the panel's
 * transform after stepping.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Motion;
using Pondside.Engine.Motion.Clips;

namespace Pondside.Engine.Tests.Motion;

public class AnimatorTests
{
    /// <summary>
    /// Field initializers run in textual order, so the runner must stay above the panel, which
    /// joins the engine that is current when it is made.
    /// </summary>
    readonly HeadlessRunner runner = new();
    readonly SceneObject panel = new("Panel");
    readonly Animator animator;

    public AnimatorTests()
    {
        var open = new AnimationClip("open").AddCurve("", ClipProperty.Scale, AnimationCurve.Linear(0, 0, 0.5f, 1));
        var close = new AnimationClip("close").AddCurve("", ClipProperty.Scale, AnimationCurve.Linear(0, 1, 0.25f, 0));
        // A transition without a trigger is taken when its state's clip ends, and one from null
        // applies in any state. The first state added is the one entered at the start.
        var controller = new AnimatorController("panel")
            .AddState("Hidden", null)
            .AddState("Opening", open)
            .AddState("Shown", null)
            .AddState("Closing", close)
            .AddTransition("Hidden", "Opening", trigger: "Start")
            .AddTransition("Opening", "Shown")
            .AddTransition(null, "Closing", trigger: "Close")
            .AddTransition("Closing", "Hidden");
        animator = panel.AddComponent<Animator>();
        animator.Controller = controller;
    }

    float Scale => panel.Transform.LocalScale.X;

    /// <summary>
    /// Takes an absolute frame number, which must not lie before the current frame.
    /// </summary>
    void StepTo(int frame) => runner.Step(frame - runner.Runtime.Time.FrameCount);

    [Fact]
    public void Triggers_and_state_ends_drive_the_states_on_exact_frames()
    {
        StepTo(1);
        Assert.Equal("Hidden", animator.CurrentStateName);
        animator.SetTrigger("Start");

        // The trigger is taken on frame 2 at clip time 0, so frame f shows (f - 2) / 60 s. Frame
        // 17 is 0.25 s into the 0.5 s clip, giving 0.5, and frame 32 reaches the end.
        var table = new (int Frame, string State, float Scale)[]
        {
            (2, "Opening", 0f),
            (17, "Opening", 0.5f),
            (31, "Opening", 29 / 30f),
            (32, "Shown", 1f),
            (40, "Shown", 1f),
        };
        foreach (var row in table)
        {
            StepTo(row.Frame);
            Assert.Equal(row.State, animator.CurrentStateName);
            Assert.Equal(row.Scale, Scale, 4);
        }

        animator.SetTrigger("Close");
        StepTo(41);
        Assert.Equal("Closing", animator.CurrentStateName);
        StepTo(55);
        // Closing began on frame 41, so 14 of its 15 frames have passed and 1/15 of the scale is
        // left.
        Assert.Equal(1 / 15f, Scale, 4);
        StepTo(56);
        Assert.Equal("Hidden", animator.CurrentStateName);
        Assert.Equal(0f, Scale, 4);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_takes_it()
    {
        animator.SetTrigger("Close"); // from Hidden the any-state transition is taken at once
        StepTo(1);
        Assert.Equal("Closing", animator.CurrentStateName);
        StepTo(20);
        Assert.Equal("Hidden", animator.CurrentStateName);

        animator.SetTrigger("Start");
        animator.ResetTrigger("Start");
        StepTo(30);
        Assert.Equal("Hidden", animator.CurrentStateName);
    }

    [Fact]
    public void Play_enters_a_state_now_and_disabling_forgets_it()
    {
        StepTo(1);
        Assert.True(animator.Play("Opening"));
        StepTo(16);
        // Play entered the state on frame 1 itself, so frame 16 is 0.25 s in.
        Assert.Equal(0.5f, Scale, 4);

        // The pending trigger is forgotten along with the state. Otherwise it would lead from
        // Hidden to Closing on frame 21.
        animator.SetTrigger("Close");
        panel.SetActive(false);
        StepTo(20);
        panel.SetActive(true);
        StepTo(21);
        Assert.Equal("Hidden", animator.CurrentStateName);

        Assert.False(animator.Play("Nowhere"));
        Assert.Equal("Hidden", animator.CurrentStateName);
    }

    [Fact]
    public void Exit_time_carries_the_overshoot_into_the_next_state()
    {
        // This clip has no curves to take a length from, so the length is given.
        var a = new AnimationClip("a", 0.1f);
        var b = new AnimationClip("b").AddCurve("", ClipProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 1));
        animator.Controller = new AnimatorController("chain")
            .AddState("A", a)
            .AddState("B", b)
            .AddTransition("A", "B", exitTime: 0.45f);
        runner.Step(4); // A is entered on frame 1 and reaches 3/60 s on frame 4, past its exit at 0.045 s
        Assert.Equal("B", animator.CurrentStateName);
        // The exit time is a fraction of the clip: 0.45 of 0.1 s is 0.045 s. B therefore starts
        // 0.005 s in, and its curve of slope 1 puts X at 0.005.
        Assert.Equal(3 / 60f - 0.045f, panel.Transform.LocalPosition.X, 4);
    }
}
