/*
 * Reads one sound's JSON element on demand, so the JsonDocument behind it must stay undisposed for
 * as long as the recipe is in use.
 */
using System.Text.Json;

namespace Pondside.ContentBuilder.Sound;

/// <summary>The parameters of one sound of sounds.json, read with defaults.</summary>
public sealed class Recipe
{
    readonly JsonElement e;

    public Recipe(JsonElement e, int sampleRate)
    {
        this.e = e;
        SampleRate = sampleRate;
        Name = e.GetProperty("name").GetString()!;
        Kind = e.GetProperty("recipe").GetString()!;
    }

    public string Name { get; }
    public string Kind { get; }
    public int SampleRate { get; }
    public bool Streamed => e.TryGetProperty("streamed", out var s) && s.GetBoolean();

    /// <summary>
    /// The fallback covers only an absent key; a value that is not a number makes GetSingle throw.
    /// </summary>
    public float Number(string key, float fallback) => e.TryGetProperty(key, out var v) ? v.GetSingle() : fallback;

    public string Text(string key, string fallback) => e.TryGetProperty(key, out var v) ? v.GetString() ?? fallback : fallback;

    /// <summary>
    /// Without fallback arguments, an absent key gives an empty array.
    /// </summary>
    public string[] Notes(string key, params string[] fallback) =>
        e.TryGetProperty(key, out var v) ? v.EnumerateArray().Select(x => x.GetString()!).ToArray() : fallback;
}
