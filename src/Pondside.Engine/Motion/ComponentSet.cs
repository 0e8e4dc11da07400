namespace Pondside.Engine.Motion;

/// <summary>The members of a frame system: adds and removes during a step take effect for the next one.</summary>
sealed class ComponentSet<T> where T : class
{
    readonly List<T> items = new();
    readonly HashSet<T> members = new(ReferenceEqualityComparer.Instance);
    T[] snapshot = Array.Empty<T>();
    int snapshotCount;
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

    /// <summary>
    /// The members as of now; stable while the caller iterates within one step. The copy's storage is
    /// reused from step to step (membership changes every frame while pooled effects come and go).
    /// </summary>
    public ReadOnlySpan<T> Snapshot()
    {
        if (changed)
        {
            if (snapshot.Length < items.Count) snapshot = new T[Math.Max(4, items.Count * 2)];
            items.CopyTo(snapshot);
            // Members that left are not kept alive by the copy.
            if (snapshotCount > items.Count) Array.Clear(snapshot, items.Count, snapshotCount - items.Count);
            snapshotCount = items.Count;
            changed = false;
        }

        return snapshot.AsSpan(0, snapshotCount);
    }
}
