using Pondside.Engine.Bundles;
using Pondside.Engine.Motion.Particles;

namespace Pondside.Engine.Assets;

/// <summary>A particle effect definition as stored: its JSON text. The particle system parses it.</summary>
public sealed class ParticleDefinitionAsset : IAssetConversion
{
    public ParticleDefinitionAsset(string name, string json)
    {
        Name = name;
        Json = json;
    }

    public string Name { get; }
    public string Json { get; }

    /// <summary>
    /// Stands for its parsed <see cref="ParticleDefinition"/>, so that a prefab member of that type can name the asset;
    /// parsed once per asset, without a sprite lookup. Bad data throws a <see cref="FormatException"/>.
    /// </summary>
    public bool TryConvert(Type type, out object? value)
    {
        value = type == typeof(ParticleDefinition) ? ParticleDefinition.FromAsset(this) : null;
        return value is not null;
    }

    public override string ToString() => Name;
}
