using System.Numerics;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Physics;

/// <summary>A collider's shape in world coordinates for one step: a circle, or a chain of points
/// (closed and solid for a box, open or closed and hollow for an edge).</summary>
internal readonly struct WorldShape
{
    public WorldShape(Vector2 center, float radius)
    {
        IsCircle = true;
        Center = center;
        Radius = radius;
        Points = Array.Empty<Vector2>();
        Bounds = new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2);
    }

    public WorldShape(Vector2[] points, int count, bool closed, bool solid)
    {
        Points = points;
        Count = count;
        Closed = closed;
        Solid = solid;
        if (count == 0)
        {
            Bounds = new RectF(float.NaN, float.NaN, 0, 0);
            return;
        }

        Vector2 min = points[0], max = points[0];
        for (int i = 1; i < count; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }

        Bounds = RectF.FromMinMax(min, max);
        Center = (min + max) / 2;
    }

    public bool IsCircle { get; }
    public Vector2 Center { get; }
    public float Radius { get; }
    public Vector2[] Points { get; }
    public int Count { get; }
    public bool Closed { get; }
    public bool Solid { get; }
    public RectF Bounds { get; }

    public int SegmentCount => Count < 2 ? 0 : Closed ? Count : Count - 1;

    public (Vector2 A, Vector2 B) Segment(int i) => (Points[i], Points[(i + 1) % Count]);
}
