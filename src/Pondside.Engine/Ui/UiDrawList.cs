using System.Numerics;
using System.Runtime.InteropServices;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Ui;

/// <summary>
/// One frame's UI in draw order: the sorting-root canvases by sorting order (ties in hierarchy order),
/// each canvas's tree depth first, with clips pushed and popped around masked subtrees. The raycast
/// targets are kept alongside in the same order, so the last one containing a point is the topmost.
/// </summary>
internal sealed class UiDrawList
{
    internal readonly record struct Op(IUiDrawable? Drawable, Canvas? Canvas, float Alpha, RectF? Clip, bool Pop);

    readonly record struct Target(Graphic Graphic, RectF? Clip);

    readonly List<Op> ops = new();
    readonly List<Target> targets = new();

    public ListView<Op> Ops => new(ops);

    // The sorting roots with their hierarchy paths, which lie one after another in pathData (root end first).
    readonly List<(Canvas Canvas, int Start, int Length)> roots = new();
    readonly List<int> pathData = new();
    readonly Comparison<(Canvas Canvas, int Start, int Length)> byOrder;

    public UiDrawList() => byOrder = (a, b) =>
    {
        int o = a.Canvas.EffectiveSortingOrder.CompareTo(b.Canvas.EffectiveSortingOrder);
        if (o != 0) return o;
        var data = CollectionsMarshal.AsSpan(pathData);
        return ComparePaths(data.Slice(a.Start, a.Length), data.Slice(b.Start, b.Length));
    };

    public static UiDrawList Build(IReadOnlyList<Canvas> canvases) => new UiDrawList().Rebuild(canvases);

    /// <summary>Builds the list again in place, reusing its storage (the render pass does so every frame).</summary>
    public UiDrawList Rebuild(IReadOnlyList<Canvas> canvases)
    {
        ops.Clear();
        targets.Clear();
        roots.Clear();
        pathData.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsSortingRoot) continue;
            int start = pathData.Count;
            AddHierarchyPath(c.Transform);
            roots.Add((c, start, pathData.Count - start));
        }

        roots.Sort(byOrder);
        foreach (var (canvas, _, _) in roots)
        {
            var (alpha, blocks) = InheritedGroupState(canvas.Transform.Parent);
            Walk(canvas.SceneObject, canvas, alpha, blocks, null);
        }

        roots.Clear();
        pathData.Clear();
        return this;
    }

    void Walk(SceneObject obj, Canvas batch, float alpha, bool blocks, RectF? clip)
    {
        if (!obj.ActiveSelf) return;
        if (obj != batch.SceneObject && obj.GetComponent<Canvas>() is { } nested)
        {
            if (!nested.Enabled || nested.OverrideSorting) return; // drawn as its own batch, or not at all
        }

        bool pushed = false;
        foreach (var c in obj.Components)
        {
            if (!c.Enabled || c.Destroyed) continue;
            if (c is CanvasGroup g)
            {
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
            }
            else if (c is RectMask && obj.Transform is RectTransform rt && !pushed)
            {
                var bounds = rt.WorldBounds;
                clip = clip is { } outer ? Intersect(outer, bounds) : bounds;
                ops.Add(new Op(null, batch, alpha, clip, false));
                pushed = true;
            }
        }

        foreach (var c in obj.Components)
        {
            if (!c.Enabled || c.Destroyed) continue;
            if (c is IUiDrawable d && c is not Renderer { Visible: false }) ops.Add(new Op(d, batch, alpha, null, false));
            if (c is Graphic graphic && graphic.RaycastTarget && blocks) targets.Add(new Target(graphic, clip));
        }

        foreach (var child in obj.Transform.Children) Walk(child.SceneObject, batch, alpha, blocks, clip);
        if (pushed) ops.Add(new Op(null, batch, alpha, null, true));
    }

    public Graphic? Raycast(Vector2 screen)
    {
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            var (graphic, clip) = targets[i];
            if (clip is { } r && !r.Contains(screen)) continue;
            if (graphic.Raycast(screen)) return graphic;
        }

        return null;
    }

    static (float alpha, bool blocks) InheritedGroupState(Transform? from)
    {
        float alpha = 1;
        bool blocks = true;
        for (var t = from; t is not null; t = t.Parent)
        {
            foreach (var c in t.SceneObject.Components)
            {
                if (c is CanvasGroup g && g.Enabled)
                {
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                }
            }
        }

        return (alpha, blocks);
    }

    static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return RectF.FromMinMax(min, max);
    }

    /// <summary>Appends the transform's path from its scene (active scene first) down to it.</summary>
    void AddHierarchyPath(Transform t)
    {
        int start = pathData.Count;
        for (var p = t; p is not null; p = p.Parent) pathData.Add(p.GetSiblingIndex());
        if (t.SceneObject.Scene is { } scene) pathData.Add(scene == t.SceneObject.Runtime.ActiveScene ? 0 : 1);
        pathData.Reverse(start, pathData.Count - start);
    }

    static int ComparePaths(ReadOnlySpan<int> a, ReadOnlySpan<int> b)
    {
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
        {
            int c = a[i].CompareTo(b[i]);
            if (c != 0) return c;
        }

        return a.Length.CompareTo(b.Length);
    }
}
