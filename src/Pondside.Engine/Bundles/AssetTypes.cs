namespace Pondside.Engine.Bundles;

/// <summary>The asset type names a bundle index uses, and the class each one loads as.</summary>
public static class AssetTypes
{
    /// <summary><see cref="Assets.TextAsset"/>: one UTF-8 file.</summary>
    public const string Text = "text";
    /// <summary><see cref="Assets.PrefabAsset"/>: one prefab document.</summary>
    public const string Prefab = "prefab";
    /// <summary><see cref="Assets.SceneAsset"/>: one scene document, in a streamed-scene bundle.</summary>
    public const string Scene = "scene";
    /// <summary><see cref="Assets.SpriteAtlas"/>: the atlas description, then one PNG per page.</summary>
    public const string SpriteAtlas = "spriteAtlas";
    /// <summary><see cref="Rendering.Texture"/>: one PNG.</summary>
    public const string Texture = "texture";
    /// <summary><see cref="Rendering.Font"/>: one TrueType or OpenType file.</summary>
    public const string Font = "font";
    /// <summary><see cref="Audio.AudioClip"/>: one 16-bit PCM WAV.</summary>
    public const string AudioClip = "audioClip";
    /// <summary><see cref="Assets.Mesh"/>: vertices, triangles and optional uvs as JSON.</summary>
    public const string Mesh = "mesh";
    /// <summary><see cref="Assets.SkeletonDataAsset"/>: JSON text.</summary>
    public const string SkeletonData = "skeletonData";
    /// <summary><see cref="Assets.ClipAnimationAsset"/>: JSON text.</summary>
    public const string ClipAnimation = "clipAnimation";
    /// <summary><see cref="Assets.AnimatorControllerAsset"/>: JSON text.</summary>
    public const string AnimatorController = "animatorController";
    /// <summary><see cref="Assets.ParticleDefinitionAsset"/>: JSON text.</summary>
    public const string ParticleDefinition = "particleDefinition";
    /// <summary><see cref="Assets.BundleManifest"/>: JSON.</summary>
    public const string Manifest = "manifest";
}
