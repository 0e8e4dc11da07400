using System.Numerics;

namespace Pondside.Engine.Rendering;

/// <summary>
/// The logical screen fitted into a window. It is 1080 wide and at least 1920 tall: a window of 9:16 or
/// narrower makes it as tall as the window's aspect (2160 for 1:2) and it fills the window; a wider one shows
/// 1080 x 1920 centred at the largest size that fits, and the rest of the window is bars. The viewport is whole
/// window pixels, and a slack of up to one pixel is stretched over rather than left as a bar. Every conversion
/// between window and logical pixels (drawing, clip rectangles, pointer positions) goes through here, so what
/// is drawn and what is tapped always agree.
/// </summary>
public readonly record struct LogicalScreen
{
    public const int LogicalWidth = 1080;
    public const int MinLogicalHeight = 1920;

    LogicalScreen(int windowWidth, int windowHeight, int width, int height, int viewX, int viewY, int viewWidth, int viewHeight)
    {
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
        Width = width;
        Height = height;
        OffsetX = viewX;
        OffsetY = viewY;
        ViewWidth = viewWidth;
        ViewHeight = viewHeight;
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }

    /// <summary>Logical width, always <see cref="LogicalWidth"/> for a window's screen.</summary>
    public int Width { get; }

    /// <summary>Logical height.</summary>
    public int Height { get; }

    /// <summary>Window pixels from the window's left edge to the logical screen's (the width of the left bar).</summary>
    public int OffsetX { get; }

    /// <summary>Window pixels from the window's top edge to the logical screen's.</summary>
    public int OffsetY { get; }

    /// <summary>The logical screen's width in window pixels.</summary>
    public int ViewWidth { get; }

    /// <summary>The logical screen's height in window pixels.</summary>
    public int ViewHeight { get; }

    /// <summary>The logical screen of a window of this size (a minimized window's zero size counts as one pixel).</summary>
    public static LogicalScreen FromWindow(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int height = (int)Math.Round((double)LogicalWidth * windowHeight / windowWidth);
        return Fit(windowWidth, windowHeight, LogicalWidth, Math.Max(MinLogicalHeight, height));
    }

    /// <summary>A logical screen of any size fitted into a window: as large as fits, centred.</summary>
    public static LogicalScreen Fit(int windowWidth, int windowHeight, int width, int height)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        double scale = Math.Min((double)windowWidth / width, (double)windowHeight / height);
        int viewWidth = Whole(width * scale, windowWidth), viewHeight = Whole(height * scale, windowHeight);
        return new LogicalScreen(windowWidth, windowHeight, width, height,
            (windowWidth - viewWidth) / 2, (windowHeight - viewHeight) / 2, viewWidth, viewHeight);
    }

    // A drawn size within a pixel of the window's takes the window's.
    static int Whole(double size, int window) => window - size <= 1 ? window : Math.Max(1, (int)Math.Round(size));

    /// <summary>The logical size the engine reports as its screen size.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>Window pixels per logical pixel, per axis; the two differ only by the rounding of the viewport.</summary>
    public float ScaleX => (float)ViewWidth / Width;

    public float ScaleY => (float)ViewHeight / Height;

    /// <summary>Whether the window has bars: the logical screen does not cover all of it.</summary>
    public bool HasBars => ViewWidth != WindowWidth || ViewHeight != WindowHeight;

    /// <summary>Whether a window position (top-left origin) is on the logical screen rather than on a bar.</summary>
    public bool Contains(Vector2 window) =>
        window.X >= OffsetX && window.X < OffsetX + ViewWidth && window.Y >= OffsetY && window.Y < OffsetY + ViewHeight;

    /// <summary>
    /// A window position (top-left origin, y down) as a pointer position (bottom-left origin, y up). A position on
    /// a bar maps outside the logical screen.
    /// </summary>
    public Vector2 ToPointer(Vector2 window) =>
        new((window.X - OffsetX) / ScaleX, Height - (window.Y - OffsetY) / ScaleY);

    /// <summary>
    /// A logical rectangle (top-left origin) in whole window pixels, clamped to the logical screen's viewport so
    /// nothing is drawn on a bar. Edges round to the nearest pixel so that clips that share an edge tile
    /// without a gap.
    /// </summary>
    public (int X, int Y, int Width, int Height) ToWindow(RectF logical)
    {
        int x0 = Clamp(logical.X * ScaleX, ViewWidth), x1 = Clamp(logical.XMax * ScaleX, ViewWidth);
        int y0 = Clamp(logical.Y * ScaleY, ViewHeight), y1 = Clamp(logical.YMax * ScaleY, ViewHeight);
        return (OffsetX + x0, OffsetY + y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The logical screen's area in window pixels.</summary>
    public (int X, int Y, int Width, int Height) Viewport => (OffsetX, OffsetY, ViewWidth, ViewHeight);

    static int Clamp(float value, int max) => (int)Math.Clamp(MathF.Round(value), 0, max);
}
