/*
 * Finds the name of a loaded asset held as a plain object, by matching its runtime type and
 * reading that type's Name.
 */
using Pondside.Engine.Assets;
using Pondside.Engine.Audio;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Bundles;

/// <summary>The own name of a loaded asset of any kind.</summary>
public static class AssetName
{
    /// <summary>
    /// An object of another type gives its ToString text, or its type name when that is null; asset
    /// must not be null.
    /// </summary>
    public static string Of(object asset) => asset switch
    {
        TextAsset a => a.Name,
        PrefabAsset a => a.Name,
        SceneAsset a => a.Name,
        SpriteAtlas a => a.Name,
        Texture a => a.Name,
        Font a => a.Name,
        AudioClip a => a.Name,
        Mesh a => a.Name,
        SkeletonDataAsset a => a.Name,
        ClipAnimationAsset a => a.Name,
        AnimatorControllerAsset a => a.Name,
        ParticleDefinitionAsset a => a.Name,
        BundleManifest a => a.Name,
        Sprite a => a.Name,
        _ => asset.ToString() ?? asset.GetType().Name,
    };
}
