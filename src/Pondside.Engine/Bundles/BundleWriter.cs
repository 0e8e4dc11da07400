/*
 * Collects named assets and their archive files in memory, then packs them into a zip that starts
 * with a JSON index of those assets. The typed methods encode text as UTF-8, build file names from
 * the asset name and pass everything to Add, which checks the names and fills two lists. ToBytes
 * writes the index from one list and the file data from the other, and WriteTo puts that result on
 * disk. Packing happens only in ToBytes, so each call covers what has been added up to then.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Pondside.Engine.Assets;

namespace Pondside.Engine.Bundles;

/// <summary>
/// Writes a bundle file. The archive is byte-for-byte the same for the same assets added in the same order:
/// entries keep that order and carry a fixed time stamp.
/// </summary>
public sealed class BundleWriter
{
    /// <summary>
    /// The zip format cannot hold a date before 1980. One constant for all entries keeps the clock
    /// out of the output.
    /// </summary>
    static readonly DateTimeOffset Stamp = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    readonly List<BundleAssetEntry> assets = new();
    /// <summary>
    /// Holds the callers' arrays themselves, not copies, until ToBytes reads them; an array changed
    /// after it was added changes the bundle.
    /// </summary>
    readonly List<(string file, byte[] data)> files = new();
    readonly HashSet<string> fileNames = new(StringComparer.Ordinal);
    readonly HashSet<string> assetNames = new(StringComparer.Ordinal);

    public BundleWriter(string name, bool streamedScene = false)
    {
        Name = name;
        StreamedScene = streamedScene;
    }

    public string Name { get; }
    public bool StreamedScene { get; }
    public IReadOnlyList<BundleAssetEntry> Assets => assets;

    public void Add(string assetName, string type, IReadOnlyList<(string file, byte[] data)> assetFiles, bool streamed = false)
    {
        if (!assetNames.Add(assetName)) throw new ArgumentException($"bundle {Name}: two assets named {assetName}");
        foreach (var (file, _) in assetFiles)
        {
            // The index name is reserved because ToBytes writes that entry itself. File names are
            // shared by all assets of the bundle, so a clash with an earlier asset is refused as
            // well as one within this call.
            if (file == BundleFile.IndexEntry || !fileNames.Add(file)) throw new ArgumentException($"bundle {Name}: archive file {file} used twice");
        }

        // Reached only when every name was free, so each file the index lists has its data in the
        // other list.
        files.AddRange(assetFiles);
        assets.Add(new BundleAssetEntry(assetName, type, assetFiles.Select(f => f.file).ToArray(), streamed));
    }

    public void AddText(string name, string text) => AddOne(name, AssetTypes.Text, ".txt", Encoding.UTF8.GetBytes(text));
    public void AddPrefab(string name, string json) => AddOne(name, AssetTypes.Prefab, ".prefab.json", Encoding.UTF8.GetBytes(json));
    public void AddScene(string name, string json) => AddOne(name, AssetTypes.Scene, ".scene.json", Encoding.UTF8.GetBytes(json));
    public void AddTexture(string name, byte[] png) => AddOne(name, AssetTypes.Texture, ".png", png);
    public void AddFont(string name, byte[] ttf) => AddOne(name, AssetTypes.Font, ".ttf", ttf);
    public void AddMesh(string name, string json) => AddOne(name, AssetTypes.Mesh, ".mesh.json", Encoding.UTF8.GetBytes(json));
    public void AddSkeletonData(string name, string json) => AddOne(name, AssetTypes.SkeletonData, ".skeleton.json", Encoding.UTF8.GetBytes(json));
    public void AddClipAnimation(string name, string json) => AddOne(name, AssetTypes.ClipAnimation, ".clip.json", Encoding.UTF8.GetBytes(json));
    public void AddAnimatorController(string name, string json) => AddOne(name, AssetTypes.AnimatorController, ".controller.json", Encoding.UTF8.GetBytes(json));
    public void AddParticleDefinition(string name, string json) => AddOne(name, AssetTypes.ParticleDefinition, ".particle.json", Encoding.UTF8.GetBytes(json));
    public void AddManifest(BundleManifest manifest) => AddOne(manifest.Name, AssetTypes.Manifest, ".manifest.json", Encoding.UTF8.GetBytes(manifest.ToJson()));

    public void AddAudioClip(string name, byte[] wav, bool streamed = false) =>
        Add(name, AssetTypes.AudioClip, new[] { ($"{name}.wav", wav) }, streamed);

    /// <summary>An atlas: its description (see the loader) naming the page files, and the PNG of each page.</summary>
    public void AddSpriteAtlas(string name, string descriptionJson, IReadOnlyList<(string file, byte[] png)> pages)
    {
        // The description goes first because the index keeps this order and an atlas is its
        // description, then its pages. Page names are used as given: two atlases that both bring
        // "page0.png" make Add throw.
        var list = new List<(string, byte[])> { ($"{name}.atlas.json", Encoding.UTF8.GetBytes(descriptionJson)) };
        list.AddRange(pages);
        Add(name, AssetTypes.SpriteAtlas, list);
    }

    void AddOne(string name, string type, string extension, byte[] data) => Add(name, type, new[] { (name + extension, data) });

    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        // The zip must be disposed before ToArray, because disposal writes its central directory;
        // leaveOpen keeps the stream usable afterwards.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            Write(zip, BundleFile.IndexEntry, IndexJson());
            foreach (var (file, data) in files) Write(zip, file, data);
        }

        return stream.ToArray();
    }

    /// <summary>Writes the file through a temporary so that a reader never sees half a bundle.</summary>
    public void WriteTo(string path)
    {
        string temp = path + ".tmp";
        // The temporary lies in the target's own folder, so the move is a rename and not a copy
        // between volumes.
        File.WriteAllBytes(temp, ToBytes());
        File.Move(temp, path, overwrite: true);
    }

    static void Write(ZipArchive zip, string file, byte[] data)
    {
        var entry = zip.CreateEntry(file, CompressionLevel.Optimal);
        // Set before Open, since an entry being created refuses a new time once it has been opened
        // for writing.
        entry.LastWriteTime = Stamp;
        using var s = entry.Open();
        s.Write(data);
    }

    byte[] IndexJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", BundleFile.FormatVersion);
            w.WriteString("name", Name);
            // Flags are written only when true; BundleFile.Open reads a missing one as false.
            if (StreamedScene) w.WriteBoolean("streamedScene", true);
            w.WriteStartArray("assets");
            foreach (var a in assets)
            {
                w.WriteStartObject();
                w.WriteString("name", a.Name);
                w.WriteString("type", a.Type);
                w.WriteStartArray("files");
                foreach (string f in a.Files) w.WriteStringValue(f);
                w.WriteEndArray();
                if (a.Streamed) w.WriteBoolean("streamed", true);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return stream.ToArray();
    }
}
