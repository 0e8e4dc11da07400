/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into bounds,
 * and how the root canvas scales to the screen. Tests build rects with UiScene and mostly step the
 * runner once so that layout runs before WorldBounds is read. World bounds here are in screen
 * pixels with the origin at the bottom left and y up, unlike the backend's draw bounds. AssertRect
 * is shared with the image and UI pass tests.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;
using Pondside.Engine.Ui;

namespace Pondside.Engine.Tests.Ui;

public class RectLayoutTests
{
    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot point sits at the anchor plus
    /// anchoredPosition. In the third row the top edge is at 1920 - 20 = 1900, so a height of 100
    /// puts y at 1800, and x is 540 - 150 = 390.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world bounds on a 1080 x 1920 screen
        { V(0.5f, 0.5f), V(0.5f, 0.5f), V(0.5f, 0.5f), V(0, 0), V(100, 50), new RectF(490, 935, 100, 50) },
        { V(0, 0), V(1, 1), V(0.5f, 0.5f), V(0, 0), V(-40, -100), new RectF(20, 50, 1040, 1820) },
        { V(0.5f, 1), V(0.5f, 1), V(0.5f, 1), V(0, -20), V(300, 100), new RectF(390, 1800, 300, 100) },
        { V(0, 0), V(0, 0), V(0, 0), V(10, 20), V(30, 40), new RectF(10, 20, 30, 40) },
        { V(0, 1), V(1, 1), V(0, 1), V(0, 0), V(0, 120), new RectF(0, 1800, 1080, 120) },
        { V(1, 0), V(1, 0), V(1, 0), V(-5, 5), V(50, 50), new RectF(1025, 5, 50, 50) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_size_place_the_rect(Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size, RectF expected)
    {
        var s = new UiScene();
        var rect = UiScene.Rect("r", s.Canvas.Transform, Vector2.Zero, Vector2.Zero);
        rect.Set(min, max, pivot, pos, size);
        s.Runner.Step();
        AssertRect(expected, rect.WorldBounds);
        // Layout must leave the anchored position as it was set, not write a computed one back.
        Assert.Equal(pos, rect.AnchoredPosition);
    }

    /// <summary>
    /// The scale fits the smaller of width / 1080 and height / 1920. At 1440 tall that is 0.75, so
    /// the canvas grows to 1080 / 0.75 = 1440 wide; at 2160 tall the width decides, the scale stays
    /// 1 and the canvas gets taller.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1f, 1080f, 1920f)]
    [InlineData(2160f, 1f, 1080f, 2160f)]
    [InlineData(1440f, 0.75f, 1440f, 1920f)]
    public void The_root_canvas_keeps_the_reference_area_in_view_on_any_aspect(float screenHeight, float scale, float width, float height)
    {
        var s = new UiScene(screenHeight);
        s.Runner.Step();
        Assert.Equal(scale, s.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(width, height), s.Canvas.RectTransform.Size);
        // Canvas units times scale give back the screen in pixels, for example 1440 x 0.75 = 1080.
        AssertRect(new RectF(0, 0, 1080, screenHeight), s.Canvas.RectTransform.WorldBounds);
    }

    [Fact]
    public void A_screen_change_moves_anchored_widgets_with_their_edge_and_keeps_a_moved_local_position()
    {
        var s = new UiScene();
        var top = UiScene.Rect("top", s.Canvas.Transform, Vector2.Zero, Vector2.Zero);
        top.Set(V(0.5f, 1), V(0.5f, 1), V(0.5f, 1), V(0, -20), V(300, 100));
        s.Runner.Step();
        // The screen grows after a first layout, so the second step has to lay out again: the
        // rect's top goes to 2160 - 20 = 2140 and its bottom to 2040.
        s.Runner.Runtime.ScreenSize = new Vector2(1080, 2160);
        s.Runner.Step();
        AssertRect(new RectF(390, 2040, 300, 100), top.WorldBounds);

        // A tween or re-parent writes the local position: it becomes the new anchored position.
        top.LocalPosition = top.LocalPosition + new Vector3(15, -5, 0);
        // Read without a step in between: the move of (15, -5) is added to (0, -20) at once.
        Assert.Equal(V(15, -25), top.AnchoredPosition);
    }

    [Fact]
    public void Setting_a_size_along_an_axis_keeps_the_anchors()
    {
        var s = new UiScene();
        var rect = UiScene.Rect("r", s.Canvas.Transform, Vector2.Zero, Vector2.Zero);
        // Stretched across the bottom edge: the width is 1080 - 80 = 1000, while the height does
        // not depend on the parent.
        rect.Set(V(0, 0), V(1, 0), V(0.5f, 0), V(0, 0), V(-80, 100));
        rect.SetSizeWithCurrentAnchors(Axis.Vertical, 925);
        rect.SetSizeWithCurrentAnchors(Axis.Horizontal, 500);
        Assert.Equal(V(0, 0), rect.AnchorMin);
        Assert.Equal(V(1, 0), rect.AnchorMax);
        Assert.Equal(V(500, 925), rect.Size);
        // Across, the anchors span 1080, so a width of 500 needs a delta of 500 - 1080 = -580.
        // Vertically they coincide, so the delta is the height itself.
        Assert.Equal(V(-580, 925), rect.SizeDelta);
    }

    [Fact]
    public void An_instantiated_template_keeps_its_rect_and_lays_out_under_its_new_parent()
    {
        var s = new UiScene(2160);
        var template = SceneObject.CreateTemplate("panel", new RectTransform());
        ((RectTransform)template.Transform).Stretch();
        var badge = SceneObject.CreateTemplate("badge", new RectTransform(), template);
        ((RectTransform)badge.Transform).Set(V(1, 1), V(1, 1), V(1, 1), V(-10, -10), V(80, 80));

        // The copy fills the 1080 x 2160 canvas. Its badge hangs 10 in from the top-right corner,
        // so it starts at 1080 - 10 - 80 = 990 and 2160 - 10 - 80 = 2070.
        var copy = SceneObject.Instantiate(template, s.Canvas.Transform);
        s.Runner.Step();
        var copied = (RectTransform)copy.Transform.Find("badge")!;
        AssertRect(new RectF(990, 2070, 80, 80), copied.WorldBounds);
        Assert.Equal(V(-10, -10), copied.AnchoredPosition);
    }

    /// <summary>
    /// The scale of 2 makes the 200 x 100 rect cover 400 x 200 pixels. A screen offset of (100, 40)
    /// is therefore (50, 20) locally, and 300 across is 150, past the half width of 100.
    /// </summary>
    [Fact]
    public void A_screen_point_converts_to_a_local_point_and_fails_outside_or_on_a_degenerate_rect()
    {
        var s = new UiScene();
        var rect = UiScene.Rect("r", s.Canvas.Transform, V(100, 0), V(200, 100));
        rect.LocalScale = new Vector3(2, 2, 1);
        s.Runner.Step();
        var centre = s.Screen(100, 0);

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, centre + V(100, 40), out var local));
        Assert.Equal(V(50, 20), local);
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, centre + V(300, 0), out local));
        // A miss returns false but still gives the local point, so a caller can use it outside the
        // rect.
        Assert.Equal(V(150, 0), local);

        // A fitted UI camera converts to the same points.
        var cam = new SceneObject("UI Camera").AddComponent<Camera>();
        UiCamera.Fit(cam, s.Runner.Runtime.ScreenSize);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, centre + V(100, 40), cam, out local));
        Assert.Equal(50, local.X, 3);
        Assert.Equal(centre.X, cam.WorldToScreen(rect.Position).X, 3);

        // A zero scale flattens the rect to a line and leaves no way back from screen to local, so
        // even its own centre must fail.
        rect.LocalScale = new Vector3(0, 1, 1);
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, centre, out _));
    }

    /// <summary>
    /// Compares to two decimal places, so float rounding in layout and scaling does not fail a
    /// test.
    /// </summary>
    internal static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
