namespace Pondside.Engine.Assets;

/// <summary>A particle effect definition as stored: its JSON text. The particle system parses it.</summary>
public sealed class ParticleDefinitionAsset
{
    public ParticleDefinitionAsset(string name, string json)
    {
        Name = name;
        Json = json;
    }

    public string Name { get; }
    public string Json { get; }

    public override string ToString() => Name;
}
