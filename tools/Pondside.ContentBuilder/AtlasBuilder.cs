using System.Text.Json;
using SkiaSharp;

namespace Pondside.ContentBuilder;

/// <summary>
/// A folder of SVG files becomes one sprite atlas: each file a sprite named by its file stem. An optional
/// atlas.json in the folder sets "scale", "pixelsPerUnit" and "padding" for all sprites, and per sprite under
/// "sprites": "pivot" [x, y] (normalized, from the bottom-left), "pixelsPerUnit" and the nine-slice "border"
/// [left, bottom, right, top] in pixels. "pageGroups" lists sprite-name prefixes whose sprites get pages of
/// their own, one group an entry (several prefixes in one entry, separated by spaces, share its pages): a
/// screen that draws only those (a game screen showing small icons of a panel's atlas, a farm at one of its
/// levels) then uploads only their pages, not every page of the atlas.
/// </summary>
public static class AtlasBuilder
{
    public sealed record Result(string Name, string DescriptionJson, IReadOnlyList<(string file, byte[] png)> Pages);

    public static Result Build(string folder, string name)
    {
        if (!Directory.Exists(folder)) throw new ContentException($"{folder}: missing atlas folder");
        var settings = AtlasSettings.Load(Path.Combine(folder, "atlas.json"));
        var files = Directory.GetFiles(folder, "*.svg").Order(StringComparer.Ordinal).ToArray();
        if (files.Length == 0) throw new ContentException($"{folder}: an atlas needs at least one SVG");

        var images = files.ToDictionary(f => SourceBuilders.Stem(f), f => SvgRasterizer.RenderFile(f, settings.Scale));
        foreach (string key in settings.Sprites.Keys)
        {
            if (!images.ContainsKey(key)) throw new ContentException($"{folder}/atlas.json: settings for {key}, which has no SVG");
        }

        var placements = new List<AtlasPacker.Placement>();
        var pageSizes = new List<(int width, int height)>();
        foreach (var group in Groups(folder, images.Keys, settings.PageGroups))
        {
            var (placed, sizes) = AtlasPacker.Pack(group.Select(n => new AtlasPacker.Item(n, images[n].Width, images[n].Height)).ToList(), settings.Padding);
            int first = pageSizes.Count;
            placements.AddRange(placed.Select(pl => pl with { Page = pl.Page + first }));
            pageSizes.AddRange(sizes);
        }
        var pages = new List<(string, byte[])>();
        for (int p = 0; p < pageSizes.Count; p++)
        {
            using var page = new SKBitmap(new SKImageInfo(pageSizes[p].width, pageSizes[p].height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(page))
            {
                canvas.Clear(SKColors.Transparent);
                foreach (var pl in placements.Where(x => x.Page == p))
                {
                    using var sprite = SKImage.FromBitmap(images[pl.Name].Bitmap);
                    canvas.DrawImage(sprite, pl.X, pl.Y, SKSamplingOptions.Default, null);
                }
            }

            pages.Add(($"{name}-{p}.png", SvgRasterizer.Encode(page)));
        }

        foreach (var image in images.Values) image.Bitmap.Dispose();
        return new Result(name, Describe(name, placements, settings), pages);
    }

    /// <summary>The sprites not in any page group, then each group's, leaving out empty ones; a group that matches no sprite is an error.</summary>
    static IEnumerable<List<string>> Groups(string folder, IEnumerable<string> names, string[] prefixes)
    {
        var groups = Enumerable.Range(0, prefixes.Length + 1).Select(_ => new List<string>()).ToArray();
        var split = prefixes.Select(p => p.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        foreach (string n in names.Order(StringComparer.Ordinal))
            groups[Array.FindIndex(split, g => g.Any(p => n.StartsWith(p, StringComparison.Ordinal))) + 1].Add(n);
        for (int i = 0; i < prefixes.Length; i++)
        {
            if (groups[i + 1].Count == 0) throw new ContentException($"{folder}/atlas.json: page group \"{prefixes[i]}\" names no sprite");
        }

        return groups.Where(g => g.Count > 0);
    }

    static string Describe(string name, List<AtlasPacker.Placement> placements, AtlasSettings settings)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("pages");
            foreach (int p in placements.Select(x => x.Page).Distinct().Order()) w.WriteStringValue($"{name}-{p}.png");
            w.WriteEndArray();
            w.WriteStartArray("sprites");
            foreach (var pl in placements.OrderBy(x => x.Name, StringComparer.Ordinal))
            {
                var s = settings.Sprites.GetValueOrDefault(pl.Name) ?? new AtlasSettings.Sprite();
                w.WriteStartObject();
                w.WriteString("name", pl.Name);
                w.WriteNumber("page", pl.Page);
                Numbers(w, "rect", pl.X, pl.Y, pl.Width, pl.Height);
                Numbers(w, "pivot", s.Pivot[0], s.Pivot[1]);
                w.WriteNumber("pixelsPerUnit", s.PixelsPerUnit ?? settings.PixelsPerUnit);
                if (s.Border.Any(b => b != 0)) Numbers(w, "border", s.Border.Select(b => b * settings.Scale).ToArray());
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    static void Numbers(Utf8JsonWriter w, string name, params float[] values)
    {
        w.WriteStartArray(name);
        foreach (float v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }
}
