using System.Numerics;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Raylib;

/// <summary>
/// The logical screen laid over a window: always 1080 wide and as tall as the window's aspect makes it
/// (1920 for 540 x 960). Converts pointer positions and clip rectangles between window and logical pixels.
/// </summary>
public readonly record struct LogicalScreen(int WindowWidth, int WindowHeight, int Width, int Height)
{
    public const int LogicalWidth = 1080;

    public static LogicalScreen FromWindow(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int height = Math.Max(1, (int)Math.Round((double)LogicalWidth * windowHeight / windowWidth));
        return new LogicalScreen(windowWidth, windowHeight, LogicalWidth, height);
    }

    /// <summary>The logical size the engine reports as its screen size.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>Window pixels per logical pixel, per axis; the two differ only by the rounding of the height.</summary>
    public float ScaleX => (float)WindowWidth / Width;

    public float ScaleY => (float)WindowHeight / Height;

    /// <summary>A window position (top-left origin, y down) as a pointer position (bottom-left origin, y up).</summary>
    public Vector2 ToPointer(Vector2 window) => new(window.X / ScaleX, Height - window.Y / ScaleY);

    /// <summary>
    /// A logical rectangle (top-left origin) in whole window pixels, clamped to the window. Edges round to
    /// the nearest pixel so that clips that share an edge tile without a gap.
    /// </summary>
    public (int X, int Y, int Width, int Height) ToWindow(RectF logical)
    {
        int x0 = Clamp(logical.X * ScaleX, WindowWidth), x1 = Clamp(logical.XMax * ScaleX, WindowWidth);
        int y0 = Clamp(logical.Y * ScaleY, WindowHeight), y1 = Clamp(logical.YMax * ScaleY, WindowHeight);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    static int Clamp(float value, int max) => (int)Math.Clamp(MathF.Round(value), 0, max);
}
