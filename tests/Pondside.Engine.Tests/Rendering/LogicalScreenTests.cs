using System.Numerics;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Tests.Rendering;

public class LogicalScreenTests
{
    [Theory]
    // window       logical     viewport in the window
    [InlineData(540, 960, 1920, 0, 0, 540, 960)] // the designed 9:16
    [InlineData(540, 1080, 2160, 0, 0, 540, 1080)] // 1:2, the tall layout
    [InlineData(360, 900, 2700, 0, 0, 360, 900)]
    [InlineData(1080, 1920, 1920, 0, 0, 1080, 1920)]
    [InlineData(541, 960, 1920, 0, 0, 541, 960)] // a pixel wider: stretched over, no one-pixel bar
    [InlineData(544, 960, 1920, 2, 0, 540, 960)]
    [InlineData(1000, 700, 1920, 303, 0, 394, 700)]
    [InlineData(1920, 1080, 1920, 656, 0, 608, 1080)]
    [InlineData(960, 540, 1920, 328, 0, 304, 540)]
    [InlineData(0, 0, 1920, 0, 0, 1, 1)] // a minimized window must not divide by zero
    public void The_screen_is_1080_wide_at_least_1920_tall_and_centred_in_a_wider_window(
        int w, int h, int logicalHeight, int x, int y, int viewWidth, int viewHeight)
    {
        var screen = LogicalScreen.FromWindow(w, h);
        Assert.Equal(new Vector2(1080, logicalHeight), screen.Size);
        Assert.Equal((x, y, viewWidth, viewHeight), screen.Viewport);
        Assert.Equal(viewWidth != screen.WindowWidth, screen.HasBars);
    }

    [Fact]
    public void The_fit_keeps_one_scale_for_both_axes_and_letterboxes_a_too_tall_window()
    {
        var wide = LogicalScreen.FromWindow(1920, 1080);
        Assert.Equal(wide.ScaleX, wide.ScaleY, 0.002f);
        Assert.Equal(1080f / 1920, wide.ScaleY);

        // Only a screen of a given size can be too wide for a tall window; it gets bars above and below.
        var letterbox = LogicalScreen.Fit(540, 1200, 1080, 1920);
        Assert.Equal((0, 120, 540, 960), letterbox.Viewport);
        Assert.Equal(0.5f, letterbox.ScaleX);
    }

    [Theory]
    // window size, window point -> logical pointer (bottom-left origin, y up), on the screen or a bar
    [InlineData(540, 960, 0, 0, 0, 1920, true)]
    [InlineData(540, 960, 270, 240, 540, 1440, true)]
    [InlineData(540, 960, 540, 960, 1080, 0, false)] // the far corner is just off the screen
    [InlineData(1920, 1080, 656, 0, 0, 1920, true)] // the screen's top-left corner
    [InlineData(1920, 1080, 960, 540, 540, 960, true)] // the window's centre is the screen's
    [InlineData(1920, 1080, 655, 540, -1.7763, 960, false)] // the left bar's last column
    [InlineData(1920, 1080, 1264, 540, 1080, 960, false)] // the right bar's first column
    [InlineData(1920, 1080, 100, 540, -987.6316, 960, false)]
    [InlineData(1000, 700, 500, 350, 1080 * 197 / 394f, 960, true)]
    public void Pointer_positions_map_through_the_fit_and_bars_are_off_the_screen(
        int w, int h, float wx, float wy, float lx, float ly, bool onScreen)
    {
        var screen = LogicalScreen.FromWindow(w, h);
        var pointer = screen.ToPointer(new Vector2(wx, wy));
        Assert.Equal(lx, pointer.X, 0.01f);
        Assert.Equal(ly, pointer.Y, 0.01f);
        Assert.Equal(onScreen, screen.Contains(new Vector2(wx, wy)));
    }

    [Fact]
    public void Clip_rectangles_round_to_whole_window_pixels_and_stay_off_the_bars()
    {
        var screen = LogicalScreen.FromWindow(540, 960);
        Assert.Equal((50, 100, 150, 200), screen.ToWindow(new RectF(100, 200, 300, 400)));
        // Two clips sharing the edge at 301 logical (150.5 window) tile without a gap or overlap.
        var left = screen.ToWindow(new RectF(0, 0, 301, 10));
        var right = screen.ToWindow(new RectF(301, 0, 300, 10));
        Assert.Equal(left.X + left.Width, right.X);
        Assert.Equal((0, 0, 540, 960), screen.ToWindow(new RectF(-50, -50, 5000, 5000)));
        Assert.Equal((540, 960, 0, 0), screen.ToWindow(new RectF(2000, 3000, 10, 10)));

        var wide = LogicalScreen.FromWindow(1920, 1080);
        Assert.Equal((656 + 54, 108, 540, 540), wide.ToWindow(new RectF(96, 192, 960, 960)));
        // A clip larger than the screen ends at its edges, not at the window's.
        Assert.Equal(wide.Viewport, wide.ToWindow(new RectF(-500, -500, 3000, 3000)));
    }
}
