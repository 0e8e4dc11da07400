/*
 * Checks the basic timer cases: a one-shot, a zero-length loop and a timer owned by a component.
 * Each notes its firing in a local variable while the runner steps frames of 1/60 s.
 */
using Pondside.Engine.Core;

namespace Pondside.Engine.Tests.Core;

public class TimerTests
{
    /// <summary>
    /// 0.01 s is shorter than a frame, so it fires on frame 1, the first one to pass its end.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 15)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0.01f, 1)]
    public void One_shot_fires_on_the_inclusive_frame(float seconds, int expectedFrame)
    {
        var runner = new HeadlessRunner();
        int firedAt = -1;
        runner.Runtime.Timers.Register(seconds, () => firedAt = runner.Runtime.Time.FrameCount);
        runner.Step(expectedFrame + 5);
        Assert.Equal(expectedFrame, firedAt);
    }

    [Fact]
    public void Looped_zero_length_fires_every_frame()
    {
        var runner = new HeadlessRunner();
        int count = 0;
        runner.Runtime.Timers.Register(0, () => count++, isLooped: true);
        runner.Step(10);
        Assert.Equal(10, count);
    }

    [Fact]
    public void Owned_timer_is_dropped_when_owner_destroyed()
    {
        var runner = new HeadlessRunner();
        var obj = new SceneObject("owner");
        var owner = obj.AddComponent<Transformless>();
        bool fired = false;
        owner.Schedule(0.1f, () => fired = true);
        // The timer would fire on frame 6, but its owner goes at the end of frame 1.
        SceneObject.Destroy(obj);
        runner.Step(20);
        Assert.False(fired);
    }

    class Transformless : Component { }
}
