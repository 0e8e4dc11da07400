using System.Text;
using Pondside.Engine.Assets;
using Pondside.Engine.Bundles;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Game.Framework;

/// <summary>
/// Owns the loaded bundles and every asset in them. Loading a bundle loads the bundles it depends on first
/// (in <see cref="BundleHelper.GetSortedDependencies"/> order) and counts one reference on each; all assets of
/// a bundle go into the cache at once, so <see cref="GetAsset{T}"/> is two table look-ups. A bundle is
/// unloaded when its count falls to zero. Bundle files are looked for in <see cref="mainResourcePath"/>
/// first, then in <see cref="subResourcePath"/>.
///
/// It is also the engine's <see cref="IAssetResolver"/>: prefab templates take their asset references from
/// this cache when they are first built.
/// </summary>
public sealed class ResourceManager : Component, IDisposable, IAssetResolver
{
    static BundleManifest? manifest;

    readonly Dictionary<string, Dictionary<string, object>> resourceCache = new();
    readonly Dictionary<string, LoadedBundle> bundles = new();

    public static ResourceManager? Instance { get; private set; }

    /// <summary>Which bundles each bundle depends on; set by the start-up from the root bundle.</summary>
    public static BundleManifest? BundleManifest
    {
        get => manifest;
        set
        {
            // Cached lists of another manifest would give wrong orders.
            if (!ReferenceEquals(manifest, value)) BundleHelper.ClearDependencies();
            manifest = value;
        }
    }

    /// <summary>First folder for bundle files (replacements of the shipped ones).</summary>
    public string mainResourcePath = "";

    /// <summary>Second folder, used for a bundle whose file is not in the first.</summary>
    public string subResourcePath = "";

    /// <summary>No bundle file is read and bundles have no dependencies. Nothing in the game switches it on.</summary>
    public bool IsEditorMode { get; set; }

    /// <summary>Forgets the instance and the manifest; the next resource manager to wake sets them.</summary>
    internal static void Forget()
    {
        Instance = null;
        manifest = null;
    }

    protected override void Awake()
    {
        Instance = this;
        AddComponent<BundleFileLoader>();
        AddComponent<AssetsLoader>();
        mainResourcePath = PathHelper.AppHotfixResPath;
        subResourcePath = PathHelper.AppResPath;
        IsEditorMode = false;
        ComponentRegistry.RegisterAssembly(typeof(ResourceManager).Assembly);
        SceneObject.Runtime.SetService<IAssetResolver>(this);
    }

    public void Init(string mainResourcePath, string subResourcePath)
    {
        this.mainResourcePath = mainResourcePath;
        this.subResourcePath = subResourcePath;
    }

    /// <summary>Loads the bundle and its dependencies, synchronously; returns the bundle's handle.</summary>
    public BundleFile LoadBundle(string name)
    {
        name = BundleHelper.BundleNameToLower(name);
        foreach (string entry in BundleHelper.GetSortedDependencies(name))
        {
            if (string.IsNullOrEmpty(entry)) continue;
            LoadOneBundle(entry);
        }

        return bundles.TryGetValue(name, out var loaded) ? loaded.bundle! : throw new KeyNotFoundException($"bundle not loaded: {name}");
    }

    /// <summary>Loads one bundle (no dependencies) or counts one more reference on it. Give lower-case names.</summary>
    public void LoadOneBundle(string name)
    {
        if (bundles.TryGetValue(name, out var loaded))
        {
            loaded.RefCount++;
            return;
        }

        if (IsEditorMode) return;
        var bundle = BundleFile.LoadFromFile(ChoosePath(name)) ?? throw new InvalidOperationException("assets bundle not found: " + name);
        string lower = BundleHelper.BundleNameToLower(name);
        if (!bundle.IsStreamedSceneBundle)
        {
            foreach (var asset in bundle.LoadAllAssets()) AddResource(lower, AssetName.Of(asset), asset);
        }

        bundles[lower] = new LoadedBundle(lower, bundle);
    }

    /// <summary>Loads the bundle and its dependencies one after another through the asynchronous loaders.</summary>
    public async Task LoadBundleAsync(string name)
    {
        name = BundleHelper.BundleNameToLower(name);
        foreach (string entry in BundleHelper.GetSortedDependencies(name))
        {
            if (string.IsNullOrEmpty(entry)) continue;
            await LoadOneBundleAsync(entry);
        }
    }

    public async Task LoadOneBundleAsync(string name)
    {
        if (bundles.TryGetValue(name, out var loaded))
        {
            loaded.RefCount++;
            return;
        }

        if (IsEditorMode) return;
        var loader = BundleFileLoader.Instance ?? throw new InvalidOperationException("no bundle file loader");
        var bundle = await loader.LoadAsync(ChoosePath(name));
        string lower = BundleHelper.BundleNameToLower(name);
        if (bundle is null) throw new InvalidOperationException("assets bundle not found: " + lower);
        if (!bundle.IsStreamedSceneBundle)
        {
            var assetsLoader = AssetsLoader.Instance ?? throw new InvalidOperationException("no assets loader");
            var assets = await assetsLoader.LoadAllAssetsAsync(bundle) ?? Array.Empty<object>();
            foreach (var asset in assets) AddResource(lower, AssetName.Of(asset), asset);
        }

        bundles[lower] = new LoadedBundle(lower, bundle);
    }

