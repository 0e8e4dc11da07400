using Rl = Raylib_cs.Raylib;

namespace Pondside.Desktop.Tests.Window;

/// <summary>The pixels of a PNG, decoded on the CPU (no window needed).</summary>
public sealed class Screenshot
{
    readonly Raylib_cs.Color[] pixels;

    Screenshot(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static unsafe Screenshot Load(string path)
    {
        var image = Rl.LoadImage(path);
        Assert.True(Rl.IsImageValid(image), $"{path} is not a readable image");
        try
        {
            var colors = Rl.LoadImageColors(image);
            var copy = new Span<Raylib_cs.Color>(colors, image.Width * image.Height).ToArray();
            Rl.UnloadImageColors(colors);
            return new Screenshot(image.Width, image.Height, copy);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>The pixel at x, y from the top-left.</summary>
    public (int R, int G, int B) At(int x, int y)
    {
        var c = pixels[y * Width + x];
        return (c.R, c.G, c.B);
    }

    /// <summary>Distinct colours after dropping the low 4 bits of each channel.</summary>
    public int CountColors()
    {
        var seen = new HashSet<int>();
        foreach (var c in pixels) seen.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | (c.B >> 4));
        return seen.Count;
    }

    /// <summary>Pixels that match inside the rectangle x0..x1, y0..y1 (inclusive).</summary>
    public int Count(Func<(int R, int G, int B), bool> match, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
            if (match(At(x, y))) n++;
        return n;
    }

    /// <summary>The smallest rectangle holding every pixel that matches, or none.</summary>
    public (int X0, int Y0, int X1, int Y1)? Bounds(Func<(int R, int G, int B), bool> match)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            if (!match(At(x, y))) continue;
            x0 = Math.Min(x0, x); y0 = Math.Min(y0, y);
            x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
        }

        return x1 < 0 ? null : (x0, y0, x1, y1);
    }
}
