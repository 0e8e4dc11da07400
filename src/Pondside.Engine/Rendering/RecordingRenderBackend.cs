using System.Numerics;

namespace Pondside.Engine.Rendering;

/// <summary>
/// The headless backend: draws nothing and records each call of the last frame, so tests can assert on draw
/// order. It has a stencil (<see cref="IStencilBackend"/>) whose calls are recorded in order too.
/// </summary>
public sealed class RecordingRenderBackend : IRenderBackend, IStencilBackend
{
    readonly List<DrawCall> building = new();
    readonly Stack<RectF> clips = new();
    string? stencil;

    /// <summary>The calls of the last completed frame, in draw order.</summary>
    public IReadOnlyList<DrawCall> LastFrame { get; private set; } = Array.Empty<DrawCall>();

    public int FramesDrawn { get; private set; }

    /// <summary>Triangles passed to <see cref="DrawTriangles"/> in the last completed frame, counted even when not recording.</summary>
    public int LastFrameTriangles { get; private set; }

    int trianglesBuilding;

    /// <summary>On by default; a benchmark turns it off to spare the allocations.</summary>
    public bool Record { get; set; } = true;

    public void BeginFrame(int logicalWidth, int logicalHeight, Color clear)
    {
        building.Clear();
        clips.Clear();
        stencil = null;
        trianglesBuilding = 0;
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, string label)
    {
        trianglesBuilding += indices.Length / 3;
        if (!Record || vertices.Length == 0) return;
        Vector2 min = vertices[0].Position, max = min;
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }

        building.Add(new DrawCall("triangles", label, texture?.Name, null, RectF.FromMinMax(min, max), vertices[0].Color, stencil));
    }

    public void DrawText(Font? font, string text, Vector2 topLeft, float size, Color color, string label)
    {
        if (!Record) return;
        var extent = MeasureText(font, text, size);
        building.Add(new DrawCall("text", label, font?.Name, text, new RectF(topLeft.X, topLeft.Y, extent.X, extent.Y), color, stencil));
    }

    /// <summary>A fixed-advance estimate: half the size per character, one size per line.</summary>
    public Vector2 MeasureText(Font? font, string text, float size) => new(text.Length * size * 0.5f, size);

    public void PushClip(RectF rect) => clips.Push(rect);

    public void PopClip()
    {
        if (clips.Count > 0) clips.Pop();
    }

    public void BeginMask() => Stencil("begin-mask", "write");

    public void EndMask() => Stencil("end-mask", null);

    public void BeginMasked(bool inside) => Stencil(inside ? "begin-masked-inside" : "begin-masked-outside", inside ? "inside" : "outside");

    public void EndMasked() => Stencil("end-masked", null);

    public void ClearMask() => Stencil("clear-mask", stencil);

    void Stencil(string call, string? next)
    {
        stencil = next;
        if (Record) building.Add(new DrawCall("stencil", call, null, null, default, Color.Clear));
    }

    public void EndFrame()
    {
        if (Record) LastFrame = building.ToArray();
        LastFrameTriangles = trianglesBuilding;
        FramesDrawn++;
    }
}
