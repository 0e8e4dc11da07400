using System.Numerics;
using Pondside.Engine.Rendering;

namespace Pondside.Desktop.Title;

/// <summary>Collects flat-colour shapes in backend pixels and draws them in one call, in the order added.</summary>
public sealed class ShapeBuilder
{
    const int Segments = 48;

    readonly List<Vertex> vertices = new();
    readonly List<int> indices = new();

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    /// <summary>An axis-aligned rectangle shading from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void Rect(float x, float y, float width, float height, Color top, Color bottom)
    {
        int i = vertices.Count;
        vertices.Add(new Vertex(new Vector2(x, y), Vector2.Zero, top));
        vertices.Add(new Vertex(new Vector2(x + width, y), Vector2.Zero, top));
        vertices.Add(new Vertex(new Vector2(x + width, y + height), Vector2.Zero, bottom));
        vertices.Add(new Vertex(new Vector2(x, y + height), Vector2.Zero, bottom));
        indices.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
    }

    /// <summary>An ellipse, its centre in <paramref name="centre"/> colour fading to <paramref name="rim"/> at the edge.</summary>
    public void Ellipse(Vector2 c, float rx, float ry, Color centre, Color rim) =>
        Arc(c, rx, ry, 0, MathF.Tau, centre, rim);

    public void Ellipse(Vector2 c, float rx, float ry, Color color) => Ellipse(c, rx, ry, color, color);

    /// <summary>A pie slice of an ellipse from angle <paramref name="from"/> to <paramref name="to"/> (radians, y down).</summary>
    public void Arc(Vector2 c, float rx, float ry, float from, float to, Color centre, Color rim)
    {
        int steps = Math.Max(3, (int)MathF.Ceiling(Segments * Math.Abs(to - from) / MathF.Tau));
        int first = vertices.Count;
        vertices.Add(new Vertex(c, Vector2.Zero, centre));
        for (int s = 0; s <= steps; s++)
        {
            float a = from + (to - from) * s / steps;
            vertices.Add(new Vertex(c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry), Vector2.Zero, rim));
        }

        for (int s = 0; s < steps; s++) indices.AddRange(new[] { first, first + 1 + s, first + 2 + s });
    }

    public void Draw(IRenderBackend backend, string label)
    {
        if (indices.Count == 0) return;
        backend.DrawTriangles(null, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices), label);
    }
}
