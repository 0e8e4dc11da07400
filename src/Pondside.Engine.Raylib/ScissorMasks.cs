using System.Numerics;
using Pondside.Engine.Logging;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Raylib;

/// <summary>
/// Masks for a window without a stencil buffer: what masks write is not drawn but collected as one bounding
/// rectangle, and an inside-masked draw is clipped to it. Exact for one axis-aligned rectangle, the usual
/// mask; an outside mask cannot be a clip and draws unmasked (said once).
/// </summary>
internal sealed class ScissorMasks(IRenderBackend clips)
{
    bool writing;
    bool clipped;
    bool warnedOutside;
    RectF? bounds;

    /// <summary>Takes the triangles while a mask is being written; false when they are to be drawn.</summary>
    public bool Capture(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        if (!writing) return false;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)vertices.Length) continue;
            min = Vector2.Min(min, vertices[i].Position);
            max = Vector2.Max(max, vertices[i].Position);
        }

        if (max.X < min.X) return true;
        var written = RectF.FromMinMax(min, max);
        bounds = bounds is { } b ? RectF.FromMinMax(Vector2.Min(b.Min, written.Min), Vector2.Max(b.Max, written.Max)) : written;
        return true;
    }

    public void BeginWrite() => writing = true;

    public void EndWrite() => writing = false;

    public void BeginTest(bool inside)
    {
        if (!inside)
        {
            if (!warnedOutside) Log.Warning("no stencil buffer: a renderer masked to the outside of a mask draws unmasked");
            warnedOutside = true;
            return;
        }

        clips.PushClip(bounds ?? default);
        clipped = true;
    }

    public void EndTest()
    {
        if (clipped) clips.PopClip();
        clipped = false;
    }

    public void Clear() => bounds = null;

    /// <summary>Forgets everything at a frame's start or end (the backend drops its clips there too).</summary>
    public void Reset()
    {
        writing = false;
        clipped = false;
        bounds = null;
    }
}
