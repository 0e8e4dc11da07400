namespace Pondside.Engine.Motion.Skeletons;

/// <summary>
/// Keys with a fixed number of float values each, and the curve from every key to the next.
/// Before the first key the first key's values hold; after the last key the last key's values hold.
/// </summary>
public abstract class CurveTimeline : Timeline
{
    readonly float[] times;
    readonly float[] values;
    readonly CurveType[] curves;
    readonly float[] bezier; // four control values per key

    protected CurveTimeline(int stride, float[] times, float[] values, CurveType[] curves, float[] bezier)
    {
        if (values.Length != times.Length * stride) throw new ArgumentException("values do not match the keys");
        Stride = stride;
        this.times = times;
        this.values = values;
        this.curves = curves;
        this.bezier = bezier;
    }

    public int Stride { get; }

    public int KeyCount => times.Length;

    public float LastTime => times.Length == 0 ? 0 : times[^1];

    /// <summary>Writes the values at <paramref name="time"/> into <paramref name="result"/> (length <see cref="Stride"/>).</summary>
    public void Sample(float time, Span<float> result)
    {
        int n = times.Length;
        if (n == 0) return;
        if (time <= times[0] || n == 1)
        {
            values.AsSpan(0, Stride).CopyTo(result);
            return;
        }

        if (time >= times[n - 1])
        {
            values.AsSpan((n - 1) * Stride, Stride).CopyTo(result);
            return;
        }

        int i = Array.BinarySearch(times, time);
        if (i < 0) i = ~i - 1;
        // Several keys at one time: the last of them starts the segment.
        while (i + 1 < n - 1 && times[i + 1] <= time) i++;
        float span = times[i + 1] - times[i];
        float u = span <= 0 ? 1 : (time - times[i]) / span;
        float k = curves[i] switch
        {
            CurveType.Stepped => 0,
            CurveType.Bezier => BezierProgress(u, bezier[i * 4], bezier[i * 4 + 1], bezier[i * 4 + 2], bezier[i * 4 + 3]),
            _ => u,
        };
        for (int j = 0; j < Stride; j++)
        {
            float a = values[i * Stride + j], b = values[(i + 1) * Stride + j];
            result[j] = a + (b - a) * k;
        }
    }

    /// <summary>The y of the curve at x = <paramref name="u"/>, by bisection on the curve parameter.</summary>
    internal static float BezierProgress(float u, float cx1, float cy1, float cx2, float cy2)
    {
        float lo = 0, hi = 1, s = u;
        for (int iter = 0; iter < 24; iter++)
        {
            s = (lo + hi) / 2;
            float x = Cubic(s, cx1, cx2);
            if (MathF.Abs(x - u) < 1e-5f) break;
            if (x < u) lo = s;
            else hi = s;
        }

        return Cubic(s, cy1, cy2);
    }

    static float Cubic(float s, float c1, float c2)
    {
        float r = 1 - s;
        return 3 * r * r * s * c1 + 3 * r * s * s * c2 + s * s * s;
    }
}
