using System.Diagnostics;

namespace Pondside.Bench;

/// <summary>Times repeated frames: median, mean and 95th percentile in microseconds, and bytes allocated per frame.</summary>
public static class FrameStats
{
    /// <summary>
    /// The least warm-up in wall time: the JIT recompiles hot methods with full optimisation only after they
    /// ran a while (tiered compilation), and a shorter warm-up measures the unoptimised code.
    /// </summary>
    public static readonly TimeSpan MinWarmup = TimeSpan.FromSeconds(3);

    /// <summary>Runs <paramref name="frame"/> at least <paramref name="frames"/> times and for at least <see cref="MinWarmup"/>.</summary>
    public static void WarmUp(Action frame, int frames)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames || Stopwatch.GetElapsedTime(start) < MinWarmup; i++) frame();
    }

    public static void Measure(string label, Action frame, int warmup, int frames)
    {
        WarmUp(frame, warmup);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var micros = new double[frames];
        long allocated = 0;
        int gen0 = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            frame();
            long end = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            micros[i] = (end - start) * 1e6 / Stopwatch.Frequency;
        }

        Array.Sort(micros);
        double median = micros[frames / 2];
        double mean = micros.Average();
        double p95 = micros[(int)Math.Ceiling(frames * 0.95) - 1];
        Console.WriteLine($"{label,-44} median {median,9:0.0} us   mean {mean,9:0.0} us   p95 {p95,9:0.0} us   alloc {allocated / (double)frames,9:0.0} B/frame   gen0 GCs {GC.CollectionCount(0) - gen0}");
    }
}
