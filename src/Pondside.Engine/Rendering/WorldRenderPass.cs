using System.Runtime.InteropServices;
using Pondside.Engine.Core;

namespace Pondside.Engine.Rendering;

/// <summary>
/// Draws every enabled <see cref="Renderer"/> on an active object through each world camera in depth order.
/// Objects on the UI layer are left to the UI pass.
///
/// Order: by <see cref="RenderKey"/> (sorting layer, sorting order, larger z first, then the hierarchy walk).
/// Renderers under a <see cref="SortingGroup"/> take the group's key and are ordered by their own keys inside it,
/// so a figure's parts stay together. A renderer with nothing to draw this frame (an emptied particle system)
/// and one whose world bounds miss the camera's view are neither sorted nor drawn, and a subtree whose
/// <see cref="RenderBounds"/> miss every camera's view is not walked at all. What the walk finds below an
/// object is kept from frame to frame in <see cref="RenderSegment"/>s and found again only where the tree changed.
/// <see cref="StencilMask"/>s write the backend's stencil in draw order (see <see cref="IStencilBackend"/>).
/// </summary>
public sealed class WorldRenderPass : IRenderPass
{
    public const int UiLayer = 5;

    /// <summary>
    /// A renderer's keys and its place in <see cref="renderers"/> and <see cref="groups"/>: holding no
    /// references, items are sorted and copied without the collector's write barriers.
    /// </summary>
    readonly struct Item
    {
        public Item(RenderKey outer, RenderKey inner, int index)
        {
            Outer = outer;
            Inner = inner;
            Index = index;
        }

        public readonly RenderKey Outer;
        public readonly RenderKey Inner;
        public readonly int Index;
    }

    readonly List<Item> items = new();
    readonly List<Renderer> renderers = new(); // of this frame's items, by Item.Index
    readonly List<SortingGroup?> groups = new();
    readonly List<RectF?> bounds = new(); // each renderer's world bounds, asked for while it is collected
    readonly List<Item> visible = new();
    readonly List<Camera> cameras = new();
    readonly List<RectF> views = new();
    readonly List<StencilMask> unscopedMasks = new();

    static readonly Comparison<Camera> ByDepth = (a, b) => a.Depth.CompareTo(b.Depth);

    /// <summary>A struct, so the sort is compiled for it and compares inline rather than through a delegate.</summary>
    readonly struct ByKey : IComparer<Item>
    {
        public int Compare(Item a, Item b)
        {
            int c = a.Outer.CompareTo(b.Outer);
            return c != 0 ? c : a.Inner.CompareTo(b.Inner);
        }
    }

    public int Order => 0;

    /// <summary>Renderers drawn through the last camera of the last frame (after culling); for tests and benchmarks.</summary>
    public int LastDrawn { get; private set; }

    /// <summary>Renderers skipped by culling in the last frame, summed over cameras.</summary>
    public int LastCulled { get; private set; }

    /// <summary>Subtrees skipped whole by their <see cref="RenderBounds"/> in the last frame.</summary>
    public int LastCulledSubtrees { get; private set; }

    public void Render(Runtime engine, RenderContext context)
    {
        cameras.Clear();
        foreach (var c in engine.Cameras)
        {
            if (c.DrawsWorld) cameras.Add(c);
        }

        cameras.Sort(ByDepth);
        LastCulled = 0;
        LastDrawn = 0;
        LastCulledSubtrees = 0;
        if (cameras.Count == 0) return;

        views.Clear();
        foreach (var camera in cameras) views.Add(camera.ViewRect);

        items.Clear();
        renderers.Clear();
        groups.Clear();
        bounds.Clear();
        int sequence = 0;
        foreach (var scene in engine.Scenes)
        {
            foreach (var root in scene.Roots)
            {
                if (!root.ActiveSelf || root.Layer == UiLayer || root.NothingToDrawBelow) continue;
                root.Segment ??= new RenderSegment();
                Collect(root, null, default, ref sequence);
            }
        }

        foreach (var camera in cameras)
        {
            context.Camera = camera;
            var view = camera.ViewRect;
            visible.Clear();
            foreach (ref readonly var item in CollectionsMarshal.AsSpan(items))
            {
                if (bounds[item.Index] is { } b && !b.Overlaps(view))
                {
                    LastCulled++;
                    continue;
                }

                visible.Add(item);
            }

            SortVisible();
            LastDrawn = visible.Count;
            context.HoldCamera();
            try { DrawVisible(context); }
            finally { context.EndCamera(); }
        }

        // The frame's renderers are not kept alive until the next.
        renderers.Clear();
        groups.Clear();
        bounds.Clear();
    }

