/*
 * Holds an image as bytes in the layout PngWriter.Encode expects: rows from the top, four bytes
 * per pixel. FillRect and Line both draw through Set, which does the clipping and writes opaque
 * pixels.
 */
namespace Pondside.Bench.Balance;

/// <summary>An RGBA pixel buffer with the few drawing operations a line plot needs.</summary>
public sealed class Canvas
{
    public Canvas(int width, int height, (byte R, byte G, byte B) background)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        FillRect(0, 0, width, height, background);
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public void Set(int x, int y, (byte R, byte G, byte B) c)
    {
        // Drops pixels outside the image, so shapes may overlap the edge. Without the check, x =
        // Width would land on the first pixel of the next row.
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R;
        Pixels[i + 1] = c.G;
        Pixels[i + 2] = c.B;
        Pixels[i + 3] = 255;
    }

    public void FillRect(int x, int y, int w, int h, (byte, byte, byte) c)
    {
        for (int yy = y; yy < y + h; yy++)
            for (int xx = x; xx < x + w; xx++) Set(xx, yy, c);
    }

    /// <summary>A line two pixels thick, by Bresenham's walk.</summary>
    public void Line(int x0, int y0, int x1, int y1, (byte, byte, byte) c)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            Set(x0, y0, c);
            // The extra pixels to the right and below thicken steep and flat lines alike.
            Set(x0 + 1, y0, c);
            Set(x0, y0 + 1, c);
            if (x0 == x1 && y0 == y1) break;
            // Both tests use the same e2, so one pass can step in x and y together: (0,0) to (2,1)
            // visits (0,0), (1,1), (2,1).
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }
}
