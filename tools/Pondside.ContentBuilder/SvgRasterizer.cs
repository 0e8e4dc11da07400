/*
 * Loads an SVG as a picture, draws it into a bitmap of the scaled size and returns that bitmap
 * with its PNG bytes. The bitmap leaves inside the Image, so RenderFile does not dispose it.
 */
using SkiaSharp;
using Svg.Skia;

namespace Pondside.ContentBuilder;

/// <summary>Renders an SVG file at its own size times a scale, on a transparent background.</summary>
public static class SvgRasterizer
{
    public sealed record Image(int Width, int Height, byte[] Png, SKBitmap Bitmap);

    public static Image RenderFile(string path, float scale)
    {
        using var svg = new SKSvg();
        SKPicture? picture;
        try { picture = svg.Load(path); }
        catch (Exception e) { throw new ContentException($"{path}: cannot read the SVG: {e.Message}", e); }
        if (picture is null) throw new ContentException($"{path}: cannot read the SVG");
        var bounds = picture.CullRect;
        // Rounding up keeps a partly covered last pixel: 10.2 wide at scale 1.5 is 15.3, so 16.
        // Max gives an empty picture one pixel.
        int width = Math.Max(1, (int)MathF.Ceiling(bounds.Width * scale));
        int height = Math.Max(1, (int)MathF.Ceiling(bounds.Height * scale));
        if (width > 2048 || height > 2048) throw new ContentException($"{path}: {width}x{height} is larger than a page");
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            // The picture is moved before it is scaled, since the later canvas call applies first,
            // so the offset is in unscaled units.
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }

        return new Image(width, height, Encode(bitmap), bitmap);
    }

    public static byte[] Encode(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
