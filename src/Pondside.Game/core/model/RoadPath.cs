using System.Numerics;

namespace Pondside.Game.Core.Model;

/// <summary>
/// The walkway of one fishing line as a polyline sampled by a fraction of its length. Lengths are planar
/// (x and y); positions move along the 3D segments by the planar distance walked.
/// </summary>
public sealed class RoadPath
{
    public readonly struct Range
    {
        public Range(float min, float max)
        {
            this.min = min;
            this.max = max;
        }

        public readonly float min;
        public readonly float max;
    }

    readonly List<Vector3> roadPoints;
    readonly Range[]? vectors;

    public RoadPath(IEnumerable<Vector3> points)
    {
        roadPoints = points.ToList();
        if (roadPoints.Count == 0) return;
        vectors = new Range[Math.Max(0, roadPoints.Count - 1)];
        Distance = 0;
        for (int i = 0; i + 1 < roadPoints.Count; i++)
        {
            Vector3 d = roadPoints[i + 1] - roadPoints[i];
            float len = new Vector2(d.X, d.Y).Length();
            vectors[i] = new Range(Distance, Distance + len);
            Distance += len;
        }
    }

    public IReadOnlyList<Vector3> RoadPoints => roadPoints;

    public float Distance { get; }

    /// <summary>
    /// The pose at fraction <paramref name="t"/> of the length. Walking out (<paramref name="isEnter"/> false)
    /// faces the other way. A road needs at least two points.
    /// </summary>
    public RoadPose GetPose(double t, bool isEnter)
    {
        if (roadPoints.Count < 2) throw new InvalidOperationException("a road needs at least two points");
        float b = (float)(Distance * t);
        Vector3 position = roadPoints[0];
        Vector3 first = roadPoints[1] - roadPoints[0];
        Vector2 direction = new(first.X, first.Y);
        for (int i = 0; i < vectors!.Length; i++)
        {
            var range = vectors[i];
            if (!(range.min < b && b <= range.max)) continue;
            Vector3 d = roadPoints[i + 1] - roadPoints[i];
            float length3 = d.Length();
            Vector3 unit = length3 > 0 ? d / length3 : Vector3.Zero;
            position = roadPoints[i] + unit * (b - range.min);
            direction = new Vector2(d.X, d.Y);
            break;
        }

        return new RoadPose(position, isEnter ? direction : -direction);
    }
}
