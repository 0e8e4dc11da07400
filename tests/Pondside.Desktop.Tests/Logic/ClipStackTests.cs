using Pondside.Engine.Raylib;
using Pondside.Engine.Rendering;

namespace Pondside.Desktop.Tests.Logic;

public class ClipStackTests
{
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
