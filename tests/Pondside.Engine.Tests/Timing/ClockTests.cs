/*
 * Checks how frame times follow from clock readings: a long frame is capped for play but reported
 * whole, and a reading that goes back counts as no time. The tests feed known times through
 * HeadlessRunner, a hand-set ManualClock or a queue of readings for SystemClock, and one compares
 * the real clock with Linux's own uptime.
 */
using System.Globalization;
using Pondside.Engine.Core;
using Pondside.Engine.Timing;

namespace Pondside.Engine.Tests.Timing;

public class ClockTests
{
    /// <summary>A frame's play is capped at half a second; what the clock says passed is not.</summary>
    [Theory]
    [InlineData(1.0 / 60, 1.0 / 60, 1.0 / 60)]
    [InlineData(5, 0.5, 5)]
    [InlineData(59, 0.5, 59)]
    [InlineData(3600, 0.5, 3600)]
    public void A_long_frame_plays_at_most_half_a_second_and_reports_its_whole_length(double seconds, double played, double passed)
    {
        var runner = new HeadlessRunner();
        runner.Step(3);
        runner.StepSeconds(seconds);
        Assert.Equal(played, runner.Runtime.Time.UnscaledDeltaTimeDouble, 9);
        Assert.Equal(passed, runner.Runtime.Time.ClockDeltaDouble, 9);
        // An ordinary frame follows with 1/60 again, so the long step is counted once.
        runner.Step();
        Assert.Equal(1.0 / 60, runner.Runtime.Time.ClockDeltaDouble, 9);
    }

    [Fact]
    public void A_clock_that_reads_back_moves_nothing()
    {
        var clock = new ManualClock { Now = 10 };
        var runtime = new Runtime(clock);
        // The runtime was built at 10, so a plain difference would be -6.
        clock.Now = 4;
        runtime.Step();
        Assert.Equal(0, runtime.Time.ClockDeltaDouble);
        Assert.Equal(0, runtime.Time.UnscaledTimeDouble);
    }

    [Fact]
    public void The_system_clock_never_goes_back_and_falls_back_to_the_stopwatch()
    {
        // 100 becomes the zero point, so 101 reads as 1. The last reading gives 103 - 100 = 3, not
        // 3.5, so the half second lost at 100.5 is not counted twice.
        var readings = new Queue<double?>(new double?[] { 100, 101, 100.5, null, 103 });
        var clock = new SystemClock(() => readings.Dequeue());
        Assert.Equal(1, clock.Now);
        Assert.Equal(1, clock.Now); // read back half a second
        Assert.Equal(1, clock.Now); // no reading
        Assert.Equal(3, clock.Now);

        var watch = new SystemClock(() => null);
        double first = watch.Now;
        Assert.True(watch.Now >= first);
    }

    /// <summary>On Linux the clock is the boot-time clock, the one /proc/uptime shows: it counts the machine's sleep.</summary>
    [Fact]
    public void On_linux_the_system_clock_reads_the_boot_time_clock()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The first field is the seconds since boot, written with a point whatever the machine's
        // culture.
        double uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
        double? boot = SystemClock.ReadBootTime();
        Assert.NotNull(boot);
        Assert.InRange(boot!.Value - uptime, -0.5, 0.5);
    }
}
