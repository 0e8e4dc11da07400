using System.Diagnostics.Tracing;

namespace Pondside.Bench.GameFrame;

/// <summary>
/// Samples this process's allocations through the runtime's own allocation ticks (one event about every
/// 100 KB allocated, naming the type that crossed the mark), so the types behind a frame's garbage show.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    const EventKeywords GcKeyword = (EventKeywords)0x1;
    readonly Dictionary<string, long> bytes = new();
    bool on;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    public void Start()
    {
        lock (bytes) bytes.Clear();
        on = true;
    }

    public void Stop() => on = false;

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        int typeIndex = e.PayloadNames!.IndexOf("TypeName");
        int amountIndex = e.PayloadNames.IndexOf("AllocationAmount64");
        if (typeIndex < 0) return;
        string type = e.Payload[typeIndex] as string ?? "?";
        long amount = amountIndex >= 0 ? Convert.ToInt64(e.Payload[amountIndex]) : 100_000;
        lock (bytes) bytes[type] = bytes.GetValueOrDefault(type) + amount;
    }

    /// <summary>The types that took most of the sampled bytes, with their share.</summary>
    public string Top(int count)
    {
        lock (bytes)
        {
            long total = Math.Max(1, bytes.Values.Sum());
            return string.Join(", ", bytes.OrderByDescending(p => p.Value).Take(count).Select(p => $"{Owner(p.Key)} {100.0 * p.Value / total:F0}%"));
        }
    }

    /// <summary>A compiler-made closure is named by the types that declare one of that name.</summary>
    static string Owner(string type)
    {
        if (!type.StartsWith("<>c", StringComparison.Ordinal)) return type;
        var owners = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a.GetName().Name?.StartsWith("Pondside", StringComparison.Ordinal) == true)
            .SelectMany(a => a.GetTypes())
            .Where(t => t.Name == type && t.DeclaringType is not null)
            .Select(t => t.DeclaringType!.Name);
        return $"{type} (in {string.Join(" or ", owners)})";
    }
}
