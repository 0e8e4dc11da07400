using System.Text.Json;

namespace Pondside.ContentBuilder;

/// <summary>
/// The bundles that a bundle's prefab and scene documents name in their asset references
/// (<c>{"$bundle": "tex-ui", "$asset": ...}</c>), so that the manifest lists them without a declaration.
/// </summary>
public static class AssetReferences
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Every bundle named by the documents of <paramref name="bundle"/>'s prefab and scene sources, in ordinal order.</summary>
    public static IReadOnlyList<string> Of(BundleLayout.Bundle bundle, string content)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var source in bundle.Sources)
        {
            string suffix = source.Kind switch { "prefabs" => ".prefab.json", "scenes" => ".scene.json", _ => "" };
            if (suffix.Length == 0) continue;
            string folder = Path.Combine(content, source.Path);
            if (!Directory.Exists(folder)) continue;
            foreach (string file in Directory.GetFiles(folder, "*" + suffix))
            {
                try
                {
                    using var doc = JsonDocument.Parse(File.ReadAllText(file), Options);
                    Collect(doc.RootElement, names);
                }
                catch (JsonException e) { throw new ContentException($"{file}: not valid JSON: {e.Message}", e); }
            }
        }

        return names.ToArray();
    }

    static void Collect(JsonElement e, SortedSet<string> names)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Name == "$bundle" && p.Value.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(p.Value.GetString()))
                        names.Add(p.Value.GetString()!);
                    else
                        Collect(p.Value, names);
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) Collect(item, names);
                break;
        }
    }
}
