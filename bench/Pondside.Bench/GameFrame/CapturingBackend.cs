/*
 * Sits between the game and the backend that draws, recording each draw, clip and mask call as an
 * op in List before forwarding it. BeginFrame empties the list, so a finished frame can be read
 * from EndFrame until the next BeginFrame. Clips are recorded already intersected, through a stack
 * kept here, while the inner backend gets the raw rectangles and does its own nesting.
 */
using System.Numerics;
using Pondside.Engine.Rendering;

namespace Pondside.Bench.GameFrame;

/// <summary>Passes every call on to the real backend and keeps a copy of the frame's draw list.</summary>
public sealed class CapturingBackend(IRenderBackend inner) : IRenderBackend, IStencilBackend
{
    readonly Stack<RectF> clips = new();

    /// <summary>
    /// The same instance is refilled every frame, so a reader that keeps it across frames sees its
    /// contents replaced.
    /// </summary>
    public DrawList List { get; } = new();

    public void BeginFrame(int logicalWidth, int logicalHeight, Color clear)
    {
        List.Ops.Clear();
        List.Clear = clear;
        List.LogicalWidth = logicalWidth;
        List.LogicalHeight = logicalHeight;
        clips.Clear();
        inner.BeginFrame(logicalWidth, logicalHeight, clear);
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, string label)
    {
        // The spans are only valid during the call, so the op needs arrays of its own.
        List.Ops.Add(new DrawList.Triangles(texture, vertices.ToArray(), indices.ToArray(), label));
        inner.DrawTriangles(texture, vertices, indices, label);
    }

    public void DrawText(Font? font, string text, Vector2 topLeft, float size, Color color, string label)
    {
        List.Ops.Add(new DrawList.Text(font, text, topLeft, size, color));
        inner.DrawText(font, text, topLeft, size, color, label);
    }

    public Vector2 MeasureText(Font? font, string text, float size) => inner.MeasureText(font, text, size);

    public void PushClip(RectF rect)
    {
        var effective = clips.Count == 0 ? rect : Intersect(clips.Peek(), rect);
        clips.Push(effective);
        List.Ops.Add(new DrawList.Clip(effective));
        inner.PushClip(rect);
    }

    public void PopClip()
    {
        if (clips.Count > 0) clips.Pop();
        // Popping the outermost clip records a null rectangle, which ends clipping; an inner pop
        // records the enclosing clip again.
        List.Ops.Add(new DrawList.Clip(clips.Count > 0 ? clips.Peek() : null));
        inner.PopClip();
    }

    static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        // Disjoint rectangles give an empty one, not a negative size: x ranges 0 to 10 and 20 to
        // 30 give 20 to 20.
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return RectF.FromMinMax(min, max);
    }

    public void EndFrame() => inner.EndFrame();

    // Masks pass through; the replay leaves them out (a handful of calls a frame).
    public void BeginMask()
    {
        List.Ops.Add(new DrawList.Mask());
        (inner as IStencilBackend)?.BeginMask();
    }

    public void EndMask()
    {
        List.Ops.Add(new DrawList.Mask());
        (inner as IStencilBackend)?.EndMask();
    }

    public void BeginMasked(bool inside)
    {
        // Recorded even when the inner backend has no stencil support; the inside flag is not
        // kept.
        List.Ops.Add(new DrawList.Mask());
        (inner as IStencilBackend)?.BeginMasked(inside);
    }

    public void EndMasked()
    {
        List.Ops.Add(new DrawList.Mask());
        (inner as IStencilBackend)?.EndMasked();
    }

    public void ClearMask()
    {
        List.Ops.Add(new DrawList.Mask());
        (inner as IStencilBackend)?.ClearMask();
    }

}
