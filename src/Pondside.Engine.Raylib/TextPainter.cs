using System.Numerics;
using System.Text;
using Pondside.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Pondside.Engine.Raylib;

/// <summary>
/// Lays out and draws one line of text in window pixels: the pen starts on a whole pixel and every glyph is
/// placed on a whole pixel, so a raster made at the drawn size maps texel to pixel. Measuring walks the same
/// advances, so a measured width is exactly the drawn one. Callers give and get logical pixels. Each glyph's
/// metrics are read once from the raster's table, and the glyphs of a line go to the batch as one run of quads.
/// </summary>
internal static class TextPainter
{
    /// <summary>Width and height of <paramref name="text"/> in logical pixels at <paramref name="size"/> logical pixels.</summary>
    public static Vector2 Measure(FontRaster font, string text, float size, LogicalScreen screen)
    {
        float windowSize = size * screen.ScaleY;
        float k = GlyphScale(font, windowSize);
        float spacing = FontCache.Spacing(font, windowSize);
        float x = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = Codepoint(text, ref i);
            if (cp < 32) continue;
            x += MathF.Round(font[cp].Advance * k + spacing);
        }

        return new Vector2(x / screen.ScaleX, size);
    }

    /// <summary>Draws <paramref name="text"/> with its top-left at <paramref name="topLeft"/> (logical pixels) under the backend's scaling matrix.</summary>
    public static void Draw<TSink>(ref TSink sink, FontRaster font, string text, Vector2 topLeft, float size, RlColor tint, LogicalScreen screen)
        where TSink : struct, IQuadSink
    {
        float sx = screen.ScaleX, sy = screen.ScaleY;
        float windowSize = size * sy;
        float k = GlyphScale(font, windowSize);
        float spacing = FontCache.Spacing(font, windowSize);
        float penX = MathF.Round(topLeft.X * sx), penY = MathF.Round(topLeft.Y * sy);
        float pad = font.Padding;
        var texture = font.Font.Texture;
        float tw = texture.Width, th = texture.Height;
        sink.Begin(texture.Id);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = Codepoint(text, ref i);
            if (cp < 32) continue;
            var glyph = font[cp];
            var rec = glyph.Rec;
            if (cp != ' ' && rec.Width > 0)
            {
                float srcX = rec.X - pad, srcY = rec.Y - pad, srcW = rec.Width + 2 * pad, srcH = rec.Height + 2 * pad;
                float x = penX + MathF.Round((glyph.OffsetX - pad) * k), y = penY + MathF.Round((glyph.OffsetY - pad) * k);
                // Window pixels back to logical ones: the backend's matrix scales them onto whole pixels again.
                sink.Rect(x / sx, y / sy, (x + srcW * k) / sx, (y + srcH * k) / sy, srcX / tw, srcY / th, (srcX + srcW) / tw, (srcY + srcH) / th, tint);
            }

            penX += MathF.Round(glyph.Advance * k + spacing);
        }

        sink.End();
    }

    /// <summary>The codepoint at <paramref name="i"/>, stepping over the low half of a surrogate pair.</summary>
    static int Codepoint(string text, ref int i)
    {
        char c = text[i];
        if (!char.IsHighSurrogate(c) || i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]))
            return char.IsSurrogate(c) ? Rune.ReplacementChar.Value : c;
        return char.ConvertToUtf32(c, text[++i]);
    }

    /// <summary>
    /// Window pixels per raster pixel. A raster made for this size is drawn at exactly its own size (the text
    /// is then up to half a pixel larger or smaller than asked): scaling it by a hair would resample every glyph.
    /// </summary>
    static float GlyphScale(FontRaster font, float windowSize) =>
        font.BaseSize == FontCache.RasterSize(windowSize) && windowSize <= FontCache.MaxRasterSize + 0.5f
            ? 1f
            : windowSize / font.BaseSize;
}
