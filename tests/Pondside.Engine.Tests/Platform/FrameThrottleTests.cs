/*
 * Feeds FrameThrottle a window state and a clock made up by the test, in seconds, and checks which
 * steps it lets draw. A throttle remembers its earlier draws between calls, so a fresh one is used
 * wherever the pattern must start clean.
 */
using Pondside.Engine.Platform;

namespace Pondside.Engine.Tests.Platform;

public class FrameThrottleTests
{
    /// <summary>Which of 12 steps at 60 fps are drawn, as a string of 1s and 0s.</summary>
    static string Drawn(FrameThrottle throttle, WindowVisibility visibility, double start = 0) =>
        string.Concat(Enumerable.Range(0, 12).Select(i => throttle.ShouldDraw(visibility, start + i / 60.0) ? '1' : '0'));

    [Theory]
    [InlineData(WindowVisibility.Focused, true, "111111111111")]
    [InlineData(WindowVisibility.Unfocused, true, "100010001000")]
    [InlineData(WindowVisibility.Hidden, true, "000000000000")]
    [InlineData(WindowVisibility.Unfocused, false, "111111111111")]
    [InlineData(WindowVisibility.Hidden, false, "111111111111")]
    public void Draws_every_frame_focused_a_quarter_out_of_focus_and_none_hidden_unless_switched_off(WindowVisibility visibility, bool enabled, string expected)
    {
        Assert.Equal(expected, Drawn(new FrameThrottle { Enabled = enabled }, visibility));
    }

    [Fact]
    public void Steps_a_little_early_or_late_still_draw_fifteen_times_a_second()
    {
        var throttle = new FrameThrottle();
        var jitter = new Random(5);
        int drawn = 0;
        for (int i = 0; i < 600; i++)
        {
            // Moves each step by up to 2 ms either way, well below the 16.7 ms between steps, so
            // the clock still runs forwards.
            double now = i / 60.0 + (jitter.NextDouble() - 0.5) * 0.004;
            if (throttle.ShouldDraw(WindowVisibility.Unfocused, now)) drawn++;
        }

        // 600 steps are 10 seconds, which makes 150 draws at fifteen a second. The fixed seed
        // repeats the same jitter on each run.
        Assert.InRange(drawn, 145, 151);
    }

    [Fact]
    public void Focus_lost_draws_at_once_and_a_clock_set_back_does_not_stop_the_drawing()
    {
        var throttle = new FrameThrottle();
        Assert.Equal("000000000000", Drawn(throttle, WindowVisibility.Hidden));
        // Restored out of focus: the first frame draws, then every fourth.
        Assert.Equal("100010001000", Drawn(throttle, WindowVisibility.Unfocused, start: 1));
        // The clock falls from about 1.18 to 0.5. Waiting for it to pass the last draw again would
        // leave the window undrawn for over half a second.
        Assert.Equal("100010001000", Drawn(throttle, WindowVisibility.Unfocused, start: 0.5));
    }
}
