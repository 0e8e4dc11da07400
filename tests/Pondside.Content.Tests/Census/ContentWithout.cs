/*
 * Passes the census's questions on to another source while hiding one asset, or one sprite of one
 * atlas. Without a sprite, Removed picks out the asset and lookups answer as if it were absent;
 * with one, Removed is always false and only Atlas answers differently.
 */
using System.Text.Json;
using Pondside.Engine.Assets;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Skeletons;

namespace Pondside.Content.Tests.Census;

/// <summary>A content source with one asset, or one sprite of an atlas, taken out.</summary>
public sealed class ContentWithout(IContentSource content, string bundle, string asset, string? sprite = null) : IContentSource
{
    bool Removed(string b, string a) => sprite is null && b == bundle && a == asset;

    public bool HasBundle(string b) => content.HasBundle(b);

    public bool HasAsset(string b, string a, string type) => !Removed(b, a) && content.HasAsset(b, a, type);

    public IEnumerable<string> Bundles => content.Bundles;

    public IEnumerable<string> AssetNames(string b, string type) => content.AssetNames(b, type).Where(a => !Removed(b, a));

    public string? ParticleSprite(string b, string definition) => Removed(b, definition) ? null : content.ParticleSprite(b, definition);

    public SpriteAtlas? Atlas(string b, string a)
    {
        var atlas = Removed(b, a) ? null : content.Atlas(b, a);
        if (atlas is null || sprite is null || b != bundle || a != asset) return atlas;
        // Builds a second atlas without the sprite, leaving the wrapped source's own atlas as it
        // was.
        return new SpriteAtlas(atlas.Name, atlas.Pages, atlas.Sprites.Where(s => s.Name != sprite));
    }

    public SkeletonData? Skeleton(string b, string a) => Removed(b, a) ? null : content.Skeleton(b, a);

    public SceneObject? Template(string b, string a) => Removed(b, a) ? null : content.Template(b, a);

    /// <summary>
    /// Hides the document as well, so scans over documents do not still find the removed template's
    /// nodes.
    /// </summary>
    public IReadOnlyDictionary<string, JsonElement> Documents(string b) =>
        b == bundle ? content.Documents(b).Where(d => !Removed(b, d.Key)).ToDictionary() : content.Documents(b);
}
