using System.Text.Json;
using System.Text.Json.Serialization;
using System.Runtime.CompilerServices;
using Pondside.Engine.Assets;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Motion.Particles;

/// <summary>
/// Everything that describes a particle effect. A <see cref="ParticleSystem"/> takes its own copy, so code that
/// changes a live system's modules never changes the shared definition. Read from JSON with <see cref="FromJson"/>;
/// the format is in ParticleFormat.md.
/// </summary>
public sealed class ParticleDefinition
{
    public MainModule Main { get; set; } = new();
    public EmissionModule Emission { get; set; } = new();
    public ShapeModule Shape { get; set; } = new();
    /// <summary>Factor on the start size over life; none keeps it.</summary>
    public ParticleCurve? SizeOverLifetime { get; set; }
    /// <summary>Factor on the start colour over life; none keeps it.</summary>
    public ParticleGradient? ColorOverLifetime { get; set; }

    /// <summary>Name of the particles' sprite; none draws flat quads.</summary>
    public string? Sprite { get; set; }

    /// <summary>The sprite found for <see cref="Sprite"/>.</summary>
    [JsonIgnore]
    public Sprite? SpriteAsset { get; set; }

    public ParticleDefinition Clone() => new()
    {
        Main = Main.Clone(),
        Emission = Emission.Clone(),
        Shape = Shape.Clone(),
        SizeOverLifetime = SizeOverLifetime?.Clone(),
        ColorOverLifetime = ColorOverLifetime?.Clone(),
        Sprite = Sprite,
        SpriteAsset = SpriteAsset,
    };

    /// <summary>
    /// Reads a definition. Unknown fields and malformed values throw a <see cref="FormatException"/> naming the
    /// definition; a sprite name that <paramref name="sprites"/> does not know is logged and the particles draw flat.
    /// Without a lookup the name stays unresolved and unreported: a system bound from a prefab gets its picture from
    /// its own sprite member, which names the atlas.
    /// </summary>
    public static ParticleDefinition FromJson(string json, Func<string, Sprite?>? sprites = null, string name = "particles")
    {
        ParticleDefinition? def;
        try
        {
            def = ParticleJsonReader.Read(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"particle definition '{name}': {e.Message}", e);
        }

        if (def is null) throw new FormatException($"particle definition '{name}': the document is empty");
        if (def.Main.Duration <= 0) throw new FormatException($"particle definition '{name}': duration must be above 0");
        if (def.Main.MaxParticles < 0) throw new FormatException($"particle definition '{name}': maxParticles is negative");
        if (def.Sprite is not null && sprites is not null)
        {
            def.SpriteAsset = sprites(def.Sprite);
            if (def.SpriteAsset is null) Logging.Log.Warning($"particle definition '{name}': sprite '{def.Sprite}' not found; particles draw flat");
        }

        return def;
    }

    static readonly ConditionalWeakTable<ParticleDefinitionAsset, ParticleDefinition> Parsed = new();

    /// <summary>The definition of a bundle's particle asset, parsed once per asset (systems take their own copies).</summary>
    public static ParticleDefinition FromAsset(ParticleDefinitionAsset asset, Func<string, Sprite?>? sprites = null) =>
        Parsed.GetValue(asset, a => FromJson(a.Json, sprites, a.Name));

    public string ToJson() => JsonSerializer.Serialize(this, ParticleJson.Options);
}
