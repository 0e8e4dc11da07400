using Pondside.Engine.Logging;
using Rl = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Pondside.Engine.Raylib;

/// <summary>
/// Rasterizes engine fonts (printable ASCII) at the window-pixel size they are drawn at, so glyphs land one
/// texel per pixel and stay sharp under bilinear filtering, from large titles down to small labels. Sizes
/// are whole pixels from <see cref="MinRasterSize"/> to <see cref="MaxRasterSize"/> (larger text scales the
/// largest raster up); the least recently used rasters beyond <see cref="Capacity"/> are unloaded, so a
/// text whose size is being animated costs a bounded amount of memory.
/// A font that is missing or cannot be read is drawn with the fallback: the first font that loaded, else
/// Raylib's built-in font.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const int MinRasterSize = 6;
    public const int MaxRasterSize = 160;
    public const int Capacity = 32;

    readonly Dictionary<(Rendering.Font Font, int Size), Raster> rasters = new();
    Rendering.Font? fallback;
    FontRaster? builtIn;
    long uses;

    sealed class Raster(RlFont font)
    {
        public readonly FontRaster Font = new(font, isDefault: false);
        public long LastUse;
    }

    /// <summary>The raster size used for text drawn <paramref name="windowPixels"/> tall.</summary>
    public static int RasterSize(float windowPixels) =>
        Math.Clamp((int)MathF.Round(windowPixels), MinRasterSize, MaxRasterSize);

    /// <summary>The font rasterized for text <paramref name="windowPixels"/> tall, or the fallback.</summary>
    public FontRaster Get(Rendering.Font? font, float windowPixels)
    {
        if (font is { Failed: false, Ttf: not { Length: > 0 } }) Fail(font);
        font = Usable(font) ?? Usable(fallback);
        if (font is null) return builtIn ??= new FontRaster(Rl.GetFontDefault(), isDefault: true);
        int size = RasterSize(windowPixels);
        if (rasters.TryGetValue((font, size), out var found))
        {
            found.LastUse = ++uses;
            return found.Font;
        }

        var loaded = Rl.LoadFontFromMemory(".ttf", font.Ttf!, size, null!, 0);
        NativeHeap.MarkFreed(); // the glyph atlas was built in a native image, now freed
        if (!Rl.IsFontValid(loaded) || loaded.Texture.Id == Rl.GetFontDefault().Texture.Id)
        {
            Fail(font);
            return Get(null, windowPixels);
        }

        Rl.SetTextureFilter(loaded.Texture, Raylib_cs.TextureFilter.Bilinear);
        fallback ??= font;
        if (rasters.Count >= Capacity) EvictOldest();
        var raster = new Raster(loaded) { LastUse = ++uses };
        rasters[(font, size)] = raster;
        return raster.Font;
    }

    /// <summary>Extra advance between glyphs: none for our fonts, Raylib's own spacing for its built-in one.</summary>
    public static float Spacing(FontRaster font, float size) => font.IsDefault ? size / 10f : 0f;

    static Rendering.Font? Usable(Rendering.Font? font) =>
        font is { Failed: false, Ttf.Length: > 0 } ? font : null;

    void Fail(Rendering.Font font)
    {
        font.Failed = true;
        if (fallback == font) fallback = null;
        Log.Error($"font \"{font.Name}\" cannot be read; text in it uses the fallback font");
    }

    void EvictOldest()
    {
        var oldest = rasters.MinBy(r => r.Value.LastUse);
        Rl.UnloadFont(oldest.Value.Font.Font);
        NativeHeap.MarkFreed();
        rasters.Remove(oldest.Key);
    }

    public string Describe() =>
        $"{rasters.Count} font rasters, atlases {rasters.Values.Sum(r => (long)r.Font.Font.Texture.Width * r.Font.Font.Texture.Height) / 1048576.0:F1} Mtexels, sizes {string.Join(" ", rasters.Keys.Select(k => k.Size).Order())}";

    /// <summary>Rasters currently loaded, for tests.</summary>
    public int Count => rasters.Count;

    /// <summary>The fonts and sizes rasterized now, for benchmarks.</summary>
    public IEnumerable<(Rendering.Font Font, int Size)> Loaded => rasters.Keys;

    public void Dispose()
    {
        foreach (var r in rasters.Values) Rl.UnloadFont(r.Font.Font);
        rasters.Clear();
        fallback = null;
        builtIn = null;
    }
}
