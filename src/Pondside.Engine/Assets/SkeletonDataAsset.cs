using System.Text.Json;
using Pondside.Engine.Bundles;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Rendering;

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
    public bool TryConvert(Type type, out object? value) => TryConvert(type, null, out value);

    /// <summary>
    /// As above; for a prefab member the sprites come from the atlas the document names at its top,
    /// <c>"atlas": { "bundle": "tex-ui", "asset": "SlotsAtlas" }</c>, found through <paramref name="resolver"/>.
    /// </summary>
    public bool TryConvert(Type type, IAssetResolver? resolver, out object? value)
    {
        value = type == typeof(SkeletonData) ? SkeletonData.FromAsset(this, SpriteLookup(resolver)) : null;
        return value is not null;
    }

    /// <summary>The sprite lookup of the atlas the document names, or none.</summary>
    Func<string, Sprite?>? SpriteLookup(IAssetResolver? resolver)
    {
        if (resolver is null) return null;
        string? bundle, asset;
        try
        {
            using var doc = JsonDocument.Parse(Json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty("atlas", out var a) || a.ValueKind != JsonValueKind.Object) return null;
            bundle = a.TryGetProperty("bundle", out var b) ? b.GetString() : null;
            asset = a.TryGetProperty("asset", out var n) ? n.GetString() : null;
        }
        catch (JsonException) { return null; } // the parse proper reports it
        if (string.IsNullOrEmpty(bundle) || string.IsNullOrEmpty(asset)) throw new FormatException($"skeleton '{Name}': \"atlas\" needs \"bundle\" and \"asset\"");
        if (resolver.ResolveAsset(bundle, asset) is not SpriteAtlas atlas) throw new FormatException($"skeleton '{Name}': {bundle}/{asset} is not a sprite atlas");
        return atlas.GetSprite;
    }

    public override string ToString() => Name;
}
