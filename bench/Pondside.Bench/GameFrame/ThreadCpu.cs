using System.Runtime.InteropServices;

namespace Pondside.Bench.GameFrame;

/// <summary>CPU time used by the calling thread and by the whole process so far (Linux), and the process's resident memory.</summary>
public static class ThreadCpu
{
    [StructLayout(LayoutKind.Sequential)]
    struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID
    const int ProcessCpuClock = 2; // CLOCK_PROCESS_CPUTIME_ID: every thread, the driver's raster threads too

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out Timespec time);

    public static double Seconds
    {
        get
        {
            ClockGetTime(ThreadCpuClock, out var t);
            return t.Seconds + t.Nanoseconds * 1e-9;
        }
    }

    /// <summary>CPU seconds of all the process's threads so far.</summary>
    public static double ProcessSeconds
    {
        get
        {
            ClockGetTime(ProcessCpuClock, out var t);
            return t.Seconds + t.Nanoseconds * 1e-9;
        }
    }

    /// <summary>The highest resident set size since the start or the last <see cref="ResetPeak"/>, in MiB.</summary>
    public static double PeakMiB => StatusKiB("VmHWM:") / 1024.0;

    /// <summary>Starts the peak over from the resident size now (Linux: "5" to /proc/self/clear_refs).</summary>
    public static void ResetPeak()
    {
        try { File.WriteAllText("/proc/self/clear_refs", "5"); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Resident set size in MiB, from /proc/self/status.</summary>
    public static double ResidentMiB => StatusKiB("VmRSS:") / 1024.0;

    /// <summary>A /proc/self/status line's figure in KiB (VmRSS:, RssAnon:, RssFile:), or 0.</summary>
    public static long StatusKiB(string key)
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
            var parts = line[key.Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return long.Parse(parts[0]);
        }

        return 0;
    }
}
