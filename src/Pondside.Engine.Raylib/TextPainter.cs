using System.Numerics;
using Pondside.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Pondside.Engine.Raylib;

/// <summary>
/// Lays out and draws one line of text in window pixels: the pen starts on a whole pixel and every glyph is
/// placed on a whole pixel, so a raster made at the drawn size maps texel to pixel. Measuring walks the same
/// advances, so a measured width is exactly the drawn one. Callers give and get logical pixels.
/// </summary>
internal static unsafe class TextPainter
{
    /// <summary>Width and height of <paramref name="text"/> in logical pixels at <paramref name="size"/> logical pixels.</summary>
    public static Vector2 Measure(RlFont font, string text, float size, LogicalScreen screen)
    {
        float windowSize = size * screen.ScaleY;
        float k = GlyphScale(font, windowSize);
        float spacing = FontCache.Spacing(font, windowSize);
        float x = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 32) continue;
            x += MathF.Round(Advance(font, rune.Value) * k + spacing);
        }

        return new Vector2(x / screen.ScaleX, size);
    }

    /// <summary>Draws <paramref name="text"/> with its top-left at <paramref name="topLeft"/> (logical pixels) under the backend's scaling matrix.</summary>
    public static void Draw(RlFont font, string text, Vector2 topLeft, float size, RlColor tint, LogicalScreen screen)
    {
        float sx = screen.ScaleX, sy = screen.ScaleY;
        float windowSize = size * sy;
        float k = GlyphScale(font, windowSize);
        float spacing = FontCache.Spacing(font, windowSize);
        float penX = MathF.Round(topLeft.X * sx), penY = MathF.Round(topLeft.Y * sy);
        float pad = font.GlyphPadding;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp < 32) continue;
            int index = Rl.GetGlyphIndex(font, cp);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (cp != ' ' && rec.Width > 0)
            {
                var source = new Raylib_cs.Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                float x = penX + MathF.Round((glyph.OffsetX - pad) * k), y = penY + MathF.Round((glyph.OffsetY - pad) * k);
                // Window pixels back to logical ones: the backend's matrix scales them onto whole pixels again.
                var dest = new Raylib_cs.Rectangle(x / sx, y / sy, source.Width * k / sx, source.Height * k / sy);
                Rl.DrawTexturePro(font.Texture, source, dest, Vector2.Zero, 0, tint);
            }

            penX += MathF.Round(Advance(font, cp) * k + spacing);
        }
    }

    /// <summary>
    /// Window pixels per raster pixel. A raster made for this size is drawn at exactly its own size (the text
    /// is then up to half a pixel larger or smaller than asked): scaling it by a hair would resample every glyph.
    /// </summary>
    static float GlyphScale(RlFont font, float windowSize) =>
        font.BaseSize == FontCache.RasterSize(windowSize) && windowSize <= FontCache.MaxRasterSize + 0.5f
            ? 1f
            : windowSize / font.BaseSize;

    static float Advance(RlFont font, int codepoint)
    {
        int index = Rl.GetGlyphIndex(font, codepoint);
        int advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }
}
