using RlFont = Raylib_cs.Font;
using RlRect = Raylib_cs.Rectangle;
using Rl = Raylib_cs.Raylib;

namespace Pondside.Engine.Raylib;

/// <summary>
/// One rasterized font with its glyph metrics copied out once, so laying out and drawing a glyph is an
/// array read instead of a native search through the font's glyphs. Codepoints beyond ASCII are looked up
/// once each and remembered (they map to the font's fallback glyph unless the raster has them).
/// </summary>
internal sealed unsafe class FontRaster
{
    /// <summary>Where a glyph sits in the raster and how far it moves the pen, in raster pixels.</summary>
    public readonly record struct Glyph(float OffsetX, float OffsetY, float Advance, RlRect Rec);

    readonly Glyph[] ascii = new Glyph[128];
    readonly Dictionary<int, Glyph> others = new();

    public FontRaster(RlFont font, bool isDefault)
    {
        Font = font;
        IsDefault = isDefault;
        for (int cp = 32; cp < ascii.Length; cp++) ascii[cp] = Read(cp);
    }

    public RlFont Font { get; }

    /// <summary>Raylib's built-in font, which is drawn with its own spacing.</summary>
    public bool IsDefault { get; }

    public int BaseSize => Font.BaseSize;

    public float Padding => Font.GlyphPadding;

    public Glyph this[int codepoint]
    {
        get
        {
            if ((uint)codepoint < (uint)ascii.Length) return ascii[codepoint];
            if (!others.TryGetValue(codepoint, out var glyph)) others[codepoint] = glyph = Read(codepoint);
            return glyph;
        }
    }

    Glyph Read(int codepoint)
    {
        int index = Rl.GetGlyphIndex(Font, codepoint);
        var info = Font.Glyphs[index];
        var rec = Font.Recs[index];
        return new Glyph(info.OffsetX, info.OffsetY, info.AdvanceX != 0 ? info.AdvanceX : rec.Width, rec);
    }
}
