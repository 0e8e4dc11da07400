using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Pondside.Engine.Assets;
using Pondside.Engine.Bundles;

namespace Pondside.ContentBuilder;

/// <summary>
/// Writes the bundle folder: one file per bundle of content/bundles.json and the root bundle "AssetBundle"
/// with the manifest "AssetBundleManifest". A bundle is rebuilt only when the hash of its sources, its layout
/// entry or the builder itself differs from the stamp of the last build. Builds of the same content are
/// byte-for-byte the same. Two builders at once take turns through a lock file, which also covers mirroring
/// the finished folder into the folders given, so no copy ever reads a bundle that another build is writing.
/// </summary>
public sealed class ContentBuild
{
    public const string RootBundle = "AssetBundle";
    public const string ManifestAsset = "AssetBundleManifest";

    readonly string content;
    readonly string output;

    public ContentBuild(string content, string output)
    {
        this.content = content;
        this.output = output;
    }

    string StampFile => output.TrimEnd('/', '\\') + ".stamp.json";

    public string Run(bool force, IReadOnlyList<string>? mirrors = null)
    {
        Directory.CreateDirectory(output);
        using var gate = BuildLock.Take(output.TrimEnd('/', '\\') + ".lock");
        var layout = BundleLayout.Load(Path.Combine(content, "bundles.json"));
        var manifest = Dependencies.Manifest(layout, content, ManifestAsset);
        string builder = BuilderHash();
        var old = LoadStamps();
        var stamps = new Dictionary<string, string>();
        int built = 0, kept = 0;

        foreach (var bundle in layout.Bundles)
        {
            string hash = Hash(builder, bundle.Json, SourceFiles(bundle));
            stamps[bundle.Name] = hash;
            string file = Path.Combine(output, bundle.Name);
            if (!force && old.GetValueOrDefault(bundle.Name) == hash && File.Exists(file))
            {
                kept++;
                continue;
            }

            var writer = new BundleWriter(bundle.Name, bundle.StreamedScene);
            foreach (var source in bundle.Sources) SourceBuilders.Add(writer, content, source);
            writer.WriteTo(file);
            built++;
        }

        string rootHash = Hash(builder, manifest.ToJson(), Array.Empty<string>());
        stamps[RootBundle] = rootHash;
        string rootFile = Path.Combine(output, RootBundle);
        if (force || old.GetValueOrDefault(RootBundle) != rootHash || !File.Exists(rootFile))
        {
            var writer = new BundleWriter(RootBundle);
            writer.AddManifest(manifest);
            writer.WriteTo(rootFile);
            built++;
        }
        else
        {
            kept++;
        }

        foreach (string stale in Directory.GetFiles(output))
        {
            if (!stamps.ContainsKey(Path.GetFileName(stale))) File.Delete(stale);
        }

        File.WriteAllText(StampFile, JsonSerializer.Serialize(stamps, new JsonSerializerOptions { WriteIndented = true }));
        var report = new StringBuilder($"content: {built} bundle(s) built, {kept} up to date, in {output}");
        foreach (string mirror in mirrors ?? Array.Empty<string>()) report.Append($"; {mirror}: {BundleMirror.Mirror(output, mirror)}");
        return report.ToString();
    }

    IEnumerable<string> SourceFiles(BundleLayout.Bundle bundle)
    {
        foreach (var s in bundle.Sources)
        {
            string path = Path.Combine(content, s.Path);
            if (Directory.Exists(path))
            {
                foreach (string f in Directory.GetFiles(path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)) yield return f;
            }
            else if (File.Exists(path))
            {
                yield return path;
            }
            else
            {
                throw new ContentException($"bundle {bundle.Name}: source {s.Path} does not exist");
            }
        }
    }

    string Hash(string builder, string layoutEntry, IEnumerable<string> files)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(Encoding.UTF8.GetBytes(builder));
        sha.AppendData(Encoding.UTF8.GetBytes(layoutEntry));
        foreach (string f in files)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(Path.GetRelativePath(content, f).Replace('\\', '/')));
            sha.AppendData(File.ReadAllBytes(f));
        }

        return Convert.ToHexString(sha.GetHashAndReset());
    }

    /// <summary>The builder's and the engine's assemblies: a changed builder rebuilds everything.</summary>
    static string BuilderHash()
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var asm in new[] { typeof(ContentBuild).Assembly, typeof(BundleWriter).Assembly })
        {
            if (!string.IsNullOrEmpty(asm.Location) && File.Exists(asm.Location)) sha.AppendData(File.ReadAllBytes(asm.Location));
        }

        return Convert.ToHexString(sha.GetHashAndReset());
    }

    Dictionary<string, string> LoadStamps()
    {
        try
        {
            return File.Exists(StampFile)
                ? JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(StampFile)) ?? new()
                : new();
        }
        catch (JsonException)
        {
            return new();
        }
    }
}
