using System.Numerics;

namespace Pondside.Engine.Physics;

/// <summary>Overlap tests between world shapes, each with one contact point.</summary>
internal static class Geometry2D
{
    /// <summary>
    /// True when the shapes touch or overlap. The point is, for a circle against anything, the point of the
    /// other shape's outline nearest the circle's centre (the centre of the lens between two circles);
    /// between outlines, the mean of the crossings of their edges and of the corners inside a solid shape.
    /// </summary>
    public static bool Touch(in WorldShape a, in WorldShape b, out Vector2 point)
    {
        if (a.IsCircle && b.IsCircle) return CircleCircle(a, b, out point);
        if (a.IsCircle) return CircleChain(a, b, out point);
        if (b.IsCircle) return CircleChain(b, a, out point);
        return ChainChain(a, b, out point);
    }

    public static bool ContainsPoint(in WorldShape s, Vector2 p)
    {
        if (s.IsCircle) return Vector2.DistanceSquared(s.Center, p) <= s.Radius * s.Radius;
        if (s.Solid && InsidePolygon(s, p)) return true;
        for (int i = 0; i < s.SegmentCount; i++)
        {
            var (a, b) = s.Segment(i);
            if (Vector2.DistanceSquared(ClosestOnSegment(a, b, p), p) <= 1e-10f) return true;
        }

        return false;
    }

    static bool CircleCircle(in WorldShape a, in WorldShape b, out Vector2 point)
    {
        var d = b.Center - a.Center;
        float dist = d.Length();
        float reach = a.Radius + b.Radius;
        var dir = dist > 0 ? d / dist : Vector2.UnitX;
        point = a.Center + dir * (a.Radius - (reach - dist) / 2);
        return dist <= reach;
    }

    static bool CircleChain(in WorldShape circle, in WorldShape chain, out Vector2 point)
    {
        point = circle.Center;
        if (!chain.Solid && !NearSomeSegment(chain, circle.Center, circle.Radius)) return false;
        float best = float.PositiveInfinity;
        for (int i = 0; i < chain.SegmentCount; i++)
        {
            var (a, b) = chain.Segment(i);
            var q = ClosestOnSegment(a, b, circle.Center);
            float d = Vector2.DistanceSquared(q, circle.Center);
            if (d < best)
            {
                best = d;
                point = q;
            }
        }

        if (chain.Solid && InsidePolygon(chain, circle.Center)) return true;
        return best <= circle.Radius * circle.Radius;
    }

    /// <summary>
    /// Whether the point lies in some segment's box grown by the reach (and a little more, for rounding): every
    /// segment within that reach of the point passes, so a point no segment passes touches none of them.
    /// </summary>
    static bool NearSomeSegment(in WorldShape chain, Vector2 p, float reach)
    {
        float r = reach * 1.0001f + 1e-5f;
        var points = chain.Points;
        int n = chain.Count, segments = chain.SegmentCount;
        for (int i = 0; i < segments; i++)
        {
            Vector2 a = points[i], b = points[i + 1 == n ? 0 : i + 1];
            if (p.X < MathF.Min(a.X, b.X) - r || p.X > MathF.Max(a.X, b.X) + r) continue;
            if (p.Y < MathF.Min(a.Y, b.Y) - r || p.Y > MathF.Max(a.Y, b.Y) + r) continue;
            return true;
        }

        return false;
    }

    static bool ChainChain(in WorldShape s, in WorldShape t, out Vector2 point)
    {
        var sum = Vector2.Zero;
        int n = 0;
        for (int i = 0; i < s.SegmentCount; i++)
        {
            var (a, b) = s.Segment(i);
            for (int j = 0; j < t.SegmentCount; j++)
            {
                var (c, d) = t.Segment(j);
                if (SegmentsCross(a, b, c, d, out var x))
                {
                    sum += x;
                    n++;
                }
            }
        }

        if (t.Solid) AddInside(s, t, ref sum, ref n);
        if (s.Solid) AddInside(t, s, ref sum, ref n);
        point = n > 0 ? sum / n : default;
        return n > 0;
    }

    static void AddInside(in WorldShape corners, in WorldShape polygon, ref Vector2 sum, ref int n)
    {
        for (int i = 0; i < corners.Count; i++)
        {
            if (!InsidePolygon(polygon, corners.Points[i])) continue;
            sum += corners.Points[i];
            n++;
        }
    }

    public static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 <= 0) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
        return a + ab * t;
    }

    static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d, out Vector2 at)
    {
        at = default;
        var r = b - a;
        var s = d - c;
        float denom = Cross(r, s);
        if (MathF.Abs(denom) < 1e-12f) return false; // parallel: corners inside cover overlaps that matter
        var ac = c - a;
        float t = Cross(ac, s) / denom;
        float u = Cross(ac, r) / denom;
        if (t < 0 || t > 1 || u < 0 || u > 1) return false;
        at = a + r * t;
        return true;
    }

    /// <summary>Even-odd test of a closed outline.</summary>
    static bool InsidePolygon(in WorldShape poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            var a = poly.Points[i];
            var b = poly.Points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }

        return inside;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
