using Pondside.Game.Core;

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
        Assert.Equal(10, timer.Remaining(), 6);
        Assert.False(timer.IsDone());
        WallClockTimer.UpdateClock();
        Assert.Equal(-1, timer.Remaining(), 6);
        Assert.True(timer.IsDone());
    }

    [Fact]
    public void Seconds_are_local_time_since_1970()
    {
        TestWorld.Empty(clock: new ManualWallClock(new DateTime(1970, 1, 2, 0, 0, 1, DateTimeKind.Local)));
        Assert.Equal(86401, TimeUtil.NowSeconds());
    }

    [Fact]
    public void Integer_ranges_exclude_the_upper_bound()
    {
        TestWorld.Empty();
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(0, RandomUtil.RangeInt(0, 1));
            Assert.Equal(5, RandomUtil.RangeInt(5, 5));
            Assert.InRange(RandomUtil.RangeDouble(2, 3), 2, 2.9999999);
        }
    }
}
