using System.Numerics;
using Pondside.Game.Tests.Core;
using Pondside.Game.World;
using static Pondside.Engine.Input.PointerEventKind;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.Tests.World;

/// <summary>
/// The finger on the started game, through the engine's pointer input, the event system and the touch
/// surface under the panels: which touches are taps for the farm, and where a drag leaves the camera.
/// </summary>
public sealed class TouchInputTests : IDisposable
{
    readonly GameRig rig = new GameRig().StartWelcomed();
    readonly CameraController camera;

    public TouchInputTests()
    {
        rig.AddTouchSurface();
        camera = rig.CameraMover;
        // The start scene's limits: farm 1's view from -5.7 to 5.7.
        camera.Min = new Vector2(-5.7f, 0);
        camera.Max = new Vector2(5.7f, 0);
        rig.Runner.Step();
    }

    public void Dispose() => rig.Dispose();

    float X => camera.Transform.Position.X;

    /// <summary>Half the view's width in world units: the camera's aspect times its orthographic size.</summary>
    float HalfView => GameMgr.mainCamera!.HalfWidth;

    /// <summary>The first gap's edges, between farms 1 and 2.</summary>
    static float GapLeft => CameraController.GapOffset - CameraController.GapWidth / 2;

    static float GapRight => CameraController.GapOffset + CameraController.GapWidth / 2;

    void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) rig.Runner.Step();
    }

    /// <summary>Moves the finger by <paramref name="step"/> a frame, <paramref name="frames"/> times; the end point.</summary>
    Vector2 Drag(Vector2 from, Vector2 step, int frames)
    {
        for (int i = 1; i <= frames; i++) rig.Pointer(Move, from + step * i);
        return from + step * frames;
    }

    [Theory]
    [InlineData(5, 0, 0, true)]
    [InlineData(17, 0, 0, true)]
    [InlineData(18, 0, 0, false)]
    [InlineData(19, 0, 0, false)]
    [InlineData(40, 0, 0, false)]
    [InlineData(5, 49, 0, true)]
    [InlineData(5, -49, 0, true)]
    [InlineData(5, 50, 0, false)]
    [InlineData(5, -50, 0, false)]
    [InlineData(5, 0, -150, true)]
    [InlineData(5, 30, -150, true)]
    public void A_touch_is_a_tap_for_the_farm_when_it_is_shorter_than_0_3_s_and_moved_under_50_px_sideways(
        int heldFrames, float sideways, float upwards, bool tap)
    {
        var at = rig.Screen(0, -3);
        int before = rig.Model.touchGroundTimes;

        rig.Pointer(Down, at);
        var end = at + new Vector2(sideways, upwards);
        if (end != at) rig.Pointer(Move, end);
        Steps(heldFrames - 1 - (end != at ? 1 : 0));
        rig.Pointer(Up, end);

        Assert.Equal(tap ? 1 : 0, rig.Model.touchGroundTimes - before);
        Assert.Equal(tap, rig.Manager.speedUpTimeRemaining > 0);
    }

    [Fact]
    public void A_fast_drag_glides_on_after_the_finger_lifts_and_comes_to_rest_on_the_next_farm()
    {
        var at = rig.Screen(0, 0.8f);
        rig.Pointer(Down, at);
        var end = Drag(at, new Vector2(-60, 0), 5);
        float released = X;
        rig.Pointer(Up, end);
        Assert.True(camera.IsSlow, "the camera does not glide after the drag");
        // 5 moves of 60 px at the drag factor.
        Assert.Equal(5 * 60 * -CameraController.DragFactor, released, 3);

        Steps(30);
        Assert.True(X > released + 10, $"the glide went from {released} only to {X}");
        Steps(60);
        Assert.False(camera.IsSlow);
        // The glide ran out with the view over the gap, its centre past it: it slid on until its left edge touches the gap.
        Assert.Equal(GapRight + HalfView, X, 3);
        Assert.Equal(2, rig.Manager.GetFarm(new Vector3(X, 0, 0))!.farmId);
    }

    [Fact]
    public void A_slow_drag_released_over_a_gap_slides_back_in_0_3_s_to_the_side_of_the_views_centre()
    {
        var at = rig.Screen(0, 0.8f);
        rig.Pointer(Down, at);
        var end = Drag(at, new Vector2(-10, 0), 50);
        // The finger rests before it lifts: the last drag delta is 0.
        rig.Pointer(Move, end);
        float released = X;
        Assert.True(released + HalfView > GapLeft, $"the view's right edge at {released + HalfView} is short of the gap");
        rig.Pointer(Up, end);

        // The glide stops at its first step and the snap starts from where the finger let go.
        Steps(8);
        Assert.InRange(X, GapLeft - HalfView + 0.01f, released - 0.01f);
        Steps(20);
        Assert.Equal(GapLeft - HalfView, X, 3);
        Assert.Equal(1, rig.Manager.GetFarm(new Vector3(X, 0, 0))!.farmId);
    }
}
