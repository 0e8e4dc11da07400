using System.IO.Compression;
using System.Text.Json;
using Pondside.Engine.Logging;

namespace Pondside.Engine.Bundles;

/// <summary>
/// One loaded bundle file: a zip archive whose "bundle.json" index lists named, typed assets and the archive
/// files that hold them. The whole file is read when the bundle is opened; assets are decoded when asked
/// for, once each, and once all of them are, the file's bytes are let go. Safe to use from one loading
/// thread and the frame loop in turn.
/// </summary>
public sealed class BundleFile
{
    public const string IndexEntry = "bundle.json";
    public const int FormatVersion = 1;

    readonly object gate = new();
    ZipArchive? archive; // let go once every asset is decoded: the file's bytes are not kept beside its assets
    readonly Dictionary<string, BundleAssetEntry> byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, object> decoded = new(StringComparer.Ordinal);
    readonly HashSet<string> undecodable = new(StringComparer.Ordinal);
    readonly List<BundleAssetEntry> entries;
    readonly long fileSize;
    static long bytesReleased;

    // Opened from a file on disk: images and sounds are read from it again when needed, not kept.
    bool onDisk;

    BundleFile(string path, string name, bool streamedScene, ZipArchive archive, List<BundleAssetEntry> entries, long fileSize)
    {
        this.fileSize = fileSize;
        Path = path;
        Name = name;
        IsStreamedSceneBundle = streamedScene;
        this.archive = archive;
        this.entries = entries;
        foreach (var e in entries) byName.TryAdd(e.Name, e);
    }

    public string Path { get; }

    /// <summary>The bundle's name as its index records it.</summary>
    public string Name { get; }

    /// <summary>A bundle of scenes, whose assets a resource cache does not hold.</summary>
    public bool IsStreamedSceneBundle { get; }

    public IReadOnlyList<BundleAssetEntry> Entries => entries;

    /// <summary>File bytes let go by every bundle of the process so far (see <see cref="Core.HeapCompactor"/>).</summary>
    public static long BytesReleased => Interlocked.Read(ref bytesReleased);

    public bool IsUnloaded { get; private set; }

