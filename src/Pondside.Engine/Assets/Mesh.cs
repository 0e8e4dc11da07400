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
        this.vertices = vertices;
        Triangles = triangles;
        Uv = uv;
    }

    Vector3[] vertices;
    Rendering.RectF? bounds;

    public string Name { get; }

    /// <summary>
    /// The vertex positions. New ones must be as many as before, since the triangles, uvs and colours refer to
    /// them; setting them renews <see cref="Bounds"/>. After writing into the array in place, call
    /// <see cref="RecalculateBounds"/>.
    /// </summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            if (value.Length != vertices.Length) throw new ArgumentException($"mesh {Name}: {value.Length} vertices in place of {vertices.Length}");
            vertices = value;
            bounds = null;
        }
    }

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

    /// <summary>The smallest x-y rectangle holding every vertex; computed once, and again after the vertices change.</summary>
    public Rendering.RectF Bounds => bounds ??= ComputeBounds();

    /// <summary>Renews <see cref="Bounds"/> after the vertex array was changed in place.</summary>
    public void RecalculateBounds() => bounds = ComputeBounds();

    Rendering.RectF ComputeBounds()
    {
        if (vertices.Length == 0) return default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }

        return Rendering.RectF.FromMinMax(min, max);
    }

    public override string ToString() => Name;
}
