using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Game.World;

/// <summary>
/// The pond outline of each farm level, read once from the children "Level0".."Level3" (one child per
/// corner, in outline order) as world points, and the test whether a tap hit the water.
/// </summary>
public class FarmWater : Component
{
    [NonSerialized] public readonly Dictionary<int, Vector3[]> waterAear = new();

    /// <summary>Reads the outlines; the farm must stand at its place in the row by then.</summary>
    protected override void Start() => ReadOutlines();

    void ReadOutlines()
    {
        waterAear.Clear();
        for (int k = 0; k < 4; k++)
        {
            var level = Transform.Find("Level" + k);
            if (level is null)
            {
                Log.Warning($"{SceneObject.Name}: no water outline \"Level{k}\"");
                continue;
            }

            var points = new Vector3[level.ChildCount];
            for (int i = 0; i < points.Length; i++) points[i] = level.GetChild(i).Position;
            waterAear[k + 1] = points;
        }
    }

    public bool IsClickWaterAear(Vector3 position, int farmLevel)
    {
        // A tap can come before the first frame of a farm placed this frame.
        if (waterAear.Count == 0) ReadOutlines();
        return waterAear.TryGetValue(farmLevel, out var outline) && IsPointInPolygon(position, outline);
    }

    /// <summary>Even-odd test; both ends of an edge's y-range are inclusive, the x comparison strict.</summary>
    public static bool IsPointInPolygon(Vector3 point, IReadOnlyList<Vector3> v) =>
        IsPointInPolygon(point, new ReadOnlySpan<Vector3>(v as Vector3[] ?? v.ToArray()));

    /// <summary>The same test over a span, without an interface call per corner: every fish makes it each frame.</summary>
    public static bool IsPointInPolygon(Vector3 point, ReadOnlySpan<Vector3> v)
    {
        int count = 0;
        int n = v.Length;
        for (int i = 0; i < n; i++)
        {
            Vector3 a = v[i], b = v[i + 1 == n ? 0 : i + 1];
            if (a.Y != b.Y && Crosses(point, a, b)) count++;
        }

        return count % 2 == 1;
    }

    /// <summary>Whether the ray from <paramref name="point"/> to +x crosses the edge a b, which is not level: its y-range inclusive, the x strict.</summary>
    internal static bool Crosses(Vector3 point, Vector3 a, Vector3 b) =>
        point.Y >= Math.Min(a.Y, b.Y) && point.Y <= Math.Max(a.Y, b.Y)
        && point.X < a.X + (point.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
}

/// <summary>
/// A polygon made for many point tests: its edges sorted into horizontal bands, so that a test looks only at
/// the edges whose y-range meets the point's band. Every edge whose y-range holds the point's y is among
/// them, so the answer is <see cref="FarmWater.IsPointInPolygon(Vector3, ReadOnlySpan{Vector3})"/>'s.
/// </summary>
public sealed class PolygonBands
{
    readonly Vector3[] points;
    readonly float minY = float.PositiveInfinity, maxY = float.NegativeInfinity, bandHeight;
    readonly int last; // the last band's index
    readonly int[][] bands; // per band, the start corners of the edges that meet it

    public PolygonBands(Vector3[] points, int bandCount = 32)
    {
        this.points = points;
        foreach (var p in points)
        {
            minY = Math.Min(minY, p.Y);
            maxY = Math.Max(maxY, p.Y);
        }

        bandHeight = (maxY - minY) / bandCount;
        last = bandHeight > 0 && float.IsFinite(bandHeight) ? bandCount - 1 : 0;
        var lists = new List<int>[last + 1];
        for (int b = 0; b <= last; b++) lists[b] = new List<int>();
        int n = points.Length;
        for (int i = 0; i < n; i++)
        {
            Vector3 a = points[i], c = points[i + 1 == n ? 0 : i + 1];
            if (a.Y == c.Y) continue; // the even-odd test counts no level edge
            for (int b = Band(Math.Min(a.Y, c.Y)), hi = Band(Math.Max(a.Y, c.Y)); b <= hi; b++) lists[b].Add(i);
        }

        bands = Array.ConvertAll(lists, l => l.ToArray());
    }

    /// <summary>The band of height <paramref name="y"/>; the same y always falls in the same band, and a larger y never in a lower one.</summary>
    int Band(float y)
    {
        if (last == 0) return 0;
        float f = (y - minY) / bandHeight;
        return f <= 0 ? 0 : f >= last ? last : (int)f;
    }

    public bool Contains(Vector3 point)
    {
        if (!(point.Y >= minY && point.Y <= maxY)) return false;
        int count = 0, n = points.Length;
        foreach (int i in bands[Band(point.Y)])
        {
            if (FarmWater.Crosses(point, points[i], points[i + 1 == n ? 0 : i + 1])) count++;
        }

        return count % 2 == 1;
    }
}