    string ChoosePath(string name)
    {
        string main = Path.Combine(mainResourcePath, name);
        return File.Exists(main) ? main : Path.Combine(subResourcePath, name);
    }

    public void AddResource(string bundleName, string assetName, object asset)
    {
        string lower = BundleHelper.BundleNameToLower(bundleName);
        if (!resourceCache.TryGetValue(lower, out var map))
        {
            map = new Dictionary<string, object>(StringComparer.Ordinal);
            resourceCache[bundleName] = map;
        }

        map[assetName] = asset;
    }

    /// <summary>
    /// The asset as a <typeparamref name="T"/>, or none when it is of another type; a prefab asset also
    /// answers for its template object. Raises "not found asset: " when the bundle or asset is not loaded.
    /// </summary>
    public T? GetAsset<T>(string bundleName, string assetName) where T : class
    {
        if (resourceCache.TryGetValue(BundleHelper.BundleNameToLower(bundleName), out var map) && map.TryGetValue(assetName, out var asset))
        {
            if (asset is T t) return t;
            return asset is IAssetConversion c && c.TryConvert(typeof(T), out var converted) ? converted as T : null;
        }

        throw new InvalidOperationException("not found asset: " + bundleName + " " + assetName);
    }

    /// <summary>
    /// The asset of the running manager as a <typeparamref name="T"/>, or none, logged as an error, when no
    /// manager runs, the bundle or asset is not loaded or the asset is of another type.
    /// </summary>
    public static T? FindAsset<T>(string bundleName, string assetName) where T : class
    {
        T? found;
        try { found = Instance?.GetAsset<T>(bundleName, assetName); }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return null;
        }

        if (found is null) Log.Error($"not found asset: {bundleName} {assetName}");
        return found;
    }

    /// <summary>
    /// Lets the template of a loaded prefab go, for a template whose one copy has been made: a later
    /// <see cref="GetAsset{T}"/> builds it again from its bundle. False, and nothing changes, when the asset
    /// is not a loaded prefab or its template cannot be built again.
    /// </summary>
    public bool ReleaseTemplate(string bundleName, string assetName) =>
        resourceCache.TryGetValue(BundleHelper.BundleNameToLower(bundleName), out var map)
        && map.TryGetValue(assetName, out var asset) && asset is PrefabAsset prefab && prefab.ReleaseTemplate();

    object IAssetResolver.ResolveAsset(string bundle, string asset) => GetAsset<object>(bundle, asset)!;

    /// <summary>Does nothing: assets are freed with their bundle.</summary>
    public void ReleaseAsset(string bundleName, string assetName) { }

    public void UnloadBundle(string name)
    {
        foreach (string entry in BundleHelper.GetSortedDependencies(BundleHelper.BundleNameToLower(name))) UnloadOneBundle(entry);
    }

    public void UnloadOneBundle(string name)
    {
        name = BundleHelper.BundleNameToLower(name);
        if (!bundles.TryGetValue(name, out var loaded)) throw new InvalidOperationException("not found assetBundle: " + name);
        loaded.RefCount--;
        if (loaded.RefCount > 0) return;
        bundles.Remove(name);
        resourceCache.Remove(name);
        loaded.Dispose();
    }

    public void Dispose()
    {
        foreach (var loaded in bundles.Values) loaded.Dispose();
        bundles.Clear();
        resourceCache.Clear();
    }

    /// <summary>"name:count\n" for each loaded bundle, in table order.</summary>
    public string DebugString()
    {
        var sb = new StringBuilder();
        foreach (var loaded in bundles.Values) sb.AppendFormat("{0}:{1}\n", loaded.Name, loaded.RefCount);
        return sb.ToString();
    }

    protected override void OnDestroy()
    {
        if (SceneObject.Runtime.GetService<IAssetResolver>() == this) SceneObject.Runtime.SetService<IAssetResolver>(null!);
    }

    /// <summary>A loaded bundle and the number of loads not yet matched by unloads.</summary>
    public sealed class LoadedBundle : IDisposable
    {
        internal BundleFile? bundle;

        public LoadedBundle(string name, BundleFile bundle)
        {
            Name = name;
            this.bundle = bundle;
            RefCount = 1;
        }

        public string Name { get; private set; }
        public int RefCount { get; set; }
        public BundleFile? Bundle => bundle;

        /// <summary>Unloads the bundle with every asset loaded from it, even ones still in use.</summary>
        public void Dispose()
        {
            bundle?.Unload(true);
            bundle = null;
            RefCount = 0;
            Name = "";
        }
    }
}
