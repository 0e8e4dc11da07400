/*
 * Covers the game's time sources: CountdownTimer, which is ticked, WallClockTimer, which measures
 * against a shared static time, and TimeUtil and LeaveClock, which follow the wall clock. The
 * ranges of RandomUtil are checked here too. Tests move a manual clock or its offset by hand and
 * compare the results. WallClockTimer.now outlives a single test, so tests refresh it first and
 * then look at differences.
 */
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Storage;

namespace Pondside.Game.Tests.Core;

public class ClockTests
{
    [Fact]
    public void Countdown_goes_below_zero_and_progress_is_not_clamped()
    {
        var timer = new CountdownTimer();
        Assert.True(timer.IsDone());
        timer.Reset(2);
        Assert.False(timer.IsFinished());
        // From 2 s, a tick of 3 s leaves -1, and progress is the elapsed share, 3 / 2 = 1.5. Reset
        // without a length starts the countdown again.
        timer.Tick(3);
        Assert.Equal(-1, timer.countDown);
        Assert.True(timer.IsDone());
        Assert.Equal(1.5, timer.GetProgress());
        timer.Reset();
        Assert.Equal(0, timer.GetProgress());
    }

    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(-0.5, 1.0)]
    [InlineData(0.5, 0.0)]
    public void A_timer_of_length_zero_has_a_finite_progress(double countDown, double expected)
    {
        // Dividing by a total of zero would give infinity or NaN; instead progress is 1 once the
        // countdown is at or below zero and 0 before that.
        var timer = new CountdownTimer { totalTime = 0, countDown = countDown };
        Assert.Equal(expected, timer.GetProgress());
    }

    [Fact]
    public void Wall_clock_timers_measure_against_the_last_refresh()
    {
        var world = TestWorld.Empty();
        WallClockTimer.UpdateClock();
        var timer = new WallClockTimer();
        timer.Start(10);
        world.Clock.Advance(11);
        // The clock has moved 11 s, but the shared time is not refreshed yet, so the full 10 s
        // remain.
        Assert.Equal(10, timer.Remaining(), 6);
        Assert.False(timer.IsDone());
        WallClockTimer.UpdateClock();
        Assert.Equal(-1, timer.Remaining(), 6);
        Assert.True(timer.IsDone());
    }

    [Fact]
    public void Seconds_are_universal_time_and_the_day_is_the_local_calendar_day()
    {
        var clock = new ManualWallClock(new DateTime(1970, 1, 2, 1, 0, 0), TimeSpan.FromHours(2));
        TestWorld.Empty(clock: clock);
        // 01:00 local time at +2 h is 23:00 universal time on 1 January, 23 * 3600 = 82800 s,
        // while the local date is already day 1.
        Assert.Equal(82800, TimeUtil.NowSeconds());
        Assert.Equal(1, TimeUtil.Today());

        // A time-zone or daylight-saving change moves the local day, never the seconds.
        clock.Offset = TimeSpan.FromHours(-2);
        Assert.Equal(82800, TimeUtil.NowSeconds());
        // At -2 h the same instant is 21:00 on 1 January, which is day 0.
        Assert.Equal(0, TimeUtil.Today());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    public void The_leave_time_measures_universal_seconds_across_a_time_zone_change(int hoursBefore, int hoursAfter)
    {
        var clock = new ManualWallClock(TestWorld.Start, TimeSpan.FromHours(hoursBefore));
        TestWorld.Empty(clock: clock);
        int left = LeaveClock.Now();
        clock.Advance(600);
        clock.Offset = TimeSpan.FromHours(hoursAfter);
        Assert.Equal(600, LeaveClock.SecondsSince(left));
    }

    /// <summary>
    /// One frame that played 0.5 s: the shared clock moves by what the engine's clock says passed (a stall
    /// by its full length), never by what the wall clock did meanwhile (set back, corrected, synced);
    /// a gap of over a minute (a sleep) is time away, less the frame's own play.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0.5, 0.5, 0)]
    [InlineData(-3 * 3600, 0.5, 0.5, 0)]
    [InlineData(3 * 3600, 0.5, 0.5, 0)]
    [InlineData(90, 0.5, 0.5, 0)]
    [InlineData(-90, 0.5, 0.5, 0)]
    [InlineData(5, 5, 5, 0)]
    [InlineData(59, 59, 59, 0)]
    [InlineData(60, 60, 60, 0)]
    [InlineData(61, 61, 61, 60.5)]
    [InlineData(3600, 3600, 3600, 3599.5)]
    [InlineData(0, -2, 0, 0)]
    [InlineData(0, double.NaN, 0, 0)]
    public void The_shared_clock_follows_the_engine_clock_and_never_the_wall_clock(double wallMove, double elapsed, double advance, double away)
    {
        var world = TestWorld.Empty();
        WallClockTimer.UpdateClock();
        double before = WallClockTimer.now;
        world.Clock.Advance(wallMove);
        // Time away begins strictly above 60 s: 60 gives 0, while 61 gives 61 - 0.5 = 60.5. A
        // negative or NaN elapsed time moves nothing.
        Assert.Equal(away, WallClockTimer.AdvanceClock(elapsed, 0.5), 6);
        Assert.Equal(advance, WallClockTimer.now - before, 6);
    }

    [Fact]
    public void Integer_ranges_exclude_the_upper_bound()
    {
        TestWorld.Empty();
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(0, RandomUtil.RangeInt(0, 1));
            // An empty range gives its lower bound instead of failing.
            Assert.Equal(5, RandomUtil.RangeInt(5, 5));
            Assert.InRange(RandomUtil.RangeDouble(2, 3), 2, 2.9999999);
        }
    }
}
