using Pondside.Engine.Timing;

namespace Pondside.Desktop.Host;

/// <summary>Timers that belong to one simulated advertisement and are cancelled together.</summary>
public sealed class TimerHandleGroup
{
    readonly List<TimerHandle> handles = new();

    public bool Any => handles.Exists(h => !h.IsDone);

    public void Add(TimerHandle handle) => handles.Add(handle);

    public void CancelAll()
    {
        foreach (var h in handles) h.Cancel();
        handles.Clear();
    }
}
