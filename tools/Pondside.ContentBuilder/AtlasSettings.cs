using System.Text.Json;

namespace Pondside.ContentBuilder;

/// <summary>The optional atlas.json of an atlas folder; see <see cref="AtlasBuilder"/>.</summary>
public sealed class AtlasSettings
{
    public sealed class Sprite
    {
        public float[] Pivot { get; set; } = { 0.5f, 0.5f };
        public float? PixelsPerUnit { get; set; }
        public float[] Border { get; set; } = new float[4];
    }

    public float Scale { get; set; } = 1f;
    public float PixelsPerUnit { get; set; } = 100f;
    public int Padding { get; set; } = 2;

    /// <summary>Groups of sprite-name prefixes (an entry's prefixes separated by spaces) whose sprites are packed onto
    /// pages of their own, a group at a time, in this order, after the rest.</summary>
    public string[] PageGroups { get; set; } = Array.Empty<string>();
    public Dictionary<string, Sprite> Sprites { get; set; } = new();

    public static AtlasSettings Load(string file)
    {
        if (!File.Exists(file)) return new AtlasSettings();
        try
        {
            var s = JsonSerializer.Deserialize<AtlasSettings>(File.ReadAllText(file),
                new JsonSerializerOptions { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow }) ?? new();
            foreach (var (name, sprite) in s.Sprites)
            {
                if (sprite.Pivot.Length != 2) throw new ContentException($"{file}: {name}: pivot is [x, y]");
                if (sprite.Border.Length != 4) throw new ContentException($"{file}: {name}: border is [left, bottom, right, top]");
            }

            return s;
        }
        catch (JsonException e) { throw new ContentException($"{file}: {e.Message}", e); }
    }
}
