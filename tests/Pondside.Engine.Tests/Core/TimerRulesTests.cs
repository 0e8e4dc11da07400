/*
 * Pins down the timing rules of timers in frames of 1/60 s. The tests register a callback that
 * notes the frame count, step the runner, and compare the frame with the one worked out from the
 * duration. They also cover pausing, time scale, progress callbacks, cancelling and timers tied to
 * a component.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Timing;

namespace Pondside.Engine.Tests.Core;

public class TimerRulesTests
{
    [Fact]
    public void A_delay_fires_on_the_first_frame_at_or_past_its_end_for_every_duration()
    {
        // At 60 fps, a timer of d seconds started on frame s fires on frame s + ceil(d * 60): exactly k/60
        // fires on the k-th frame (inclusive check), anything up to half a frame shorter fires there too.
        var failures = new List<string>();
        // Starting at 7 as well shows that the delay counts from registration and not from the
        // start of the run.
        foreach (int start in new[] { 0, 7 })
        {
            for (int k = 1; k <= 150; k++)
            {
                // For k = 3 these are 0.05 s and about 0.0417 s, and both must fire on the third
                // frame.
                foreach (double d in new[] { k / 60.0, (k - 0.5) / 60.0 })
                {
                    var runner = new HeadlessRunner();
                    runner.Step(start);
                    int firedAt = -1;
                    // The cast to float can round k/60 slightly up or down, and the timer must
                    // still not slip by a frame.
                    runner.Runtime.Timers.Register((float)d, () => firedAt = runner.Runtime.Time.FrameCount);
                    // The two extra frames let a late timer report the frame it fired on instead
                    // of -1.
                    runner.Step(k + 2);
                    if (firedAt != start + k) failures.Add($"{d:0.0000}s from frame {start}: fired on {firedAt}, not {start + k}");
                }
            }
        }

        Assert.Empty(failures);
    }

    [Fact]
    public void A_repeating_timer_keeps_its_period_without_drift()
    {
        var runner = new HeadlessRunner();
        var frames = new List<int>();
        runner.Runtime.Timers.Register(0.25f, () => frames.Add(runner.Runtime.Time.FrameCount), isLooped: true);
        runner.Step(600);
        // 0.25 s is 15 frames, so 600 frames hold 40 firings, on 15, 30 and so on up to 600.
        Assert.Equal(Enumerable.Range(1, 40).Select(i => i * 15), frames);
    }

    [Fact]
    public void Paused_time_does_not_count()
    {
        var runner = new HeadlessRunner();
        int firedAt = -1;
        var handle = runner.Runtime.Timers.Register(0.5f, () => firedAt = runner.Runtime.Time.FrameCount);
        runner.Step(10);
        handle.Pause();
        runner.Step(20);
        Assert.Equal(TimerState.Paused, handle.State);
        Assert.Equal(10 / 60f, handle.Elapsed, 1e-5f);
        handle.Resume();
        runner.Step(30);
        // Half a second is 30 frames: 10 before the pause and 20 after it. With the 20 paused
        // frames between, it fires on 10 + 20 + 20 = 50.
        Assert.Equal(50, firedAt);
        Assert.Equal(TimerState.Completed, handle.State);
    }

    [Theory]
    // time scale, real-time timer?, frame it fires on (-1: not within 200 frames)
    [InlineData(1f, false, 60)]
    [InlineData(0.5f, false, 120)]
    [InlineData(0.5f, true, 60)]
    [InlineData(0f, false, -1)]
    [InlineData(0f, true, 60)]
    [InlineData(2f, false, 30)]
    public void Game_timers_follow_the_time_scale_and_real_timers_ignore_it(float scale, bool realTime, int expected)
    {
        var runner = new HeadlessRunner();
        runner.Runtime.Time.TimeScale = scale;
        int firedAt = -1;
        // At scale 0.5 a frame adds 1/120 s of game time, so one second takes 120 frames, while a
        // real-time timer still needs 60.
        runner.Runtime.Timers.Register(1f, () => firedAt = runner.Runtime.Time.FrameCount, useRealTime: realTime);
        runner.Step(200);
        Assert.Equal(expected, firedAt);
    }

    [Fact]
    public void Progress_reports_the_elapsed_time_on_every_frame_up_to_and_including_the_last()
    {
        var runner = new HeadlessRunner();
        var seen = new List<(int frame, float elapsed)>();
        bool done = false;
        runner.Runtime.Timers.Register(0.1f, () => done = true, e => seen.Add((runner.Runtime.Time.FrameCount, e)));
        runner.Step(10);
        Assert.True(done);
        Assert.Equal(Enumerable.Range(1, 6), seen.Select(s => s.frame));
        for (int i = 0; i < 5; i++) Assert.Equal((i + 1) / 60f, seen[i].elapsed, 1e-5f);
        // Compared without tolerance: the last report is the duration itself, not a sum of frame
        // times.
        Assert.Equal(0.1f, seen[^1].elapsed);
    }

    [Fact]
    public void Cancelling_from_the_progress_callback_or_the_handle_stops_the_timer()
    {
        var runner = new HeadlessRunner();
        int completions = 0, updates = 0;
        // Declared before Register so that the callback can capture it. It is set by the time the
        // callback first runs, which is during a Step.
        TimerHandle? self = null;
        self = runner.Runtime.Timers.Register(0.05f, () => completions++, _ =>
        {
            // 0.05 s is three frames, so this cancels on the very frame the timer would complete.
            // Progress is reported before completion, and the cancel still prevents it.
            if (++updates == 3) self!.Cancel();
        });
        var looped = runner.Runtime.Timers.Register(0.01f, () => completions++, isLooped: true);
        runner.Step();
        looped.Cancel();
        runner.Step(10);

        Assert.Equal(1, completions); // the looped one, once, before its cancel
        Assert.Equal(3, updates);
        Assert.Equal(TimerState.Cancelled, self.State);
        Assert.Equal(0, runner.Runtime.Timers.Count);
    }

    sealed class Owner : Component { }

    [Fact]
    public void An_owned_timer_survives_deactivation_and_is_dropped_only_when_its_owner_goes()
    {
        var runner = new HeadlessRunner();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        int ticks = 0;
        // A looped timer of zero length ticks once per frame, so ticks counts the frames it was
        // alive.
        var handle = owner.Schedule(0, () => ticks++, isLooped: true);
        runner.Step(2);
        owner.SceneObject.SetActive(false);
        runner.Step(2);
        Assert.Equal(4, ticks);

        // Destroys only the component, which is enough to drop its timer.
        SceneObject.Destroy(owner);
        runner.Step(3);
        Assert.Equal(5, ticks); // the destroying frame still ticks: the owner lives until its end
        Assert.Equal(TimerState.Cancelled, handle.State);
    }
}
