using System.Numerics;
using Pondside.Engine.Raylib;
using Pondside.Engine.Rendering;

namespace Pondside.Desktop.Tests.Logic;

public class LogicalScreenTests
{
    [Theory]
    [InlineData(540, 960, 1920)]
    [InlineData(540, 1080, 2160)]
    [InlineData(1080, 1920, 1920)]
    [InlineData(541, 960, 1916)]
    [InlineData(960, 540, 608)]
    [InlineData(0, 0, 1080)] // a minimized window must not divide by zero
    public void The_logical_screen_is_1080_wide_and_follows_the_window_aspect(int w, int h, int logicalHeight)
    {
        var screen = LogicalScreen.FromWindow(w, h);
        Assert.Equal(new Vector2(1080, logicalHeight), screen.Size);
    }

    [Theory]
    [InlineData(0, 0, 0, 1920)] // window top-left is the logical top: y up from the bottom
    [InlineData(540, 960, 1080, 0)]
    [InlineData(270, 240, 540, 1440)]
    public void Pointer_positions_become_logical_pixels_from_the_bottom_left(float wx, float wy, float lx, float ly)
    {
        var screen = LogicalScreen.FromWindow(540, 960);
        Assert.Equal(new Vector2(lx, ly), screen.ToPointer(new Vector2(wx, wy)));
    }

    [Fact]
    public void Clip_rectangles_round_to_whole_window_pixels_and_stay_inside_the_window()
    {
        var screen = LogicalScreen.FromWindow(540, 960);
        Assert.Equal((50, 100, 150, 200), screen.ToWindow(new RectF(100, 200, 300, 400)));
        // Two clips sharing the edge at 301 logical (150.5 window) tile without a gap or overlap.
        var left = screen.ToWindow(new RectF(0, 0, 301, 10));
        var right = screen.ToWindow(new RectF(301, 0, 300, 10));
        Assert.Equal(left.X + left.Width, right.X);
        Assert.Equal((0, 0, 540, 960), screen.ToWindow(new RectF(-50, -50, 5000, 5000)));
        Assert.Equal((540, 960, 0, 0), screen.ToWindow(new RectF(2000, 3000, 10, 10)));
    }

    [Fact]
    public void Nested_clips_intersect_and_popping_restores_the_outer_one()
    {
        var clips = new ClipStack();
        Assert.Null(clips.Current);
        clips.Push(new RectF(0, 0, 100, 100));
        Assert.Equal(new RectF(50, 20, 50, 30), clips.Push(new RectF(50, 20, 200, 30)));
        // Disjoint from the clip in force: nothing may be drawn, not the inner rectangle on its own.
        Assert.Equal(0, clips.Push(new RectF(500, 500, 10, 10)).Width);
        Assert.True(clips.Pop());
        Assert.Equal(new RectF(50, 20, 50, 30), clips.Current);
        Assert.True(clips.Pop());
        Assert.True(clips.Pop());
        Assert.False(clips.Pop());
        Assert.Equal(new RectF(10, 10, 20, 20), clips.Push(new RectF(30, 30, -20, -20)));
    }
}
