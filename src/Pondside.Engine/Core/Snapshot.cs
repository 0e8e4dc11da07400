using System.Buffers;

namespace Pondside.Engine.Core;

/// <summary>
/// A copy of a list to walk while the walk may change the list, in pooled storage: activating or
/// deactivating a tree copies each object's components and children, many times a frame, and each layout
/// copies the canvases. Dispose gives the storage back, cleared, so it keeps nothing alive.
/// </summary>
internal readonly struct Snapshot<T> : IDisposable
{
    readonly T[] storage;
    readonly int count;

    internal Snapshot(List<T> list)
    {
        count = list.Count;
        storage = count == 0 ? Array.Empty<T>() : ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(storage);
    }

    public ReadOnlySpan<T> Items => storage.AsSpan(0, count);

    public void Dispose()
    {
        if (count == 0) return;
        Array.Clear(storage, 0, count);
        ArrayPool<T>.Shared.Return(storage);
    }
}
