using System.Runtime.InteropServices;

namespace Pondside.Bench.GameFrame;

/// <summary>CPU time used by the calling thread so far (Linux), and the process's resident memory.</summary>
public static class ThreadCpu
{
    [StructLayout(LayoutKind.Sequential)]
    struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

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
