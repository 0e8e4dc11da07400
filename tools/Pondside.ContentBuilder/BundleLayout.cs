using System.Text.Json;

namespace Pondside.ContentBuilder;

/// <summary>
/// content/bundles.json: every bundle, the bundles it depends on directly, and its sources. Each source has
/// a kind (text, atlas, texture, font, sounds, prefabs, scenes, meshes, skeletons, clips, particles), a path
/// under content/, and for single-asset kinds an optional asset name. A clips folder holds clip animations
/// (*.clip.json) and animator controllers (*.controller.json).
/// </summary>
public sealed class BundleLayout
{
    public sealed record Source(string Kind, string Path, string? Asset);

    public sealed record Bundle(string Name, IReadOnlyList<string> DependsOn, bool StreamedScene, IReadOnlyList<Source> Sources, string Json);

    public required IReadOnlyList<Bundle> Bundles { get; init; }

    public static BundleLayout Load(string file)
    {
        if (!File.Exists(file)) throw new ContentException($"{file}: missing bundle layout");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            var list = new List<Bundle>();
            foreach (var b in doc.RootElement.GetProperty("bundles").EnumerateArray())
            {
                string name = b.GetProperty("name").GetString()!;
                if (name != name.ToLowerInvariant()) throw new ContentException($"{file}: bundle names are lower case ({name})");
                var deps = b.TryGetProperty("dependsOn", out var d) ? d.EnumerateArray().Select(x => x.GetString()!).ToArray() : Array.Empty<string>();
                bool streamed = b.TryGetProperty("streamedScene", out var s) && s.GetBoolean();
                var sources = b.GetProperty("sources").EnumerateArray().Select(x => new Source(
                    x.GetProperty("kind").GetString()!,
                    x.GetProperty("path").GetString()!,
                    x.TryGetProperty("asset", out var a) ? a.GetString() : null)).ToArray();
                list.Add(new Bundle(name, deps, streamed, sources, b.GetRawText()));
            }

            if (list.Select(b => b.Name).Distinct().Count() != list.Count) throw new ContentException($"{file}: a bundle is listed twice");
            return new BundleLayout { Bundles = list };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new ContentException($"{file}: {e.Message}", e);
        }
    }
}
