using Pondside.Engine.Logging;
using Rl = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Pondside.Engine.Raylib;

/// <summary>
/// Rasterizes engine fonts once, at <see cref="BaseSize"/> pixels with the printable ASCII range, into a
/// mipmapped atlas drawn with trilinear filtering, so text stays smooth from large titles down to small labels.
/// A font that is missing or cannot be read is drawn with the fallback: the first font that loaded, else
/// Raylib's built-in font.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const int BaseSize = 96;

    readonly List<RlFont> loaded = new();
    RlFont? fallback;

    sealed class Loaded(RlFont font)
    {
        public readonly RlFont Font = font;
    }

    public RlFont Get(Rendering.Font? font)
    {
        if (font is null) return Fallback;
        if (font.Native is Loaded ready) return ready.Font;
        if (font.Failed) return Fallback;
        if (!TryLoad(font, out var result))
        {
            font.Failed = true;
            Log.Error($"font \"{font.Name}\" cannot be read; text in it uses the fallback font");
            return Fallback;
        }

        font.Native = new Loaded(result);
        loaded.Add(result);
        fallback ??= result;
        return result;
    }

    /// <summary>Extra advance between glyphs: none for our fonts, Raylib's own spacing for its built-in one.</summary>
    public static float Spacing(RlFont font, float size) =>
        font.Texture.Id == Rl.GetFontDefault().Texture.Id ? size / 10f : 0f;

    RlFont Fallback => fallback ?? Rl.GetFontDefault();

    static bool TryLoad(Rendering.Font font, out RlFont result)
    {
        result = default;
        if (font.Ttf is not { Length: > 0 } ttf) return false;
        result = Rl.LoadFontFromMemory(".ttf", ttf, BaseSize, null!, 0);
        if (!Rl.IsFontValid(result) || result.Texture.Id == Rl.GetFontDefault().Texture.Id) return false;
        Rl.GenTextureMipmaps(ref result.Texture);
        Rl.SetTextureFilter(result.Texture, Raylib_cs.TextureFilter.Trilinear);
        return true;
    }

    public void Dispose()
    {
        foreach (var f in loaded) Rl.UnloadFont(f);
        loaded.Clear();
        fallback = null;
    }
}
