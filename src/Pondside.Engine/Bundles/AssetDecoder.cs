using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Pondside.Engine.Assets;
using Pondside.Engine.Audio;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Bundles;

/// <summary>Turns the files of one index entry into its asset. Throws <see cref="FormatException"/> for bad data.</summary>
internal static class AssetDecoder
{
    /// <param name="bundle">The name of the bundle that holds the entry.</param>
    /// <param name="sourceOf">
    /// A way to read a file of the bundle again later; given, images and sounds do not keep their file's bytes
    /// once checked, but read them again when a backend decodes them.
    /// </param>
    public static object Decode(BundleAssetEntry entry, string bundle, Func<string, byte[]> read, Func<string, Func<byte[]?>>? sourceOf = null)
    {
        if (entry.Files.Count == 0) throw new FormatException("the entry lists no files");
        byte[] first = read(entry.Files[0]);
        return entry.Type switch
        {
            AssetTypes.Text => new TextAsset(entry.Name, Utf8(first)),
            AssetTypes.Prefab => Prefab(entry.Name, first, sourceOf?.Invoke(entry.Files[0])),
            AssetTypes.Scene => new SceneAsset(entry.Name, PrefabDocument.Parse(Utf8(first), entry.Name)),
            AssetTypes.SpriteAtlas => Atlas(entry, first, read, sourceOf),
            AssetTypes.Texture => Sourced(Png(entry.Name, first), sourceOf?.Invoke(entry.Files[0])),
            AssetTypes.Font => TrueType(entry.Name, first),
            AssetTypes.AudioClip => Sourced(Wav(entry.Name, first, entry.Streamed), sourceOf?.Invoke(entry.Files[0])),
            AssetTypes.Mesh => MeshOf(entry.Name, first),
            AssetTypes.SkeletonData => new SkeletonDataAsset(entry.Name, Json(first)),
            AssetTypes.ClipAnimation => new ClipAnimationAsset(entry.Name, Json(first)),
            AssetTypes.AnimatorController => new AnimatorControllerAsset(entry.Name, bundle, Json(first)),
            AssetTypes.ParticleDefinition => new ParticleDefinitionAsset(entry.Name, Json(first)),
            AssetTypes.Manifest => BundleManifest.Parse(Utf8(first), entry.Name),
            _ => throw new FormatException($"unknown asset type \"{entry.Type}\""),
        };
    }

    /// <summary>
    /// The prefab with its text checked but not parsed: it is parsed when its template is first built, from
    /// the bundle's file when <paramref name="source"/> is given, else from the bytes kept.
    /// </summary>
    static PrefabAsset Prefab(string name, byte[] text, Func<byte[]?>? source)
    {
        PrefabDocument.CheckText(text);
        return new PrefabAsset(name, source ?? (() => text));
    }

    static string Utf8(byte[] bytes) => new UTF8Encoding(false, true).GetString(bytes).TrimStart('\uFEFF');

    static string Json(byte[] bytes)
    {
        string text = Utf8(bytes);
        using (JsonDocument.Parse(text)) { }
        return text;
    }

    /// <summary>Width and height from the PNG signature and IHDR chunk; the pixels stay encoded.</summary>
    internal static Texture Png(string name, byte[] png)
    {
        var (width, height) = PngSize(png);
        return new Texture(name, width, height, png);
    }

