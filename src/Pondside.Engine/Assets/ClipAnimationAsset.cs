using Pondside.Engine.Bundles;
using Pondside.Engine.Motion.Clips;

namespace Pondside.Engine.Assets;

/// <summary>A clip animation as stored: its JSON text. The clip animation runtime parses it.</summary>
public sealed class ClipAnimationAsset : IAssetConversion
{
    AnimationClip? clip;

    public ClipAnimationAsset(string name, string json)
    {
        Name = name;
        Json = json;
    }

    public string Name { get; }
    public string Json { get; }

    /// <summary>
    /// The parsed clip, shared by every player that names the asset; parsed on first use, once per asset.
    /// Bad data throws a <see cref="FormatException"/> (and is tried again on the next use).
    /// </summary>
    public AnimationClip Clip => clip ??= ClipJson.ParseClip(Json);

    /// <summary>Stands for its <see cref="Clip"/>, so that a prefab member of that type can name the asset.</summary>
    public bool TryConvert(Type type, out object? value)
    {
        value = type == typeof(AnimationClip) ? Clip : null;
        return value is not null;
    }

    public override string ToString() => Name;
}
