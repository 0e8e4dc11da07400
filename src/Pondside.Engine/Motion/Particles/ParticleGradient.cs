/*
 * Blends a colour factor from time-ordered keys; ParticleSystem multiplies a particle's start
 * colour by what Evaluate gives for its normalized age.
 */
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Motion.Particles;

/// <summary>A colour factor over a particle's life: keys of (time, colour), linear between them. JSON: [[time, "#RRGGBBAA"], …].</summary>
public sealed class ParticleGradient
{
    public ParticleGradient() { }

    public ParticleGradient(params (float time, Color color)[] keys)
    {
        foreach (var (t, c) in keys.OrderBy(k => k.time)) Keys.Add(new ParticleGradientKey(t, c));
    }

    public List<ParticleGradientKey> Keys { get; set; } = new();

    /// <summary>
    /// The scan needs Keys in ascending time, so a list assigned directly must already be sorted.
    /// With keys at 0 and 0.5, t = 0.25 blends halfway.
    /// </summary>
    public Color Evaluate(float t)
    {
        var keys = Keys;
        // Multiplying by white leaves the start colour as it is.
        if (keys.Count == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Count; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float span = b.Time - a.Time;
                return span <= 0 ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
            }
        }

        return keys[^1].Color;
    }

    public ParticleGradient Clone() => new() { Keys = new List<ParticleGradientKey>(Keys) };
}
