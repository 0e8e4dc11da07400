using System.Numerics;

namespace Pondside.Engine.Rendering;

/// <summary>The headless backend: draws nothing and records each call of the last frame, so tests can assert on draw order.</summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    readonly List<DrawCall> building = new();
    readonly Stack<RectF> clips = new();

    /// <summary>The calls of the last completed frame, in draw order.</summary>
    public IReadOnlyList<DrawCall> LastFrame { get; private set; } = Array.Empty<DrawCall>();

    public int FramesDrawn { get; private set; }

    /// <summary>On by default; a benchmark turns it off to spare the allocations.</summary>
    public bool Record { get; set; } = true;

    public void BeginFrame(int logicalWidth, int logicalHeight, Color clear)
    {
        building.Clear();
        clips.Clear();
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, string label)
    {
        if (!Record || vertices.Length == 0) return;
        Vector2 min = vertices[0].Position, max = min;
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }

        building.Add(new DrawCall("triangles", label, texture?.Name, null, RectF.FromMinMax(min, max), vertices[0].Color));
    }

    public void DrawText(Font? font, string text, Vector2 topLeft, float size, Color color, string label)
    {
        if (!Record) return;
        var extent = MeasureText(font, text, size);
        building.Add(new DrawCall("text", label, font?.Name, text, new RectF(topLeft.X, topLeft.Y, extent.X, extent.Y), color));
    }

    /// <summary>A fixed-advance estimate: half the size per character, one size per line.</summary>
    public Vector2 MeasureText(Font? font, string text, float size) => new(text.Length * size * 0.5f, size);

    public void PushClip(RectF rect) => clips.Push(rect);

    public void PopClip()
    {
        if (clips.Count > 0) clips.Pop();
    }

    public void EndFrame()
    {
        if (Record) LastFrame = building.ToArray();
        FramesDrawn++;
    }
}