    /// <summary>Reads a bundle file; throws <see cref="BundleFormatException"/> when it is missing or not a bundle.</summary>
    public static BundleFile Open(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new BundleFormatException(path, $"cannot be read: {e.Message}", e); }
        var bundle = Open(path, bytes);
        bundle.onDisk = true;
        return bundle;
    }

    public static BundleFile Open(string path, byte[] bytes)
    {
        ZipArchive zip;
        try { zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read); }
        catch (InvalidDataException e) { throw new BundleFormatException(path, $"is not a bundle archive (truncated or another kind of file): {e.Message}", e); }

        try
        {
            var index = zip.GetEntry(IndexEntry) ?? throw new BundleFormatException(path, $"is not a bundle: it has no {IndexEntry}");
            using var stream = index.Open();
            using var doc = JsonDocument.Parse(stream);
            var root = doc.RootElement;
            int format = root.TryGetProperty("format", out var f) ? f.GetInt32() : 0;
            if (format != FormatVersion) throw new BundleFormatException(path, $"has index format {format}; this engine reads {FormatVersion}");
            string name = root.GetProperty("name").GetString() ?? "";
            bool streamed = root.TryGetProperty("streamedScene", out var s) && s.GetBoolean();
            var list = new List<BundleAssetEntry>();
            foreach (var a in root.GetProperty("assets").EnumerateArray())
            {
                list.Add(new BundleAssetEntry(
                    a.GetProperty("name").GetString()!,
                    a.GetProperty("type").GetString()!,
                    a.GetProperty("files").EnumerateArray().Select(x => x.GetString()!).ToArray(),
                    a.TryGetProperty("streamed", out var st) && st.GetBoolean()));
            }

            return new BundleFile(path, name, streamed, zip, list, bytes.Length);
        }
        catch (Exception e) when (e is not BundleFormatException)
        {
            zip.Dispose();
            throw new BundleFormatException(path, $"has an unreadable index: {e.Message}", e);
        }
        catch
        {
            zip.Dispose();
            throw;
        }
    }

    /// <summary>The bundle, or none with a warning that says why when the file is missing or not a bundle.</summary>
    public static BundleFile? LoadFromFile(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"bundle file \"{path}\" does not exist");
            return null;
        }

        try { return Open(path); }
        catch (BundleFormatException e)
        {
            Log.Warning(e.Message);
            return null;
        }
    }

    /// <summary>Starts reading the file on a worker; poll the request from the frame loop.</summary>
    public static BundleFileRequest LoadFromFileAsync(string path) => new(path);

    /// <summary>
    /// Every asset in index order. An asset that cannot be decoded is logged as an error and left out; the
    /// others load.
    /// </summary>
    public object[] LoadAllAssets()
    {
        var list = new List<object>(entries.Count);
        foreach (var e in entries)
        {
            var asset = Decode(e);
            if (asset is not null) list.Add(asset);
        }

        return list.ToArray();
    }

    public AllAssetsRequest LoadAllAssetsAsync() => new(this);

    /// <summary>The asset of this name, or none when the bundle has none or it cannot be decoded.</summary>
    public object? LoadAsset(string name) => byName.TryGetValue(name, out var e) ? Decode(e) : null;

    object? Decode(BundleAssetEntry e)
    {
        lock (gate)
        {
            if (IsUnloaded) throw new InvalidOperationException($"bundle {Name} is unloaded");
            if (decoded.TryGetValue(e.Name, out var done)) return done;
            if (undecodable.Contains(e.Name)) return null; // logged once; asking again costs a look-up
            try
            {
                var asset = AssetDecoder.Decode(e, Name, ReadEntry, onDisk ? SourceOf : null);
                decoded[e.Name] = asset;
                return asset;
            }
            catch (Exception ex)
            {
                undecodable.Add(e.Name);
                Log.Error($"bundle {Name}: asset \"{e.Name}\" ({e.Type}) cannot be read: {ex.Message}");
                return null;
            }
            finally
            {
                ReleaseArchiveWhenDone();
            }
        }
    }

    /// <summary>Once every asset is decoded (or known undecodable), only the decoded ones are ever asked for again.</summary>
    void ReleaseArchiveWhenDone()
    {
        if (archive is null || decoded.Count + undecodable.Count < byName.Count) return;
        ReleaseArchive();
    }

    void ReleaseArchive()
    {
        if (archive is null) return;
        archive.Dispose();
        archive = null;
        Interlocked.Add(ref bytesReleased, fileSize);
    }

    byte[] ReadEntry(string file) => ReadEntry(archive!, file);

    static byte[] ReadEntry(ZipArchive archive, string file)
    {
        var entry = archive.GetEntry(file) ?? throw new FormatException($"missing archive file {file}");
        using var stream = entry.Open();
        if (entry.Length > Array.MaxLength) throw new FormatException($"archive file {file} is too large ({entry.Length} bytes)");
        // Straight into the asset's own array: a copy through a growing stream would leave a large-object-heap
        // hole the size of every image and sound.
        var bytes = new byte[entry.Length];
        try { stream.ReadExactly(bytes); }
        catch (EndOfStreamException e) { throw new FormatException($"archive file {file} is shorter than its index says", e); }
        return bytes;
    }

    /// <summary>Reads <paramref name="file"/> of this bundle's file again, when asked; none (logged) when it cannot be read now.</summary>
    Func<byte[]?> SourceOf(string file)
    {
        string path = Path, name = Name;
        return () =>
        {
            try
            {
                using var zip = ZipFile.OpenRead(path);
                return ReadEntry(zip, file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
            {
                Log.Error($"bundle {name}: \"{file}\" cannot be read again from \"{path}\": {e.Message}");
                return null;
            }
        };
    }

    /// <summary>Counts <paramref name="bytes"/> of bundle data let go outside a bundle (an uploaded image's file).</summary>
    internal static void CountReleased(long bytes) => Interlocked.Add(ref bytesReleased, bytes);

    /// <summary>
    /// Releases the archive. With <paramref name="unloadAllLoadedObjects"/> the bundle also forgets the assets
    /// it decoded; objects that still hold them keep working copies.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        lock (gate)
        {
            if (IsUnloaded) return;
            IsUnloaded = true;
            if (unloadAllLoadedObjects) decoded.Clear();
            ReleaseArchive();
        }
    }

    public override string ToString() => Name;
}
