namespace Pondside.Engine.Motion;

/// <summary>The members of a frame system: adds and removes during a step take effect for the next one.</summary>
sealed class ComponentSet<T> where T : class
{
    readonly List<T> items = new();
    readonly HashSet<T> members = new(ReferenceEqualityComparer.Instance);
    T[] snapshot = Array.Empty<T>();
    bool changed;

    public int Count => items.Count;

    public void Add(T item)
    {
        if (!members.Add(item)) return;
        items.Add(item);
        changed = true;
    }

    public void Remove(T item)
    {
        if (!members.Remove(item)) return;
        items.Remove(item);
        changed = true;
    }

    /// <summary>The members as of now; stable while the caller iterates.</summary>
    public ReadOnlySpan<T> Snapshot()
    {
        if (changed)
        {
            snapshot = items.ToArray();
            changed = false;
        }

        return snapshot;
    }
}
