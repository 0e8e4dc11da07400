namespace Pondside.Engine.Motion.Particles;

/// <summary>
/// A factor over a particle's life (0 at birth, 1 at death): keys of (time, value), linear between them, the end
/// keys' values before and after them. JSON: a number or [[time, value], …].
/// </summary>
public sealed class ParticleCurve
{
    public ParticleCurve() { }

    public ParticleCurve(params (float time, float value)[] keys)
    {
        foreach (var (t, v) in keys.OrderBy(k => k.time)) Keys.Add(new ParticleCurveKey(t, v));
    }

    public List<ParticleCurveKey> Keys { get; set; } = new();

    public float Evaluate(float t)
    {
        var keys = Keys;
        if (keys.Count == 0) return 1;
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float span = b.Time - a.Time;
                return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * (t - a.Time) / span;
            }
        }

        return keys[^1].Value;
    }

    public ParticleCurve Clone() => new() { Keys = new List<ParticleCurveKey>(Keys) };
}
