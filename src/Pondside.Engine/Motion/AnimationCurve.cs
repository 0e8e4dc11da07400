namespace Pondside.Engine.Motion;

/// <summary>
/// A curve through keys, cubic Hermite between neighbours. Before the first key and after the last the curve
/// holds the end value. Keys without tangents get smooth ones: an inner key takes the slope between its two
/// neighbours, an end key is flat.
/// </summary>
public sealed class AnimationCurve
{
    readonly Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        for (int i = 0; i < sorted.Length; i++)
        {
            var k = sorted[i];
            float smooth = SmoothTangent(sorted, i);
            sorted[i] = k with
            {
                InTangent = float.IsNaN(k.InTangent) ? smooth : k.InTangent,
                OutTangent = float.IsNaN(k.OutTangent) ? smooth : k.OutTangent,
            };
        }

        this.keys = sorted;
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public float StartTime => keys.Length == 0 ? 0 : keys[0].Time;

    public float EndTime => keys.Length == 0 ? 0 : keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>From (t0, v0) to (t1, v1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0, 0, 0), new Keyframe(t1, v1, 0, 0));

    /// <summary>Straight segments through the points.</summary>
    public static AnimationCurve Polyline(IEnumerable<(float Time, float Value)> points)
    {
        var p = points.OrderBy(x => x.Time).ToArray();
        var result = new Keyframe[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            float before = i > 0 ? Slope(p[i - 1], p[i]) : (p.Length > 1 ? Slope(p[0], p[1]) : 0);
            float after = i < p.Length - 1 ? Slope(p[i], p[i + 1]) : before;
            result[i] = new Keyframe(p[i].Time, p[i].Value, before, after);
        }

        return new AnimationCurve(result);
    }

    /// <summary>Holds each point's value until the next point.</summary>
    public static AnimationCurve Steps(IEnumerable<(float Time, float Value)> points) =>
        new(points.Select(p => new Keyframe(p.Time, p.Value, float.PositiveInfinity, float.PositiveInfinity)).ToArray());

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        int hi = 1;
        while (keys[hi].Time <= time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        float dt = b.Time - a.Time;
        if (dt <= 0 || float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        float s = (time - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * a.Value
             + (s3 - 2 * s2 + s) * dt * a.OutTangent
             + (-2 * s3 + 3 * s2) * b.Value
             + (s3 - s2) * dt * b.InTangent;
    }

    static float SmoothTangent(Keyframe[] k, int i)
    {
        if (i == 0 || i == k.Length - 1) return 0;
        float dt = k[i + 1].Time - k[i - 1].Time;
        return dt <= 0 ? 0 : (k[i + 1].Value - k[i - 1].Value) / dt;
    }

    static float Slope((float Time, float Value) a, (float Time, float Value) b) =>
        b.Time == a.Time ? 0 : (b.Value - a.Value) / (b.Time - a.Time);
}
