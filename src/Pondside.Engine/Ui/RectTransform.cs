using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Ui;

/// <summary>
/// A transform laid out in its parent's rectangle. UI world space is the logical screen: pixels with the
/// origin at the bottom-left and y up (the root canvas places and scales itself so).
///
/// The anchors (normalized in the parent's rect) and <see cref="SizeDelta"/> give the size; the pivot
/// (normalized in the own rect) sits at <see cref="AnchoredPosition"/> from the anchor reference point,
/// the point between the anchors weighted by the pivot. The anchored position is the stored truth: the
/// local position follows from it whenever the parent's rect changes, so a template laid out at one
/// screen size lands right at another. A local position written directly (a tween, a world-keeping
/// re-parent) is taken back into the anchored position on the next layout.
/// </summary>
public class RectTransform : Transform
{
    [SerializeField] Vector2 anchorMin = new(0.5f, 0.5f);
    [SerializeField] Vector2 anchorMax = new(0.5f, 0.5f);
    [SerializeField] Vector2 pivot = new(0.5f, 0.5f);
    [SerializeField] Vector2 anchoredPosition;
    [SerializeField] Vector2 sizeDelta = new(100, 100);

    // The local position this transform last set; a different one was written from outside.
    [NonSerialized] Vector2 lastLocal;

    public Vector2 AnchorMin { get => Synced().anchorMin; set => Change(() => anchorMin = value); }

    public Vector2 AnchorMax { get => Synced().anchorMax; set => Change(() => anchorMax = value); }

    public Vector2 Pivot { get => Synced().pivot; set => Change(() => pivot = value); }

    public Vector2 AnchoredPosition { get => Synced().anchoredPosition; set => Change(() => anchoredPosition = value); }

    public Vector2 SizeDelta { get => Synced().sizeDelta; set => Change(() => sizeDelta = value); }

    /// <summary>The rectangle in local coordinates (the pivot at the origin).</summary>
    public RectF Rect
    {
        get
        {
            if (LaidOutNow) return laidOutRect;
            Sync();
            return ComputeRect(ParentRect());
        }
    }

    // While the UI pass draws, the rects its layout walk found this frame stand: nothing lays out between the
    // walk and the draws, so a draw reading its rect (or anchors, or pivot) need not bring every ancestor up to
    // date again. Any layout change while the pass draws ends that for the rest of the frame.
    [NonSerialized] RectF laidOutRect;
    [NonSerialized] int laidOutStamp;
    [ThreadStatic] static int drawingStamp;
    static int lastStamp;

    bool LaidOutNow => drawingStamp != 0 && laidOutStamp == drawingStamp;

    /// <summary>A stamp for one layout walk, which <see cref="LaidOut"/> marks each rect with.</summary>
    internal static int NextLayoutStamp() => Interlocked.Increment(ref lastStamp);

    /// <summary>The layout walk of <paramref name="stamp"/> found this rect for the transform.</summary>
    internal void LaidOut(RectF rect, int stamp)
    {
        laidOutRect = rect;
        laidOutStamp = stamp;
    }

    /// <summary>From here until <see cref="EndDrawing"/>, rects laid out by the walk of <paramref name="stamp"/> are read as they are.</summary>
    internal static void BeginDrawing(int stamp) => drawingStamp = stamp;

    internal static void EndDrawing() => drawingStamp = 0;

    /// <summary>Something moved in the layout: rects are worked out again from here on.</summary>
    static void LayoutChanged() => drawingStamp = 0;

    /// <summary>The rect's size: the parent's span between the anchors plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Sets the size along one axis, keeping the anchors (only the size delta changes).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Sync();
        var parent = ParentRect();
        int i = (int)axis;
        float span = (i == 0 ? parent.Width : parent.Height) * (i == 0 ? anchorMax.X - anchorMin.X : anchorMax.Y - anchorMin.Y);
        var d = sizeDelta;
        if (i == 0) d.X = size - span;
        else d.Y = size - span;
        SizeDelta = d;
    }

    /// <summary>Sets anchors, pivot, position and size in one go: one layout instead of five.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta) =>
        Change(() =>
        {
            this.anchorMin = anchorMin;
            this.anchorMax = anchorMax;
            this.pivot = pivot;
            this.anchoredPosition = anchoredPosition;
            this.sizeDelta = sizeDelta;
        });

    /// <summary>Fills the parent's rect (anchors 0..1, no size delta, centred pivot).</summary>
    public void Stretch() => Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>The four corners in UI world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners needed", nameof(corners));
        var r = Rect;
        var m = WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The axis-aligned bounds of the world corners.</summary>
    public RectF WorldBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            Vector2 min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            Vector2 max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>
    /// Brings the local position up to date with the anchored position and the parent's rect, ancestors
    /// first. Reads through this class call it; the UI pass and the event system lay out every canvas
    /// before they draw or hit-test, so plain transform reads are current from then on.
    /// </summary>
    public void Sync()
    {
        (Parent as RectTransform)?.Sync();
        SyncSelf();
    }

    internal void SyncSelf() => SyncSelf(ParentRect());

    /// <summary>
    /// Brings the local position up to date under a parent of rectangle <paramref name="parentRect"/> (what
    /// <see cref="ParentRect"/> gives) and returns this rectangle: a walk down the tree passes each rectangle on
    /// instead of working every parent's out again for each child.
    /// </summary>
    internal RectF SyncSelf(RectF parentRect)
    {
        var local = LocalPosition;
        Vector2 reference = AnchorReference(parentRect);
        if (local.X != lastLocal.X || local.Y != lastLocal.Y) anchoredPosition = new Vector2(local.X, local.Y) - reference;
        Vector2 target = reference + anchoredPosition;
        if (target.X != local.X || target.Y != local.Y) LocalPosition = new Vector3(target, local.Z);
        lastLocal = target;
        return ComputeRect(parentRect);
    }

    RectTransform Synced()
    {
        if (!LaidOutNow) Sync();
        return this;
    }

    void Change(Action set)
    {
        LayoutChanged();
        Sync();
        set();
        SyncSelf();
    }

    internal RectF ParentRect() => Parent is RectTransform p ? p.ComputeRect(p.ParentRect()) : default;

    RectF ComputeRect(RectF parentRect)
    {
        Vector2 size = parentRect.Size * (anchorMax - anchorMin) + sizeDelta;
        return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    Vector2 AnchorReference(RectF parentRect)
    {
        Vector2 anchor = anchorMin + (anchorMax - anchorMin) * pivot;
        return parentRect.Min + parentRect.Size * anchor;
    }

    protected override void OnParentChanged() => LayoutChanged();

    protected internal override void CopyFrom(Transform source)
    {
        LayoutChanged();
        if (source is RectTransform synced) synced.Sync();
        base.CopyFrom(source);
        if (source is not RectTransform r) return;
        anchorMin = r.anchorMin;
        anchorMax = r.anchorMax;
        pivot = r.pivot;
        anchoredPosition = r.anchoredPosition;
        sizeDelta = r.sizeDelta;
        // The copied local position is the template's laid-out one: lay out again under the new parent.
        lastLocal = new Vector2(source.LocalPosition.X, source.LocalPosition.Y);
    }
}
