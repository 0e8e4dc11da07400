namespace Pondside.ContentBuilder.Sound;

/// <summary>
/// The sound recipes. Effects are short and end in silence; "tune" and "birds" are loops whose length is a
/// whole number of bars or seconds and which are mixed around their seam.
/// </summary>
public static class Recipes
{
    public static float[] Make(Recipe r) => r.Kind switch
    {
        "click" => Click(r),
        "chime" => Chime(r),
        "whoosh" => Whoosh(r),
        "bubble" => Bubble(r),
        "sparkle" => Sparkle(r),
        "fanfare" => Fanfare(r),
        "splash" => Splash(r),
        "tune" => Tune.Make(r),
        "birds" => Birds.Make(r),
        _ => throw new ContentException($"sound {r.Name}: unknown recipe \"{r.Kind}\""),
    };

    /// <summary>A button press: a short soft tick and a tone that falls by <c>drop</c> (or rises when above 1).</summary>
    static float[] Click(Recipe r)
    {
        float pitch = r.Number("pitch", 600), drop = r.Number("drop", 0.6f), length = r.Number("length", 0.12f);
        var b = new Buffer(r.SampleRate, length + 0.02f, loop: false);
        b.Add(0, length, Voices.Slide(pitch, pitch * drop, length, length / 3));
        var noise = Voices.Noise(new Rng(3), 4000, r.SampleRate);
        b.Add(0, 0.012f, t => 0.4f * noise(t) * (1 - t / 0.012f));
        return b.Finish(r.Number("peak", 0.8f));
    }

    /// <summary>Bell notes one after another, each ringing on: coins and upgrade buttons.</summary>
    static float[] Chime(Recipe r)
    {
        var notes = r.Notes("notes", "B5", "E6");
        float step = r.Number("step", 0.08f), decay = r.Number("decay", 0.25f), bright = r.Number("brightness", 0.6f);
        var b = new Buffer(r.SampleRate, step * (notes.Length - 1) + decay * 5, loop: false);
        for (int i = 0; i < notes.Length; i++) b.Add(i * step, decay * 5, Voices.Bell(Voices.Note(notes[i]), decay, bright));
        return b.Finish(r.Number("peak", 0.8f));
    }

    /// <summary>An upward rush of air under a rising chime: speeding up.</summary>
    static float[] Whoosh(Recipe r)
    {
        float length = r.Number("length", 0.35f);
        var b = new Buffer(r.SampleRate, length + 0.3f, loop: false);
        var rng = new Rng(11);
        float y1 = 0, y2 = 0;
        b.Add(0, length, t =>
        {
            // Noise through a low-pass whose cutoff rises with time: the rush.
            float cutoff = 300 + 5000 * t / length;
            float a = 1 - MathF.Exp(-2 * MathF.PI * cutoff / r.SampleRate);
            y1 += a * (rng.Signed() - y1);
            y2 += a * (y1 - y2);
            return 0.9f * y2 * MathF.Sin(MathF.PI * t / length);
        });
        var notes = r.Notes("notes", "E5", "A5", "E6");
        for (int i = 0; i < notes.Length; i++) b.Add(length * 0.4f + i * 0.06f, 0.3f, Voices.Bell(Voices.Note(notes[i]), 0.08f, 0.4f));
        return b.Finish(r.Number("peak", 0.8f));
    }

    /// <summary>Bubbles: each a sine whose pitch rises quickly as it decays, the sound of a bubble at the surface.</summary>
    static float[] Bubble(Recipe r)
    {
        int count = (int)r.Number("count", 3);
        float pitch = r.Number("pitch", 500);
        var rng = new Rng(5);
        var b = new Buffer(r.SampleRate, 0.12f * count + 0.2f, loop: false);
        float at = 0;
        for (int i = 0; i < count; i++)
        {
            float f = pitch * rng.Range(0.8f, 1.4f);
            b.Add(at, 0.14f, Voices.Slide(f, f * 2.4f, 0.1f, 0.035f));
            at += rng.Range(0.06f, 0.11f);
        }

        return b.Finish(r.Number("peak", 0.8f));
    }

    /// <summary>A shimmering run of high bells with a soft hiss: the golden fish.</summary>
    static float[] Sparkle(Recipe r)
    {
        var notes = r.Notes("notes", "E6", "G#6", "B6", "E7", "B6", "E7", "G#7");
        float step = r.Number("step", 0.07f);
        var b = new Buffer(r.SampleRate, step * notes.Length + 0.9f, loop: false);
        var rng = new Rng(9);
        for (int i = 0; i < notes.Length; i++)
        {
            float detune = 1 + rng.Range(-0.004f, 0.004f);
            b.Add(i * step, 0.9f, Voices.Bell(Voices.Note(notes[i]) * detune, 0.18f, 0.8f));
        }

        var noise = Voices.Noise(new Rng(2), 9000, r.SampleRate);
        float total = step * notes.Length + 0.4f;
        b.Add(0, total, t => 0.05f * noise(t) * MathF.Sin(MathF.PI * t / total));
        return b.Finish(r.Number("peak", 0.8f));
    }

    /// <summary>Brass notes (name:beats) at a tempo, the last held as a chord with the given extra notes.</summary>
    static float[] Fanfare(Recipe r)
    {
        var notes = r.Notes("notes", "C5:0.5", "E5:0.5", "G5:0.5", "C6:2");
        var chord = r.Notes("chord", "E5", "G5");
        float beat = 60f / r.Number("tempo", 160);
        var parsed = notes.Select(n => (freq: Voices.Note(n.Split(':')[0]), beats: float.Parse(n.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();
        float total = parsed.Sum(n => n.beats) * beat;
        var b = new Buffer(r.SampleRate, total + 0.3f, loop: false);
        float at = 0;
        for (int i = 0; i < parsed.Count; i++)
        {
            float len = parsed[i].beats * beat * (i == parsed.Count - 1 ? 1 : 0.92f);
            b.Add(at, len, Voices.Brass(parsed[i].freq, len));
            if (i == parsed.Count - 1)
            {
                foreach (string c in chord) b.Add(at, len, t => 0.6f * Voices.Brass(Voices.Note(c), len)(t));
                var noise = Voices.Noise(new Rng(4), 6000, r.SampleRate);
                b.Add(at, 0.5f, t => 0.25f * noise(t) * MathF.Exp(-t * 8));
            }

            at += parsed[i].beats * beat;
        }

        return b.Finish(r.Number("peak", 0.8f));
    }

    /// <summary>A fish out of the water: a burst of spray noise and a low plop.</summary>
    static float[] Splash(Recipe r)
    {
        var b = new Buffer(r.SampleRate, 0.6f, loop: false);
        var noise = Voices.Noise(new Rng(7), 2500, r.SampleRate);
        b.Add(0, 0.5f, t => noise(t) * Voices.Pluck(t, 0.005f, 0.09f));
        b.Add(0.02f, 0.25f, Voices.Slide(180, 420, 0.12f, 0.05f));
        return b.Finish(r.Number("peak", 0.8f));
    }
}
