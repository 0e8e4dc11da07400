/*
 * Answers content queries from the built bundles, mostly through one ResourceManager that the
 * constructor fills and Dispose releases. Queries check the manifest's bundle names first, so an
 * unknown bundle gives false, null or an empty result instead of a load attempt. Typed assets go
 * through Get, while raw prefab and scene documents are read from the archives by BundleDocuments
 * and cached.
 */
using System.Text.Json;
using Pondside.Engine.Assets;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Game.Framework;
using Pondside.TestScenes;

namespace Pondside.Content.Tests.Census;

/// <summary>The built bundle folder, loaded as the start-up loads it; every bundle of the manifest is open.</summary>
public sealed class BuiltContent : IContentSource, IDisposable
{
    readonly ResourceManager resources;
    readonly HashSet<string> bundles;
    readonly Dictionary<string, IReadOnlyDictionary<string, JsonElement>> documents = new();

    public BuiltContent()
    {
        _ = new HeadlessRunner();
        resources = new SceneObject("Resources").AddComponent<ResourceManager>();
        string folder = BuiltBundles.Folder;
        resources.Init(folder, folder);
        resources.LoadOneBundle("AssetBundle");
        ResourceManager.BundleManifest = resources.GetAsset<BundleManifest>("AssetBundle", "AssetBundleManifest");
        bundles = ResourceManager.BundleManifest!.GetAllAssetBundles().ToHashSet();
        // Loads what the manifest lists, not just the preload list, so the later LoadBundle calls
        // ask for bundles that are already open. The manifest must be set before this, since the
        // names come from it.
        foreach (string bundle in bundles) resources.LoadBundle(bundle);
    }

    public ResourceManager Resources => resources;

    public bool HasBundle(string bundle) => bundles.Contains(bundle);

    public bool HasAsset(string bundle, string asset, string type) =>
        HasBundle(bundle) && resources.LoadBundle(bundle).Entries.Any(e => e.Name == asset && e.Type == type);

    public IEnumerable<string> Bundles => bundles;

    public IEnumerable<string> AssetNames(string bundle, string type) =>
        HasBundle(bundle) ? resources.LoadBundle(bundle).Entries.Where(e => e.Type == type).Select(e => e.Name).ToList() : [];

    /// <summary>
    /// Null covers three cases: the definition cannot be loaded, it has no "sprite" property, or
    /// that property is not a string. The returned string does not depend on doc, which is disposed
    /// here.
    /// </summary>
    public string? ParticleSprite(string bundle, string definition)
    {
        if (Get<ParticleDefinitionAsset>(bundle, definition) is not { } asset) return null;
        using var doc = JsonDocument.Parse(asset.Json);
        return doc.RootElement.TryGetProperty("sprite", out var sprite) && sprite.ValueKind == JsonValueKind.String ? sprite.GetString() : null;
    }

    public SpriteAtlas? Atlas(string bundle, string atlas) => Get<SpriteAtlas>(bundle, atlas);

    public SkeletonData? Skeleton(string bundle, string asset) =>
        Get<SkeletonDataAsset>(bundle, asset) is { } data ? SkeletonData.FromAsset(data) : null;

    public SceneObject? Template(string bundle, string asset) => Get<SceneObject>(bundle, asset);

    /// <summary>
    /// Parses a bundle's documents on the first request and returns the same dictionary afterwards.
    /// An unknown bundle is cached as an empty one.
    /// </summary>
    public IReadOnlyDictionary<string, JsonElement> Documents(string bundle)
    {
        if (!documents.TryGetValue(bundle, out var found))
        {
            found = HasBundle(bundle) ? BundleDocuments.Documents(Path.Combine(BuiltBundles.Folder, bundle)) : new Dictionary<string, JsonElement>();
            documents[bundle] = found;
        }

        return found;
    }

    /// <summary>
    /// An InvalidOperationException from the manager becomes null, so callers cannot tell that
    /// failure from an unknown bundle. Other exceptions pass through.
    /// </summary>
    T? Get<T>(string bundle, string asset) where T : class
    {
        if (!HasBundle(bundle)) return null;
        try { return resources.GetAsset<T>(bundle, asset); }
        catch (InvalidOperationException) { return null; }
    }

    public void Dispose() => resources.Dispose();
}
