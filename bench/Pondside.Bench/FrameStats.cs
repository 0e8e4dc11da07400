using System.Diagnostics;

namespace Pondside.Bench;

/// <summary>Times repeated frames: mean and 95th percentile in microseconds, and bytes allocated per frame.</summary>
public static class FrameStats
{
    public static void Measure(string label, Action frame, int warmup, int frames)
    {
        for (int i = 0; i < warmup; i++) frame();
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
        double mean = micros.Average();
        double p95 = micros[(int)Math.Ceiling(frames * 0.95) - 1];
        Console.WriteLine($"{label,-44} mean {mean,9:0.0} us   p95 {p95,9:0.0} us   alloc {allocated / (double)frames,9:0.0} B/frame   gen0 GCs {GC.CollectionCount(0) - gen0}");
    }
}
