using System.Numerics;

namespace Pondside.Game.World;

/// <summary>
/// Ear clipping over the x and y of a simple polygon. The triangles come out clockwise (x right, y up)
/// whichever way the outline runs.
/// </summary>
public class Triangulator
{
    readonly List<Vector3> m_points;

    public Triangulator(IEnumerable<Vector3> points) => m_points = points.ToList();

    /// <summary>Corner indices into the points, three per triangle; a polygon it cannot finish gives what was found.</summary>
    public int[] Triangulate()
    {
        var indices = new List<int>();
        int n = m_points.Count;
        if (n < 3) return indices.ToArray();

        var V = new int[n];
        if (SignedArea() > 0)
            for (int i = 0; i < n; i++) V[i] = i;
        else
            for (int i = 0; i < n; i++) V[i] = n - 1 - i;

        int m = n;
        int tries = 2 * m;
        for (int v = m - 1; m > 2;)
        {
            if (tries-- <= 0) return indices.ToArray();
            int u = v;
            if (u >= m) u = 0;
            v = u + 1;
            if (v >= m) v = 0;
            int w = v + 1;
            if (w >= m) w = 0;
            if (!IsEar(u, v, w, m, V)) continue;
            indices.Add(V[u]);
            indices.Add(V[v]);
            indices.Add(V[w]);
            for (int s = v, t = v + 1; t < m; s++, t++) V[s] = V[t];
            m--;
            tries = 2 * m;
        }

        indices.Reverse();
        return indices.ToArray();
    }

    float SignedArea()
    {
        int n = m_points.Count;
        float a = 0;
        for (int p = n - 1, q = 0; q < n; p = q++)
            a += m_points[p].X * m_points[q].Y - m_points[p].Y * m_points[q].X;
        return a * 0.5f;
    }

    bool IsEar(int u, int v, int w, int m, int[] V)
    {
        Vector3 A = m_points[V[u]], B = m_points[V[v]], C = m_points[V[w]];
        if ((B.X - A.X) * (C.Y - A.Y) - (B.Y - A.Y) * (C.X - A.X) < float.Epsilon) return false;
        for (int p = 0; p < m; p++)
        {
            if (p == u || p == v || p == w) continue;
            if (PointInTriangle(A, B, C, m_points[V[p]])) return false;
        }

        return true;
    }

    /// <summary>Points on an edge count as inside.</summary>
    public static bool PointInTriangle(Vector3 A, Vector3 B, Vector3 C, Vector3 P)
    {
        float c1 = (C.X - B.X) * (P.Y - B.Y) - (C.Y - B.Y) * (P.X - B.X);
        float c2 = (B.X - A.X) * (P.Y - A.Y) - (B.Y - A.Y) * (P.X - A.X);
        float c3 = (A.X - C.X) * (P.Y - C.Y) - (A.Y - C.Y) * (P.X - C.X);
        return c1 >= 0 && c2 >= 0 && c3 >= 0;
    }
}
