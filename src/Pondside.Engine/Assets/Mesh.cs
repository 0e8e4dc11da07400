using System.Numerics;

namespace Pondside.Engine.Assets;

/// <summary>
/// A triangle mesh in local units: vertices, three indices per triangle (counter-clockwise) and optional
/// texture coordinates, one per vertex. Every index is checked against the vertex count when it is made.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, int[] triangles, Vector2[]? uv = null)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException($"mesh {name}: {triangles.Length} indices is not a whole number of triangles");
        foreach (int i in triangles)
        {
            if (i < 0 || i >= vertices.Length) throw new ArgumentException($"mesh {name}: index {i} outside {vertices.Length} vertices");
        }

        if (uv is not null && uv.Length != vertices.Length) throw new ArgumentException($"mesh {name}: {uv.Length} uvs for {vertices.Length} vertices");
        Name = name;
        Vertices = vertices;
        Triangles = triangles;
        Uv = uv;
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public int[] Triangles { get; }
    public Vector2[]? Uv { get; }

    Rendering.Color[]? colors;

    /// <summary>Vertex colours, one per vertex, or none for white (meshes built in code set them).</summary>
    public Rendering.Color[]? Colors
    {
        get => colors;
        init
        {
            if (value is not null && value.Length != Vertices.Length) throw new ArgumentException($"mesh {Name}: {value.Length} colours for {Vertices.Length} vertices");
            colors = value;
        }
    }

    public int TriangleCount => Triangles.Length / 3;

    /// <summary>The smallest x-y rectangle holding every vertex.</summary>
    public Rendering.RectF Bounds
    {
        get
        {
            if (Vertices.Length == 0) return default;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var v in Vertices)
            {
                min = Vector2.Min(min, new Vector2(v.X, v.Y));
                max = Vector2.Max(max, new Vector2(v.X, v.Y));
            }

            return Rendering.RectF.FromMinMax(min, max);
        }
    }

    public override string ToString() => Name;
}
