namespace Pondside.Engine.Assets;

/// <summary>Skeleton data as stored: its JSON text. The skeletal animation runtime parses it.</summary>
public sealed class SkeletonDataAsset
{
    public SkeletonDataAsset(string name, string json)
    {
        Name = name;
        Json = json;
    }

    public string Name { get; }
    public string Json { get; }

    public override string ToString() => Name;
}