    /// <summary>
    /// Sorts <see cref="visible"/> by key. A frame draws much what the last one drew, in much the same order,
    /// so the items are first set out in the places they had then, which leaves an insertion sort little to
    /// move; newcomers are sorted apart and merged in. Every key is distinct (the walk's sequence ends it), so
    /// the result is the full sort's; a frame whose order moved a lot falls back to that sort.
    /// </summary>
    void SortVisible()
    {
        var all = CollectionsMarshal.AsSpan(visible);
        int n = all.Length, last = lastPlaced;
        if (byPlace.Length < last) byPlace = new int[Math.Max(last, byPlace.Length * 2)];
        Array.Clear(byPlace, 0, last);
        placed.Clear();
        fresh.Clear();
        for (int i = 0; i < n; i++)
        {
            int place = renderers[all[i].Index].drawPlace;
            if ((uint)place < (uint)last && byPlace[place] == 0) byPlace[place] = i + 1;
            else fresh.Add(all[i]);
        }

        for (int p = 0; p < last; p++)
        {
            if (byPlace[p] != 0) placed.Add(all[byPlace[p] - 1]);
        }

        var order = default(ByKey);
        var run = CollectionsMarshal.AsSpan(placed);
        int budget = 4 * n + 16;
        for (int i = 1; i < run.Length && budget >= 0; i++)
        {
            var item = run[i];
            int j = i - 1;
            while (j >= 0 && order.Compare(run[j], item) > 0)
            {
                run[j + 1] = run[j];
                j--;
                budget--;
            }

            run[j + 1] = item;
        }

        if (budget < 0) all.Sort(order);
        else
        {
            var added = CollectionsMarshal.AsSpan(fresh);
            added.Sort(order);
            int a = 0, b = 0;
            for (int k = 0; k < n; k++)
                all[k] = b >= added.Length || (a < run.Length && order.Compare(run[a], added[b]) < 0) ? run[a++] : added[b++];
        }

        for (int k = 0; k < n; k++) renderers[all[k].Index].drawPlace = k;
        lastPlaced = n;
    }

    readonly List<Item> placed = new();
    readonly List<Item> fresh = new();
    int[] byPlace = Array.Empty<int>();
    int lastPlaced;

    void DrawVisible(RenderContext context)
    {
        var stencil = context.Stencil;
        unscopedMasks.Clear();
        SortingGroup? scoped = null; // the group whose masks are in the stencil now
        bool wroteMask = false;
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(visible))
        {
            var r = renderers[item.Index];
            var group = groups[item.Index];
            if (scoped is not null && group != scoped)
            {
                RestoreUnscopedMasks(context, stencil!);
                scoped = null;
            }

            if (r is StencilMask mask)
            {
                if (stencil is null) continue;
                WriteMask(context, stencil, mask);
                wroteMask = true;
                if (group is null) unscopedMasks.Add(mask);
                else scoped = group;
                continue;
            }

            if (!r.IsVisible(context)) continue;
            var mode = r.MaterialOrNull?.StencilMode ?? StencilMode.None;
            if (mode == StencilMode.Never) continue;
            bool masked = mode != StencilMode.None && stencil is not null;
            if (masked) stencil!.BeginMasked(mode == StencilMode.Inside);
            try { r.Draw(context); }
            catch (Exception e) { Logging.Log.Exception(e); }
            if (masked) stencil!.EndMasked();
        }

        if (wroteMask) stencil!.ClearMask();
    }

    void RestoreUnscopedMasks(RenderContext context, IStencilBackend stencil)
    {
        stencil.ClearMask();
        foreach (var mask in unscopedMasks) WriteMask(context, stencil, mask);
    }

    static void WriteMask(RenderContext context, IStencilBackend stencil, StencilMask mask)
    {
        stencil.BeginMask();
        try { mask.DrawMaskTo(context, mask.Transform.WorldMatrix * context.WorldToBackendMatrix); }
        catch (Exception e) { Logging.Log.Exception(e); }
        stencil.EndMask();
    }

    /// <summary>
    /// An object with a segment of its own: its own components, then its segment. The segment was built from
    /// the active children outside the UI layer with something to draw below, so those tests are not made again.
    /// </summary>
    void Collect(SceneObject obj, SortingGroup? group, RenderKey groupKey, ref int sequence)
    {
        if (obj.HasRenderComponents && !CollectOwn(obj, ref group, ref groupKey, ref sequence)) return;
        foreach (var entry in obj.Segment!.EntriesOf(obj))
        {
            if (entry.Nested is { } nested) Collect(nested, group, groupKey, ref sequence);
            else if (entry.Renderer is { } r) Add(r, group, groupKey, ref sequence);
        }
    }

    void Add(Renderer r, SortingGroup? group, RenderKey groupKey, ref int sequence)
    {
        if (!r.Enabled || !r.Visible || r.Destroyed || r.DrawsNothing) return;
        var key = r.GetKey(sequence++);
        items.Add(group is null ? new Item(key, default, renderers.Count) : new Item(groupKey, key, renderers.Count));
        renderers.Add(r);
        groups.Add(group);
        // Here, while the renderer and its transform were just read for the key; every camera culls on them.
        bounds.Add(r.TryGetWorldBounds(out var b) ? b : null);
    }

    /// <summary>The object's own renderers, under its sorting group if it has one; false when its render bounds cull the subtree.</summary>
    bool CollectOwn(SceneObject obj, ref SortingGroup? group, ref RenderKey groupKey, ref int sequence)
    {
        SortingGroup? own = null;
        var components = obj.RenderComponents;
        foreach (var c in components)
        {
            if (c.Destroyed) continue;
            if (c is SortingGroup g) own ??= g;
            else if (c is RenderBounds { Enabled: true } bounds && !InAnyView(bounds.World))
            {
                LastCulledSubtrees++;
                return false;
            }
        }

        if (own is not null && own.Enabled)
        {
            group = own;
            groupKey = own.GetKey(sequence++);
        }

        foreach (var c in components)
        {
            if (c is Renderer r) Add(r, group, groupKey, ref sequence);
        }

        return true;
    }

    bool InAnyView(RectF world)
    {
        foreach (var view in views)
        {
            if (world.Overlaps(view)) return true;
        }

        return false;
    }
}
