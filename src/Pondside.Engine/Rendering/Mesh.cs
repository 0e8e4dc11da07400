using System.Numerics;

namespace Pondside.Engine.Rendering;

/// <summary>
/// Triangles in local space: vertices (z is kept but not drawn), three indices per triangle, and optional
/// texture coordinates and colours, one per vertex. <see cref="Bounds"/> is the x-y box of the vertices.
/// </summary>
public sealed class Mesh
{
    Vector3[] vertices = Array.Empty<Vector3>();
    int[] triangles = Array.Empty<int>();

    public Mesh() { }

    public Mesh(string name, Vector3[] vertices, int[] triangles)
    {
        Name = name;
        Vertices = vertices;
        Triangles = triangles;
    }

    public string Name { get; set; } = "";

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? Array.Empty<Vector3>();
            RecalculateBounds();
        }
    }

    /// <summary>Three vertex indices per triangle. Throws when the count is not a multiple of 3 or an index is out of range.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0) throw new ArgumentException($"mesh '{Name}': {value.Length} triangle indices is not a multiple of 3");
            foreach (int i in value)
            {
                if (i < 0 || i >= vertices.Length) throw new ArgumentException($"mesh '{Name}': triangle index {i} outside {vertices.Length} vertices");
            }

            triangles = value;
        }
    }

    /// <summary>Texture coordinates, one per vertex (0..1, v down from the top of the texture), or none.</summary>
    public Vector2[]? Uvs { get; set; }

    /// <summary>Vertex colours, one per vertex, or none for white.</summary>
    public Color[]? Colors { get; set; }

    public RectF Bounds { get; private set; }

    public int TriangleCount => triangles.Length / 3;

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        Vector2 min = new(vertices[0].X, vertices[0].Y), max = min;
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }

        Bounds = RectF.FromMinMax(min, max);
    }

    public override string ToString() => Name;
}
