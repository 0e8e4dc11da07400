/*
 * Picks a triangle with a chance proportional to its area, then a uniform point inside it. Build
 * caches running area sums, and TrySample searches them.
 */
using System.Numerics;
using Pondside.Engine.Assets;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Motion.Particles;

/// <summary>Picks points uniformly over the area of a mesh's triangles (x and y, after a scale). Rebuilt when the mesh, its vertex array or the scale changes.</summary>
sealed class MeshSampler
{
    Mesh? mesh;
    Vector3[]? vertices;
    Vector2 scale;
    float[] cumulative = Array.Empty<float>();

    public bool TrySample(Mesh target, Vector2 targetScale, Random random, out Vector2 point)
    {
        if (target != mesh || target.Vertices != vertices || targetScale != scale) Build(target, targetScale);
        point = default;
        float total = cumulative.Length == 0 ? 0 : cumulative[^1];
        // No triangles, or only flat ones, leave nothing to pick from.
        if (total <= 0) return false;
        float r = random.NextSingle() * total;
        int t = Array.BinarySearch(cumulative, r);
        // A miss returns the complement of the index of the first larger sum. With areas 1 and 3
        // the sums are 1 and 4, so r = 2.5 gives triangle 1.
        if (t < 0) t = ~t;
        t = Math.Min(t, cumulative.Length - 1);
        var tri = target.Triangles;
        Vector2 a = Corner(tri[t * 3]), b = Corner(tri[t * 3 + 1]), c = Corner(tri[t * 3 + 2]);
        float u = random.NextSingle(), v = random.NextSingle();
        // Folds the far half of the parallelogram back into the triangle: 0.9 and 0.4 become 0.1
        // and 0.6.
        if (u + v > 1)
        {
            u = 1 - u;
            v = 1 - v;
        }

        point = a + u * (b - a) + v * (c - a);
        return true;
    }

    Vector2 Corner(int i) => new Vector2(vertices![i].X, vertices[i].Y) * scale;

    void Build(Mesh target, Vector2 targetScale)
    {
        mesh = target;
        vertices = target.Vertices;
        scale = targetScale;
        var tri = target.Triangles;
        cumulative = new float[tri.Length / 3];
        float sum = 0;
        for (int t = 0; t < cumulative.Length; t++)
        {
            Vector2 a = Corner(tri[t * 3]), b = Corner(tri[t * 3 + 1]), c = Corner(tri[t * 3 + 2]);
            var ab = b - a;
            var ac = c - a;
            // The absolute value makes winding irrelevant and keeps the sums ascending, as the
            // binary search requires.
            sum += MathF.Abs(ab.X * ac.Y - ab.Y * ac.X) / 2;
            cumulative[t] = sum;
        }
    }
}
