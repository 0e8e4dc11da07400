namespace Pondside.ContentBuilder.Sound;

/// <summary>Oscillators and envelopes the recipes are made of. Every voice is a function of time in seconds.</summary>
public static class Voices
{
    const float Tau = MathF.PI * 2;

    /// <summary>Frequency of a note name such as "A4", "C#5" or "Eb3" (A4 = 440 Hz).</summary>
    public static float Note(string name)
    {
        int[] steps = { 9, 11, 0, 2, 4, 5, 7 };
        char letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G') throw new ContentException($"not a note: {name}");
        int semitone = steps[letter - 'A'];
        int i = 1;
        if (i < name.Length && name[i] == '#') { semitone++; i++; }
        else if (i < name.Length && name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name[i..], out int octave)) throw new ContentException($"not a note: {name}");
        int midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2, (midi - 69) / 12f);
    }

    /// <summary>Linear attack, then exponential decay with the given time constant.</summary>
    public static float Pluck(float t, float attack, float decay) => t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Attack, hold at 1 until <paramref name="hold"/>, then a linear release.</summary>
    public static float Swell(float t, float attack, float hold, float release)
    {
        if (t < attack) return t / attack;
        if (t < hold) return 1;
        return MathF.Max(0, 1 - (t - hold) / release);
    }

    /// <summary>A bell: a sine with inharmonic partials that die faster than the fundamental.</summary>
    public static Func<float, float> Bell(float freq, float decay, float brightness = 0.5f) => t =>
        Pluck(t, 0.002f, decay) * (MathF.Sin(Tau * freq * t)
            + brightness * 0.5f * MathF.Exp(-t / (decay * 0.4f)) * MathF.Sin(Tau * freq * 2.76f * t)
            + brightness * 0.25f * MathF.Exp(-t / (decay * 0.2f)) * MathF.Sin(Tau * freq * 5.4f * t));

    /// <summary>A marimba-like note: fundamental and its fourth partial, soft mallet attack.</summary>
    public static Func<float, float> Mallet(float freq, float decay) => t =>
        Pluck(t, 0.004f, decay) * (MathF.Sin(Tau * freq * t) + 0.3f * MathF.Exp(-t * 12) * MathF.Sin(Tau * freq * 4f * t));

    /// <summary>A brass-like tone: harmonics that open up with the attack, slight vibrato.</summary>
    public static Func<float, float> Brass(float freq, float length) => t =>
    {
        float env = Swell(t, 0.04f, length - 0.08f, 0.08f);
        float vib = 1 + 0.004f * MathF.Sin(Tau * 5.5f * t) * MathF.Min(1, t * 4);
        float open = MathF.Min(1, t / 0.06f);
        float s = 0;
        for (int h = 1; h <= 6; h++) s += MathF.Sin(Tau * freq * vib * h * t) * MathF.Pow(0.55f + 0.15f * open, h) / h;
        return env * s;
    };

    /// <summary>A short tone whose pitch slides exponentially from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    public static Func<float, float> Slide(float from, float to, float length, float decay)
    {
        float k = MathF.Log(to / from) / length;
        return t =>
        {
            // Phase of an exponential sweep: integral of from * e^(k t).
            float phase = MathF.Abs(k) < 1e-6f ? from * t : from * (MathF.Exp(k * t) - 1) / k;
            return Pluck(t, 0.002f, decay) * MathF.Sin(Tau * phase);
        };
    }

    /// <summary>White noise through a one-pole low-pass; the state lives in the returned voice.</summary>
    public static Func<float, float> Noise(Rng rng, float cutoff, int sampleRate)
    {
        float a = 1 - MathF.Exp(-Tau * cutoff / sampleRate);
        float y = 0;
        return _ =>
        {
            y += a * (rng.Signed() - y);
            return y;
        };
    }
}
