using Pondside.Engine.Logging;

namespace Pondside.Engine.Bundles;

/// <summary>
/// Resolves asset references straight from the bundle files of a folder, for what must exist before the
/// resource manager does: the start scene's own art and fonts. Bundles are opened on first use and kept for
/// the run, apart from the resource manager's reference counts.
/// </summary>
public sealed class BundleFolderResolver : IAssetResolver
{
    readonly string folder;
    readonly Dictionary<string, BundleFile> bundles = new(StringComparer.Ordinal);
    readonly Dictionary<(string, string), object> assets = new();
    readonly HashSet<string> missingBundles = new(StringComparer.Ordinal);

    public BundleFolderResolver(string folder) => this.folder = folder;

    public object ResolveAsset(string bundle, string asset)
    {
        if (assets.TryGetValue((bundle, asset), out var cached)) return cached;
        var file = Open(bundle);
        var loaded = file.LoadAsset(asset) ?? throw new InvalidOperationException("not found asset: " + bundle + " " + asset);
        assets[(bundle, asset)] = loaded;
        return loaded;
    }

    /// <summary>The bundle file of that name, opened once; a missing or broken file raises an error naming it.</summary>
    public BundleFile Open(string bundle)
    {
        string fileName = bundle == "AssetBundle" ? bundle : bundle.ToLowerInvariant();
        if (bundles.TryGetValue(fileName, out var open)) return open;
        // A bundle that could not be opened is not looked for on disk again, nor logged again.
        if (missingBundles.Contains(fileName)) throw new InvalidOperationException("assets bundle not found: " + bundle);
        string path = Path.Combine(folder, fileName);
        var file = BundleFile.LoadFromFile(path);
        if (file is null)
        {
            missingBundles.Add(fileName);
            Log.Error($"bundle {bundle} cannot be opened from {path}");
            throw new InvalidOperationException("assets bundle not found: " + bundle);
        }

        bundles[fileName] = file;
        return file;
    }
}