    static (int Width, int Height) PngSize(byte[] png)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(signature) || Encoding.ASCII.GetString(png, 12, 4) != "IHDR")
            throw new FormatException("not a PNG image");
        int width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        int height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        if (width <= 0 || height <= 0) throw new FormatException("PNG without a size");
        return (width, height);
    }

    /// <summary>The texture without its bytes, read from <paramref name="source"/> when uploaded; as it is without a source.</summary>
    static Texture Sourced(Texture texture, Func<byte[]?>? source)
    {
        if (source is null) return texture;
        texture.Png = null;
        texture.Source = () =>
        {
            var png = source();
            if (png is null) return null;
            // The file may have been rebuilt since: the sprites need a PNG of the same size.
            (int Width, int Height) now;
            try { now = PngSize(png); }
            catch (FormatException e)
            {
                Logging.Log.Error($"texture \"{texture.Name}\": its file is no longer an image: {e.Message}");
                return null;
            }

            if (now == (texture.Width, texture.Height)) return png;
            Logging.Log.Error($"texture \"{texture.Name}\" was {texture.Width}x{texture.Height} and its file is now {now.Width}x{now.Height}");
            return null;
        };
        return texture;
    }

    /// <summary>The clip without its bytes, read from <paramref name="source"/> when a backend decodes it; as it is without a source.</summary>
    static AudioClip Sourced(AudioClip clip, Func<byte[]?>? source)
    {
        if (source is null) return clip;
        clip.Wav = null;
        clip.Source = source;
        return clip;
    }

    static Font TrueType(string name, byte[] ttf)
    {
        uint tag = ttf.Length >= 4 ? BinaryPrimitives.ReadUInt32BigEndian(ttf) : 0;
        if (tag is not (0x00010000 or 0x4F54544F or 0x74727565)) throw new FormatException("not a TrueType or OpenType font");
        return new Font(name, ttf);
    }

    /// <summary>Length from the fmt and data chunks of a PCM WAV.</summary>
    internal static AudioClip Wav(string name, byte[] wav, bool streamed)
    {
        if (wav.Length < 12 || Encoding.ASCII.GetString(wav, 0, 4) != "RIFF" || Encoding.ASCII.GetString(wav, 8, 4) != "WAVE")
            throw new FormatException("not a WAV file");
        int channels = 0, rate = 0, bits = 0;
        long dataBytes = -1;
        int pos = 12;
        while (pos + 8 <= wav.Length)
        {
            string id = Encoding.ASCII.GetString(wav, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(pos + 4));
            if (size < 0) break;
            if (id == "fmt " && pos + 24 <= wav.Length)
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(pos + 8)) != 1) throw new FormatException("WAV is not PCM");
                channels = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(pos + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(pos + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(pos + 22));
            }
            else if (id == "data")
            {
                dataBytes = Math.Min(size, wav.Length - pos - 8);
                break;
            }

            pos += 8 + size + (size & 1);
        }

        if (channels <= 0 || rate <= 0 || bits <= 0 || dataBytes < 0) throw new FormatException("WAV without fmt or data chunk");
        float length = (float)(dataBytes / (double)(channels * (bits / 8)) / rate);
        return new AudioClip(name, length, wav, streamed);
    }

    static Mesh MeshOf(string name, byte[] bytes)
    {
        using var doc = JsonDocument.Parse(Utf8(bytes));
        var root = doc.RootElement;
        var vertices = root.GetProperty("vertices").EnumerateArray().Select(v =>
        {
            var f = v.EnumerateArray().Select(x => x.GetSingle()).ToArray();
            return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0);
        }).ToArray();
        var triangles = root.GetProperty("triangles").EnumerateArray().Select(x => x.GetInt32()).ToArray();
        Vector2[]? uv = root.TryGetProperty("uv", out var u)
            ? u.EnumerateArray().Select(v => new Vector2(v[0].GetSingle(), v[1].GetSingle())).ToArray()
            : null;
        try { return new Mesh(name, vertices, triangles, uv); }
        catch (ArgumentException e) { throw new FormatException(e.Message, e); }
    }

    /// <summary>
    /// The atlas description: {"pages":["file.png",..],"sprites":[{"name","page","rect":[x,y,w,h],"pivot":[x,y],
    /// "pixelsPerUnit","border":[l,b,r,t]}]}; page textures are named after the atlas and their index.
    /// </summary>
    static SpriteAtlas Atlas(BundleAssetEntry entry, byte[] description, Func<string, byte[]> read, Func<string, Func<byte[]?>>? sourceOf)
    {
        using var doc = JsonDocument.Parse(Utf8(description));
        var root = doc.RootElement;
        var pages = new List<Texture>();
        int index = 0;
        foreach (var page in root.GetProperty("pages").EnumerateArray())
        {
            string file = page.GetString() ?? throw new FormatException("atlas page without a file");
            pages.Add(Sourced(Png($"{entry.Name}-{index++}", read(file)), sourceOf?.Invoke(file)));
        }

        var sprites = new List<Sprite>();
        foreach (var s in root.GetProperty("sprites").EnumerateArray())
        {
            string spriteName = s.GetProperty("name").GetString()!;
            int pageIndex = s.TryGetProperty("page", out var p) ? p.GetInt32() : 0;
            if (pageIndex < 0 || pageIndex >= pages.Count) throw new FormatException($"sprite {spriteName} on missing page {pageIndex}");
            var r = Floats(s.GetProperty("rect"), 4);
            var page = pages[pageIndex];
            if (r[0] < 0 || r[1] < 0 || r[0] + r[2] > page.Width || r[1] + r[3] > page.Height)
                throw new FormatException($"sprite {spriteName} lies outside its page");
            var pivot = s.TryGetProperty("pivot", out var pv) ? Floats(pv, 2) : new[] { 0.5f, 0.5f };
            float ppu = s.TryGetProperty("pixelsPerUnit", out var ppuE) ? ppuE.GetSingle() : 100f;
            var b = s.TryGetProperty("border", out var be) ? Floats(be, 4) : new float[4];
            sprites.Add(new Sprite(spriteName, page, new RectF(r[0], r[1], r[2], r[3]), new Vector2(pivot[0], pivot[1]), ppu,
                new Vector4(b[0], b[1], b[2], b[3])));
        }

        return new SpriteAtlas(entry.Name, pages, sprites);
    }

    static float[] Floats(JsonElement e, int count)
    {
        var f = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        if (f.Length != count) throw new FormatException($"expected {count} numbers, found {f.Length}");
        return f;
    }
}
