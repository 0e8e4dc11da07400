/*
 * Keeps a dependency list per bundle name and a set of streamed-scene names, and converts both
 * from and to JSON. Parse collects entries and hands them to the constructor, which fills the
 * lookups that the queries and ToJson read. Dependency lists are stored as given, with no indirect
 * ones worked out here, so the supplier must already have included them. Names compare ordinally,
 * so case matters.
 */
using System.Text.Json;

namespace Pondside.Engine.Assets;

/// <summary>
/// The root bundle's map of dependencies: for every bundle, all bundles it depends on, directly or through
/// others, in a fixed order, and whether it is a streamed-scene bundle.
/// </summary>
public sealed class BundleManifest
{
    static readonly string[] None = Array.Empty<string>();

    /// <summary>
    /// Holds the order in which names were first added, which a dictionary does not promise;
    /// GetAllAssetBundles and ToJson follow it.
    /// </summary>
    readonly List<string> names = new();
    readonly Dictionary<string, string[]> all = new(StringComparer.Ordinal);
    readonly HashSet<string> streamedScenes = new(StringComparer.Ordinal);

    public BundleManifest(IEnumerable<KeyValuePair<string, string[]>> allDependencies, IEnumerable<string>? streamedSceneBundles = null)
    {
        foreach (var (name, deps) in allDependencies)
        {
            // The first entry for a name wins: a later duplicate changes neither its dependencies
            // nor the name list, so both collections hold the same names.
            if (all.TryAdd(name, deps.ToArray())) names.Add(name);
        }

        if (streamedSceneBundles is not null) streamedScenes.UnionWith(streamedSceneBundles);
    }

    public string Name { get; init; } = "AssetBundleManifest";

    public string[] GetAllAssetBundles() => names.ToArray();

    /// <summary>Every bundle that <paramref name="bundle"/> depends on, directly or not; empty for an unknown bundle.</summary>
    public string[] GetAllDependencies(string bundle) => all.TryGetValue(bundle, out var deps) ? deps : None;

    public bool IsStreamedSceneBundle(string bundle) => streamedScenes.Contains(bundle);

    /// <summary>Reads the stored form: {"bundles":[{"name":..,"dependencies":[..],"streamedScene":bool}]}.</summary>
    public static BundleManifest Parse(string json, string name = "AssetBundleManifest")
    {
        using var doc = JsonDocument.Parse(json);
        var entries = new List<KeyValuePair<string, string[]>>();
        var streamed = new List<string>();
        foreach (var b in doc.RootElement.GetProperty("bundles").EnumerateArray())
        {
            // A JSON null name throws the FormatException; a missing property already throws
            // KeyNotFoundException in GetProperty.
            string bundle = b.GetProperty("name").GetString() ?? throw new FormatException("manifest: bundle without a name");
            var deps = b.TryGetProperty("dependencies", out var d)
                ? d.EnumerateArray().Select(x => x.GetString() ?? "").ToArray()
                : None;
            entries.Add(new(bundle, deps));
            if (b.TryGetProperty("streamedScene", out var s) && s.GetBoolean()) streamed.Add(bundle);
        }

        return new BundleManifest(entries, streamed) { Name = name };
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes its buffer into the stream, so this block must close before
        // ToArray reads it.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("bundles");
            foreach (string n in names)
            {
                w.WriteStartObject();
                w.WriteString("name", n);
                w.WriteStartArray("dependencies");
                foreach (string d in all[n]) w.WriteStringValue(d);
                w.WriteEndArray();
                // Written only when true, since Parse takes a missing flag as false.
                if (streamedScenes.Contains(n)) w.WriteBoolean("streamedScene", true);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    public override string ToString() => Name;
}
