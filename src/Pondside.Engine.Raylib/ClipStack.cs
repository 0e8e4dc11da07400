using Pondside.Engine.Rendering;

namespace Pondside.Engine.Raylib;

/// <summary>Nested clip rectangles in logical pixels; each pushed rectangle is intersected with the one below it.</summary>
internal sealed class ClipStack
{
    readonly Stack<RectF> stack = new();

    public int Count => stack.Count;

    /// <summary>The rectangle in force; none when nothing clips.</summary>
    public RectF? Current => stack.Count > 0 ? stack.Peek() : null;

    public RectF Push(RectF rect)
    {
        var clipped = stack.Count > 0 ? Intersect(stack.Peek(), rect) : Normalize(rect);
        stack.Push(clipped);
        return clipped;
    }

    /// <summary>Pops one rectangle; false when the stack was already empty (an unbalanced pop).</summary>
    public bool Pop() => stack.TryPop(out _);

    public void Clear() => stack.Clear();

    static RectF Intersect(RectF a, RectF b)
    {
        b = Normalize(b);
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        float x1 = Math.Min(a.XMax, b.XMax), y1 = Math.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    // A rectangle given with a negative size covers the same area from its other corner.
    static RectF Normalize(RectF r)
    {
        float x = r.Width < 0 ? r.X + r.Width : r.X;
        float y = r.Height < 0 ? r.Y + r.Height : r.Y;
        return new RectF(x, y, Math.Abs(r.Width), Math.Abs(r.Height));
    }
}
