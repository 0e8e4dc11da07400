/*
 * Advances tweens frame by frame with a HeadlessRunner and checks their values, callbacks and end
 * states at known frames. A tween is made by Tween.To or a helper such as FadeTo, set up through
 * chained calls, and then moves as runner.Step runs frames. The expected numbers count 60 frames
 * to one second, so 30 frames put a one-second tween at its half. xUnit builds a new instance of
 * the class for each test case, so frame counts start afresh with each runner.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Motion;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Tests.Motion;

public class TweenTests
{
    readonly HeadlessRunner runner = new();

    int Frame => runner.Runtime.Time.FrameCount;

    /// <summary>
    /// The expected frame is (duration + delay) * 60: 0.25 + 0.5 gives 0.75 s, hence frame 45. A
    /// length of zero still needs one frame, so its completion comes on frame 1 and not when the
    /// tween is made.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 60)]
    [InlineData(0.3f, 0f, 18)]
    [InlineData(0.25f, 0.5f, 45)]
    [InlineData(1f, 1f, 120)]
    [InlineData(0f, 0f, 1)]
    public void Completes_on_the_frame_at_its_duration_plus_delay(float duration, float delay, int expectedFrame)
    {
        float value = 0;
        int completedAt = -1, completions = 0;
        Tween.To(() => value, v => value = v, 10, duration).SetDelay(delay).SetEase(Ease.Linear)
            .OnComplete(() => { completedAt = Frame; completions++; });

        // Stops one frame short of the end, where neither the callback nor the final value may
        // have arrived yet. For an expected frame of 1 this runs no frame at all.
        runner.Step(expectedFrame - 1);
        Assert.Equal(-1, completedAt);
        Assert.True(value < 10);
        // Runs well past the end, so that a callback fired twice would show in the completions
        // count.
        runner.Step(30);
        Assert.Equal(expectedFrame, completedAt);
        Assert.Equal(1, completions);
        Assert.Equal(10, value);
    }

    [Fact]
    public void A_tween_made_during_a_frame_ends_with_a_timer_of_the_same_length()
    {
        var maker = new SceneObject("maker").AddComponent<MakeOnFrame>();
        runner.Step(40);
        // Both start in frame 5 and last 0.25 s, which is 15 frames, so both must end in frame 20.
        // If either counted the frame it was made in, the two would drift one frame apart.
        Assert.Equal(20, maker.TweenDoneAt);
        Assert.Equal(20, maker.TimerDoneAt);
    }

    sealed class MakeOnFrame : Component
    {
        public int TweenDoneAt = -1, TimerDoneAt = -1;
        float value;

        protected override void Update()
        {
            var time = SceneObject.Runtime.Time;
            // Acts in a single frame, so just one tween and one timer are made and they share
            // their starting frame.
            if (time.FrameCount != 5) return;
            Tween.To(() => value, v => value = v, 1, 0.25f).OnComplete(() => TweenDoneAt = time.FrameCount);
            Schedule(0.25f, () => TimerDoneAt = time.FrameCount);
        }
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends()
    {
        var obj = new SceneObject("img");
        var sprite = obj.AddComponent<SpriteRenderer>();
        var fade = sprite.FadeTo(1, 1).SetDelay(1).SetEase(Ease.Linear);
        sprite.Color = Color.White.WithAlpha(0.5f); // set after the tween was made, before it starts

        runner.Step(60);
        Assert.Equal(0.5f, sprite.Alpha, 4);
        // The first 60 frames use up the delay. These 30 are half of the one-second fade, so alpha
        // is 0.5 + (1 - 0.5) * 0.5 = 0.75. A start value read when the tween was made would miss
        // the colour set afterwards.
        runner.Step(30);
        Assert.Equal(0.5f, fade.StartValue, 4);
        Assert.Equal(0.75f, sprite.Alpha, 4);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_complete_jumps_to_the_end()
    {
        float a = 0, b = 0;
        int aDone = 0, bDone = 0;
        var ta = Tween.To(() => a, v => a = v, 1, 1).SetEase(Ease.Linear).OnComplete(() => aDone++);
        var tb = Tween.To(() => b, v => b = v, 1, 1).SetEase(Ease.Linear).OnComplete(() => bDone++);
        runner.Step(30);

        ta.Kill();
        tb.Kill(complete: true);
        // Goes past the natural end of both tweens, so one that was still running would move its
        // value or raise its count again.
        runner.Step(60);

        Assert.Equal(0.5f, a, 4);
        Assert.Equal(0, aDone);
        Assert.True(ta.IsKilled);
        Assert.False(ta.IsComplete);
        Assert.Equal(1f, b);
        Assert.Equal(1, bDone);
        Assert.Equal(0, TweenSystem.For(runner.Runtime).Count);
    }

    /// <summary>
    /// The turn is the difference brought within half a circle, and the angle is not wrapped on the
    /// way: 350 to 10 is +20, so midway reads 360, while 0 to 270 is -90 and reads -45. Exact half
    /// turns go upwards, also for 90 to -90, which passes 180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 360f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, -45f)]
    [InlineData(0f, 180f, 90f)]
    [InlineData(90f, -90f, 180f)]
    [InlineData(-170f, 170f, -180f)]
    public void Local_rotation_turns_the_shortest_way(float start, float end, float expectedMidway)
    {
        var t = new SceneObject("spin").Transform;
        t.LocalEulerZ = start;
        t.LocalRotateTo(end, 1).SetEase(Ease.Linear);

        runner.Step(30);
        Assert.Equal(expectedMidway, t.LocalEulerZ, 3);
        runner.Step(30);
        // The final angle is the one asked for, not start plus turn: 350 to 10 must end at 10, not
        // 370.
        Assert.Equal(end, t.LocalEulerZ);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_dies_silently()
    {
        var obj = new SceneObject("mover");
        bool completed = false;
        var logged = new List<string>();
        // Messages of every type are recorded, so even a warning about the missing target fails
        // the test. The event is static, hence the removal in the finally block.
        Log.MessageReceived += Record;
        try
        {
            var move = obj.Transform.MoveTo(new Vector3(5, 0, 0), 1).OnComplete(() => completed = true);
            runner.Step(10);
            SceneObject.Destroy(obj);
            runner.Step(60);

            Assert.True(move.IsKilled);
            Assert.False(completed);
            Assert.Empty(logged);
        }
        finally { Log.MessageReceived -= Record; }

        void Record(string message, string stack, LogType type) => logged.Add(message);
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_only_that_tween_ends()
    {
        float ok = 0;
        var bad = Tween.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1, 1);
        var good = Tween.To(() => ok, v => ok = v, 1, 1);
        int errors = 0;
        Log.MessageReceived += Count;
        // Sixty frames are the full length of the good tween. A bad tween that stayed alive after
        // its first throw would log again in later frames and push errors above 1.
        try { runner.Step(60); }
        finally { Log.MessageReceived -= Count; }

        Assert.Equal(1, errors);
        Assert.True(bad.IsKilled);
        Assert.True(good.IsComplete);

        void Count(string message, string stack, LogType type) { if (type == LogType.Exception) errors++; }
    }

    /// <summary>
    /// The points include eases that pass their target on the way: OutBack reaches 1.0802 at 0.7
    /// and OutElastic 1.25 at 0.1. So the result must not be clamped to 0..1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutBack, 0.7f, 1.0802f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void Eases_at_known_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
        // No precision is given here, so the two ends must be exact and a finished tween lands on
        // its target without rounding error.
        Assert.Equal(0f, Easing.Evaluate(ease, 0));
        Assert.Equal(1f, Easing.Evaluate(ease, 1));
    }

    [Fact]
    public void A_curve_can_be_the_ease()
    {
        // Slow first half, fast second half.
        var curve = AnimationCurve.Polyline(new[] { (0f, 0f), (0.5f, 0.2f), (1f, 1f) });
        float x = 0;
        Tween.To(() => x, v => x = v, 10, 1).SetEase(curve);
        runner.Step(15);
        // At 15 frames t is 0.25, halfway up the first segment: 0.1 of 10 is 1. At 45 frames t is
        // 0.75, halfway from 0.2 to 1: 0.6 of 10 is 6.
        Assert.Equal(1f, x, 3);
        runner.Step(30);
        Assert.Equal(6f, x, 3);
    }

    [Fact]
    public void New_tweens_take_the_default_ease()
    {
        float x = 0;
        var t = Tween.To(() => x, v => x = v, 1, 1);
        Assert.Equal(Tween.DefaultEase, t.Ease);
        runner.Step(30);
        // The expected value is worked out from DefaultEase itself, so the test holds whichever
        // ease is the default. A sequence does not take that default and starts out linear.
        Assert.Equal(Easing.Evaluate(Tween.DefaultEase, 0.5f), x, 4);
        Assert.Equal(Ease.Linear, new Sequence().Ease);
    }
}
