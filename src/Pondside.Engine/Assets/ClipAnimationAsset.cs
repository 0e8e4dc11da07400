namespace Pondside.Engine.Assets;

/// <summary>A clip animation as stored: its JSON text. The clip animation runtime parses it.</summary>
public sealed class ClipAnimationAsset
{
    public ClipAnimationAsset(string name, string json)
    {
        Name = name;
        Json = json;
    }

    public string Name { get; }
    public string Json { get; }

    public override string ToString() => Name;
}
