/*
 * Opens a built bundle archive without the ResourceManager and parses the JSON of its prefabs and
 * scenes. References reduces each document to the bundle names found by Collect, while Documents
 * keeps the parsed trees. Both go through the nested Bundle, which pairs the bundle's index with a
 * zip reader on the same file and is closed before they return, so results must not depend on it.
 */
using System.IO.Compression;
using System.Text.Json;
using Pondside.Engine.Bundles;

namespace Pondside.Content.Tests;

/// <summary>Reads the prefab and scene documents straight from a built bundle archive.</summary>
static class BundleDocuments
{
    /// <summary>Every prefab and scene document of the bundle with the bundles its asset references name.</summary>
    public static List<(string Asset, HashSet<string> Bundles)> References(string bundleFile)
    {
        using var bundle = new Bundle(bundleFile);
        var result = new List<(string, HashSet<string>)>();
        foreach (var entry in bundle.Index.Entries.Where(e => e.Type is AssetTypes.Prefab or AssetTypes.Scene))
        {
            using var doc = JsonDocument.Parse(bundle.Read(entry.Files[0]), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var names = new HashSet<string>();
            Collect(doc.RootElement, names);
            result.Add((entry.Name, names));
        }

        return result;
    }

    /// <summary>Every prefab and scene document of the bundle by asset name, parsed.</summary>
    public static Dictionary<string, JsonElement> Documents(string bundleFile)
    {
        using var bundle = new Bundle(bundleFile);
        var result = new Dictionary<string, JsonElement>();
        foreach (var entry in bundle.Index.Entries.Where(e => e.Type is AssetTypes.Prefab or AssetTypes.Scene))
        {
            using var doc = JsonDocument.Parse(bundle.Read(entry.Files[0]), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // Clone is needed because doc is disposed at the end of each pass, which would leave
            // its RootElement unusable. If two entries share a name, the later one replaces the
            // earlier.
            result[entry.Name] = doc.RootElement.Clone();
        }

        return result;
    }

    /// <summary>
    /// Walks the tree depth first and ignores plain values. For
    /// {"a":[{"$bundle":"font"},{"b":{"$bundle":"tex-ui"}}]} it adds "font" and "tex-ui"; the set
    /// keeps a repeated name once.
    /// </summary>
    static void Collect(JsonElement e, HashSet<string> names)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in e.EnumerateObject())
            {
                if (p.Name == "$bundle") names.Add(p.Value.GetString()!);
                else Collect(p.Value, names);
            }
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in e.EnumerateArray()) Collect(item, names);
        }
    }

    sealed class Bundle : IDisposable
    {
        readonly ZipArchive zip;

        public Bundle(string file)
        {
            Index = BundleFile.Open(file);
            zip = ZipFile.OpenRead(file);
        }

        public BundleFile Index { get; }

        /// <summary>
        /// The name must be a path in the archive, as listed in an entry's Files; an unknown one
        /// fails on the null entry. The returned array is independent of the zip and stays valid
        /// after Dispose.
        /// </summary>
        public byte[] Read(string name)
        {
            using var stream = zip.GetEntry(name)!.Open();
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return copy.ToArray();
        }

        public void Dispose()
        {
            zip.Dispose();
            Index.Unload(true);
        }
    }
}
