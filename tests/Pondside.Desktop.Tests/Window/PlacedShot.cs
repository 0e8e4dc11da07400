using Pondside.Engine.Rendering;

namespace Pondside.Desktop.Tests.Window;

/// <summary>A screenshot with the logical screen it was drawn for, to look up logical rectangles in window pixels.</summary>
public sealed record PlacedShot(Screenshot Image, LogicalScreen Screen, string Name)
{
    /// <summary>A logical rectangle (top-left origin) in window pixels, grown by the margins and kept inside the image.</summary>
    public (int X0, int Y0, int X1, int Y1) ToWindow(RectF logical, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        int x0 = Screen.OffsetX + (int)MathF.Floor(logical.X * Screen.ScaleX - left);
        int y0 = Screen.OffsetY + (int)MathF.Floor(logical.Y * Screen.ScaleY - top);
        int x1 = Screen.OffsetX + (int)MathF.Ceiling(logical.XMax * Screen.ScaleX + right);
        int y1 = Screen.OffsetY + (int)MathF.Ceiling(logical.YMax * Screen.ScaleY + bottom);
        return (Math.Clamp(x0, 0, Image.Width - 1), Math.Clamp(y0, 0, Image.Height - 1),
            Math.Clamp(x1, 0, Image.Width - 1), Math.Clamp(y1, 0, Image.Height - 1));
    }

    /// <summary>The bounds of the matching pixels near a logical rectangle; fails when there are none.</summary>
    public (int X0, int Y0, int X1, int Y1) Find(RectF logical, float margin, Func<(int R, int G, int B), bool> match)
    {
        var (x0, y0, x1, y1) = ToWindow(logical, margin, margin, margin, margin);
        int bx0 = int.MaxValue, by0 = int.MaxValue, bx1 = -1, by1 = -1;
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            if (!match(Image.At(x, y))) continue;
            bx0 = Math.Min(bx0, x); by0 = Math.Min(by0, y);
            bx1 = Math.Max(bx1, x); by1 = Math.Max(by1, y);
        }

        Assert.True(bx1 >= 0, $"{Name}: nothing matches near {logical}");
        return (bx0, by0, bx1, by1);
    }

    /// <summary>The most frequent colour inside the window rectangle: the background of what is drawn on it.</summary>
    public (int R, int G, int B) Background(int x0, int y0, int x1, int y1)
    {
        var counts = new Dictionary<(int, int, int), int>();
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var c = Image.At(x, y);
            counts[c] = counts.GetValueOrDefault(c) + 1;
        }

        return counts.MaxBy(p => p.Value).Key;
    }
}
