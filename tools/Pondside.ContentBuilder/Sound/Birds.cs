namespace Pondside.ContentBuilder.Sound;

/// <summary>
/// A looping bird ambience: a faint breeze under calls of three kinds (quick chirps, trills and a falling
/// whistle) at seeded times. Calls and breeze are mixed around the seam so the loop has no click.
/// </summary>
public static class Birds
{
    public static float[] Make(Recipe r)
    {
        float seconds = r.Number("length", 12);
        var rng = new Rng((ulong)r.Number("seed", 7));
        var b = new Buffer(r.SampleRate, seconds, loop: true);

        // Breeze: low-passed noise, settled for a moment, then run on past the loop's end. The start fades in
        // from that tail, so the first sample continues the last one and the seam is as smooth as any step.
        var noise = Voices.Noise(rng, 350, r.SampleRate);
        for (int i = 0; i < r.SampleRate / 10; i++) noise(0);
        var breeze = new float[b.Samples.Length];
        for (int i = 0; i < breeze.Length; i++) breeze[i] = noise(0);
        int fade = Math.Min(breeze.Length, r.SampleRate / 4);
        for (int i = 0; i < fade; i++)
        {
            // Equal-power fade: the two noises are unrelated, so their powers add.
            float g = MathF.PI / 2 * i / fade;
            breeze[i] = noise(0) * MathF.Cos(g) + breeze[i] * MathF.Sin(g);
        }

        for (int i = 0; i < breeze.Length; i++)
        {
            float swell = 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * i / breeze.Length);
            b.Samples[i] += 0.35f * breeze[i] * swell;
        }

        float at = rng.Range(0.2f, 0.8f);
        while (at < seconds)
        {
            float kind = rng.Float();
            float pitch = rng.Range(2600, 4200);
            if (kind < 0.45f) Chirps(b, rng, at, pitch);
            else if (kind < 0.8f) Trill(b, rng, at, pitch);
            else Whistle(b, at, pitch * 0.7f);
            at += rng.Range(0.7f, 2.2f);
        }

        return b.Finish(r.Number("peak", 0.45f));
    }

    static void Chirps(Buffer b, Rng rng, float at, float pitch)
    {
        int count = 2 + (int)(rng.Float() * 3);
        for (int i = 0; i < count; i++)
        {
            float len = rng.Range(0.04f, 0.07f);
            b.Add(at, len, t => 0.5f * MathF.Sin(MathF.PI * t / len) * Sweep(pitch, pitch * 1.35f, len)(t));
            at += len + rng.Range(0.04f, 0.09f);
        }
    }

    static void Trill(Buffer b, Rng rng, float at, float pitch)
    {
        int count = 6 + (int)(rng.Float() * 6);
        for (int i = 0; i < count; i++)
        {
            float len = 0.025f;
            float f = pitch * (1 + 0.06f * (i % 2));
            b.Add(at, len, t => 0.35f * MathF.Sin(MathF.PI * t / len) * MathF.Sin(2 * MathF.PI * f * t));
            at += 0.045f;
        }
    }

    static void Whistle(Buffer b, float at, float pitch)
    {
        const float len = 0.45f;
        b.Add(at, len, t => 0.4f * MathF.Sin(MathF.PI * t / len) * Sweep(pitch * 1.3f, pitch * 0.85f, len)(t));
    }

    static Func<float, float> Sweep(float from, float to, float length)
    {
        float k = (to - from) / length;
        return t => MathF.Sin(2 * MathF.PI * (from * t + 0.5f * k * t * t));
    }
}
