using Pondside.Engine.Bundles;
using Pondside.Engine.Motion.Skeletons;

namespace Pondside.Engine.Assets;

/// <summary>Skeleton data as stored: its JSON text. The skeletal animation runtime parses it.</summary>
public sealed class SkeletonDataAsset : IAssetConversion
{
    public SkeletonDataAsset(string name, string json)
    {
        Name = name;
        Json = json;
    }

    public string Name { get; }
    public string Json { get; }

    /// <summary>
    /// Stands for its parsed <see cref="SkeletonData"/>, so that a prefab member of that type can name the asset;
    /// parsed once per asset, without a sprite lookup. Bad data throws a <see cref="FormatException"/>.
    /// </summary>
    public bool TryConvert(Type type, out object? value)
    {
        value = type == typeof(SkeletonData) ? SkeletonData.FromAsset(this) : null;
        return value is not null;
    }

    public override string ToString() => Name;
}
