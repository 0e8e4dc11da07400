using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pondside.Engine.Timing;

/// <summary>
/// The system's clock of elapsed time: the only place the engine reads real time. It never goes back and
/// is not moved by changes of the date and time (a user's correction, a time sync). On Linux it is the
/// boot-time clock, which keeps counting while the machine sleeps, so a sleep shows as one long frame;
/// elsewhere it is the monotonic stopwatch.
/// </summary>
public sealed class SystemClock : IClock
{
    const int ClockBoottime = 7;

    readonly Func<double?> read;
    readonly double origin;
    double last;

    public SystemClock() : this(OperatingSystem.IsLinux() ? ReadBootTime : null)
    {
    }

    /// <summary>A clock on <paramref name="source"/>, seconds from any origin; null readings fall back to the stopwatch.</summary>
    internal SystemClock(Func<double?>? source)
    {
        var watch = Stopwatch.StartNew();
        double Watch() => watch.Elapsed.TotalSeconds;
        double? first = source?.Invoke();
        if (source is not null && first is not null)
        {
            origin = first.Value;
            read = source;
        }
        else
        {
            read = () => Watch();
        }
    }

    /// <summary>Seconds since the clock was made; never less than an earlier reading.</summary>
    public double Now
    {
        get
        {
            double? reading = read();
            if (reading is { } r && r - origin > last) last = r - origin;
            return last;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime", SetLastError = true)]
    static extern int ClockGetTime(int clockId, out TimeSpec time);

    internal static double? ReadBootTime()
    {
        try
        {
            return ClockGetTime(ClockBoottime, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
