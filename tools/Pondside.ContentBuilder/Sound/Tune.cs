/*
 * Renders three parts into one looping buffer. Parse turns each part's tokens into notes and
 * beats, Make checks that the totals agree, and Place walks a part in time and hands every note to
 * a callback that mixes in that part's voice. Finish then scales the sum to the peak.
 */
using System.Globalization;

namespace Pondside.ContentBuilder.Sound;

/// <summary>
/// A looping tune: a mallet melody, a soft chord pad and a plucked bass, each written as "note:beats"
/// ("-" rests, "C4+E4+G4" a chord). All three parts must last the same number of beats: the loop length.
/// </summary>
public static class Tune
{
    public static float[] Make(Recipe r)
    {
        float beat = 60f / r.Number("tempo", 84);
        var melody = Parse(r, "melody");
        var chords = Parse(r, "chords");
        var bass = Parse(r, "bass");
        float beats = melody.Sum(n => n.beats);
        if (chords.Sum(n => n.beats) != beats || bass.Sum(n => n.beats) != beats)
            throw new ContentException($"sound {r.Name}: melody, chords and bass must last the same number of beats");

        var b = new Buffer(r.SampleRate, beats * beat, loop: true);
        // Each note sounds 1.2 s beyond its written length; the looping buffer wraps the last tail
        // onto the start.
        Place(melody, beat, (at, freq, len) => b.Add(at, len + 1.2f, t => 0.5f * Voices.Mallet(freq, 0.45f)(t)));
        // Swell holds until len and releases over 0.9 s, reaching zero just where the added span
        // ends.
        Place(chords, beat, (at, freq, len) => b.Add(at, len + 0.9f, t =>
            0.12f * Voices.Swell(t, 0.35f, len, 0.9f) * (MathF.Sin(2 * MathF.PI * freq * t) + 0.25f * MathF.Sin(4 * MathF.PI * freq * t))));
        Place(bass, beat, (at, freq, len) => b.Add(at, len + 0.3f, t => 0.4f * Voices.Pluck(t, 0.01f, 0.5f) * MathF.Sin(2 * MathF.PI * freq * t) * Voices.Swell(t, 0.01f, len, 0.3f)));
        return b.Finish(r.Number("peak", 0.55f));
    }

    /// <summary>
    /// "C4+E4:2" gives two notes for 2 beats; "-:1" gives no notes but keeps its beat.
    /// </summary>
    static List<(string[] notes, float beats)> Parse(Recipe r, string key) =>
        r.Notes(key).Select(token =>
        {
            var parts = token.Split(':');
            if (parts.Length != 2 || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float beats))
                throw new ContentException($"sound {r.Name}: \"{token}\" is not note:beats");
            return (parts[0] == "-" ? Array.Empty<string>() : parts[0].Split('+'), beats);
        }).ToList();

    static void Place(List<(string[] notes, float beats)> part, float beat, Action<float, float, float> add)
    {
        // Counted in beats: at 120 bpm, a note after 1.5 beats starts at 0.75 s.
        float at = 0;
        foreach (var (notes, beats) in part)
        {
            foreach (string n in notes) add(at * beat, Voices.Note(n), beats * beat);
            at += beats;
        }
    }
}
