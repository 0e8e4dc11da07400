using Pondside.Engine.Core;

namespace Pondside.Engine.Rendering;

/// <summary>
/// What the world pass finds below one object, kept from frame to frame: the renderers of the subtree in walk
/// order, with the objects that keep a segment of their own (scene roots, sorting groups, render bounds, and
/// objects whose children came and went) standing in for their subtrees. Built by walking the tree, and built
/// again after anything it was made from changed (see <see cref="SceneObject.RenderWalkChanged"/>); between
/// those the pass reads this one array instead of every object and component list on the way.
/// </summary>
internal sealed class RenderSegment
{
    /// <summary>A renderer, or an object with a segment of its own.</summary>
    internal readonly struct Entry
    {
        public Entry(Renderer renderer) => Renderer = renderer;

        public Entry(SceneObject nested) => Nested = nested;

        public readonly Renderer? Renderer;
        public readonly SceneObject? Nested;
    }

    Entry[] entries = Array.Empty<Entry>();
    int count = -1; // -1 while stale

    /// <summary>The entries below <paramref name="owner"/>, walked again first when stale.</summary>
    public ReadOnlySpan<Entry> EntriesOf(SceneObject owner)
    {
        if (count < 0) Build(owner);
        return entries.AsSpan(0, count);
    }

    /// <summary>Drops what was found (no renderer is kept alive by it); the next read walks again.</summary>
    public void Stale()
    {
        if (count < 0) return;
        Array.Clear(entries, 0, count);
        count = -1;
    }

    void Build(SceneObject owner)
    {
        count = 0;
        AddChildren(owner);
    }

    void AddChildren(SceneObject obj)
    {
        foreach (var child in obj.RenderChildren)
        {
            if (child.Segment is null && StartsSegment(child)) child.Segment = new RenderSegment();
            if (child.Segment is not null)
            {
                Add(new Entry(child));
                continue;
            }

            foreach (var c in child.RenderComponents)
            {
                if (c is Renderer r) Add(new Entry(r));
            }

            AddChildren(child);
        }
    }

    /// <summary>A sorting group scopes what follows it and render bounds cull it: both need the walk to stop at their object.</summary>
    static bool StartsSegment(SceneObject obj)
    {
        foreach (var c in obj.RenderComponents)
        {
            if (c is SortingGroup or RenderBounds) return true;
        }

        return false;
    }

    void Add(Entry entry)
    {
        if (count == entries.Length) Array.Resize(ref entries, Math.Max(8, entries.Length * 2));
        entries[count++] = entry;
    }
}
