using System.Runtime;
using Pondside.Engine.Bundles;

namespace Pondside.Engine.Core;

/// <summary>
/// Compacts the managed heap once after large buffers were let go (bundle files whose assets are all
/// decoded), as soon as <see cref="QuietSeconds"/> of real time pass with none let go: the large object
/// heap is never compacted on its own, so the holes a loading burst leaves would stay committed for the
/// rest of the run. The pause is short, so a burst spread over seconds (a new player's first panels) is
/// not left to pile up: one blocking collection of a few milliseconds after each
/// <see cref="ThresholdBytes"/> let go; nothing at all in the frames between.
/// </summary>
public sealed class HeapCompactor : IFrameSystem
{
    public const long ThresholdBytes = 4 << 20;
    public const double QuietSeconds = 0.1;

    readonly Func<long> releasedSoFar;
    readonly Action compact;
    long seen;
    long compactedAt;
    double quietSince;

    /// <summary>Counts what <see cref="BundleFile"/>s let go and compacts the real heap.</summary>
    public HeapCompactor() : this(() => BundleFile.BytesReleased, CompactNow) { }

    /// <summary>Counts bytes let go by <paramref name="releasedSoFar"/> (a growing total) and runs <paramref name="compact"/>.</summary>
    public HeapCompactor(Func<long> releasedSoFar, Action compact)
    {
        this.releasedSoFar = releasedSoFar;
        this.compact = compact;
    }

    public FramePhase Phase => FramePhase.Animation;

    /// <summary>Compactions run so far.</summary>
    public int Compactions { get; private set; }

    public void Step(Runtime engine)
    {
        double now = engine.Time.UnscaledTimeDouble;
        long total = releasedSoFar();
        if (total != seen)
        {
            seen = total;
            quietSince = now;
            return;
        }

        if (total - compactedAt < ThresholdBytes || now - quietSince < QuietSeconds) return;
        compactedAt = total;
        Compactions++;
        compact();
    }

    /// <summary>
    /// A full blocking collection that also compacts the large object heap and gives the memory it frees back
    /// to the system: a forced collection alone kept the emptied regions committed beside the live heap.
    /// </summary>
    public static void CompactNow()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
