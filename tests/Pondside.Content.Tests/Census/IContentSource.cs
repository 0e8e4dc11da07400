using System.Text.Json;
using Pondside.Engine.Assets;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Skeletons;

namespace Pondside.Content.Tests.Census;

/// <summary>What the census asks of a set of bundles.</summary>
public interface IContentSource
{
    bool HasBundle(string bundle);

    /// <summary>Whether the bundle holds an asset of that name and entry type ("prefab", "audioClip", "mesh" ...).</summary>
    bool HasAsset(string bundle, string asset, string type);

    SpriteAtlas? Atlas(string bundle, string atlas);

    SkeletonData? Skeleton(string bundle, string asset);

    SceneObject? Template(string bundle, string asset);

    /// <summary>Every bundle of the set.</summary>
    IEnumerable<string> Bundles { get; }

    /// <summary>The names of the bundle's assets of that entry type.</summary>
    IEnumerable<string> AssetNames(string bundle, string type);

    /// <summary>The sprite name the bundle's particle definition names, or none (also when there is no such definition).</summary>
    string? ParticleSprite(string bundle, string definition);

    /// <summary>The prefab and scene documents of the bundle, by asset name.</summary>
    IReadOnlyDictionary<string, JsonElement> Documents(string bundle);
}
