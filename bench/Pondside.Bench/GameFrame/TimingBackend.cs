/*
 * Sits between the game and a real backend to show how much of a step goes into rendering calls.
 * Each timed method takes a timestamp, forwards the call and hands the start to Add, which
 * accumulates into Spent. Clip and mask calls are forwarded untimed, so their cost does not appear
 * in Spent.
 */
using System.Diagnostics;
using System.Numerics;
using Pondside.Engine.Rendering;

namespace Pondside.Bench.GameFrame;

/// <summary>Passes every call on to the real backend and adds up the time spent inside it, by kind of call.</summary>
public sealed class TimingBackend(IRenderBackend inner) : IRenderBackend, IStencilBackend
{
    /// <summary>
    /// Totals grow for the life of the instance, so a separate measurement needs a new one.
    /// </summary>
    public readonly Dictionary<string, (double Seconds, long Calls)> Spent = new();

    void Add(string kind, long start)
    {
        // A kind not seen yet leaves s at zero seconds and zero calls, so its first call starts
        // the sum.
        Spent.TryGetValue(kind, out var s);
        Spent[kind] = (s.Seconds + Stopwatch.GetElapsedTime(start).TotalSeconds, s.Calls + 1);
    }

    public void BeginFrame(int logicalWidth, int logicalHeight, Color clear)
    {
        long t = Stopwatch.GetTimestamp();
        inner.BeginFrame(logicalWidth, logicalHeight, clear);
        Add("begin", t);
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, string label)
    {
        long t = Stopwatch.GetTimestamp();
        inner.DrawTriangles(texture, vertices, indices, label);
        Add("triangles", t);
    }

    public void DrawText(Font? font, string text, Vector2 topLeft, float size, Color color, string label)
    {
        long t = Stopwatch.GetTimestamp();
        inner.DrawText(font, text, topLeft, size, color, label);
        Add("text", t);
    }

    public Vector2 MeasureText(Font? font, string text, float size)
    {
        long t = Stopwatch.GetTimestamp();
        var r = inner.MeasureText(font, text, size);
        Add("measure", t);
        return r;
    }

    public void PushClip(RectF rect) => inner.PushClip(rect);

    public void PopClip() => inner.PopClip();

    public void EndFrame()
    {
        long t = Stopwatch.GetTimestamp();
        inner.EndFrame();
        Add("end", t);
    }

    /// <summary>
    /// With an inner backend that has no stencil support, the mask calls do nothing.
    /// </summary>
    public void BeginMask() => (inner as IStencilBackend)?.BeginMask();

    public void EndMask() => (inner as IStencilBackend)?.EndMask();

    public void BeginMasked(bool inside) => (inner as IStencilBackend)?.BeginMasked(inside);

    public void EndMasked() => (inner as IStencilBackend)?.EndMasked();

    public void ClearMask() => (inner as IStencilBackend)?.ClearMask();
}
