/*
 * Turns the sound list into encoded clips, in file order: each entry becomes a Recipe,
 * Recipes.Make gives its samples and Wav.Encode packs them. One sample rate serves the synthesis,
 * the header and the length, so all three must keep using it.
 */
using System.Text.Json;
using Pondside.ContentBuilder.Sound;

namespace Pondside.ContentBuilder;

/// <summary>
/// content/sounds/sounds.json: {"sampleRate": 44100, "sounds": [{"name", "recipe", "streamed", ...}]}.
/// Each sound is synthesized by its recipe (see <see cref="Recipes"/>) into a 16-bit mono WAV.
/// </summary>
public static class SoundBank
{
    public sealed record Clip(string Name, byte[] Wav, bool Streamed, float Seconds);

    public static List<Clip> Build(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            int rate = doc.RootElement.TryGetProperty("sampleRate", out var sr) ? sr.GetInt32() : 44100;
            var clips = new List<Clip>();
            foreach (var e in doc.RootElement.GetProperty("sounds").EnumerateArray())
            {
                var recipe = new Recipe(e, rate);
                float[] samples = Recipes.Make(recipe);
                // The cast avoids integer division: 22050 samples at 44100 last 0.5 seconds, not
                // 0.
                clips.Add(new Clip(recipe.Name, Wav.Encode(samples, rate), recipe.Streamed, samples.Length / (float)rate));
            }

            return clips;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A missing "sounds" or a value of the wrong JSON type ends up here and gains the file
            // name; I/O errors pass through unchanged.
            throw new ContentException($"{file}: {e.Message}", e);
        }
    }
}
