/*
 * Checks what a UI frame sends to the backend: the order of draws, fading, clipping, text layout
 * and the rects a drawable sees. Where order or clipping matters, a ClipRecordingBackend is put in
 * before the first step, and its Lines are compared whole, so an extra or missing draw fails too.
 * The text tests keep the runner's own backend and read its LastFrame. Marker and RectReader are
 * small drawables that the UI pass calls through IUiDrawable.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;
using Pondside.Engine.Ui;

namespace Pondside.Engine.Tests.Ui;

public class UiPassTests
{
    /// <summary>
    /// A drawable that is no Image. Its single triangle uses one vertex three times, so it covers
    /// nothing but still leaves a draw under its own name.
    /// </summary>
    sealed class Marker : Component, IUiDrawable
    {
        public void DrawUi(UiRenderContext context) =>
            context.DrawLocal(null, new[] { new Vertex(Vector2.Zero, Vector2.Zero, Color.White) }, new[] { 0, 0, 0 }, Transform.WorldMatrix, Name);
    }

    /// <summary>Notes its rect as it draws; with <see cref="Resize"/> set it widens that rect on the way and looks again.</summary>
    sealed class RectReader : Component, IUiDrawable
    {
        public RectTransform? Resize;
        /// <summary>
        /// Grows by one entry a draw, or two when Resize is set, until the test clears it.
        /// </summary>
        public readonly List<RectF> Seen = new();

        public void DrawUi(UiRenderContext context)
        {
            // The cast needs the component to sit on an object made with a RectTransform, as
            // UiScene.Rect does.
            var rect = (RectTransform)Transform;
            Seen.Add(rect.Rect);
            if (Resize is null) return;
            // Changes a rect in the middle of the draw, after layout has run, so the second
            // reading cannot come from the layout's result.
            Resize.SizeDelta += new Vector2(10, 0);
            Seen.Add(rect.Rect);
        }
    }

    [Fact]
    public void A_draw_reads_the_rect_the_layout_found_and_a_size_changed_while_drawing_at_once()
    {
        var s = new UiScene();
        s.Runner.Runtime.RenderBackend = new ClipRecordingBackend();
        var panel = UiScene.Rect("panel", s.Canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        var child = UiScene.Rect("child", panel, Vector2.Zero, new Vector2(-20, -20));
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One; // stretched over the panel, 20 smaller each way
        var reader = child.SceneObject.AddComponent<RectReader>();

        s.Runner.Step();
        // The rect is local to the centred pivot: 200 - 20 = 180 wide and 100 - 20 = 80 tall,
        // starting at (-90, -40).
        Assert.Equal(new[] { new RectF(-90, -40, 180, 80) }, reader.Seen);

        panel.SizeDelta = new Vector2(300, 100); // between frames: the next layout finds it
        reader.Resize = panel;
        reader.Seen.Clear();
        s.Runner.Step();
        // The first reading has the new panel width, 300 - 20 = 280. The second comes after the
        // panel grew to 310 during the draw, so the child is 290 wide and starts at -145.
        Assert.Equal(new[] { new RectF(-140, -40, 280, 80), new RectF(-145, -40, 290, 80) }, reader.Seen);
    }

    [Fact]
    public void The_ui_draws_after_the_world_canvases_by_order_and_each_tree_in_hierarchy_order()
    {
        var s = new UiScene();
        var backend = new ClipRecordingBackend();
        s.Runner.Runtime.RenderBackend = backend;
        var world = new SceneObject("world");
        world.AddComponent<Camera>();
        world.AddComponent<SpriteRenderer>().Sprite = new Sprite("dot", new Texture("t", 4, 4), new RectF(0, 0, 4, 4), new Vector2(0.5f));

        // Made before the low canvas, so creation order would draw it first; its sorting order of
        // 2 must put it last.
        var high = UiScene.NewCanvas("high", s.Canvas.Transform, 2);
        var low = UiScene.NewCanvas("low", s.Canvas.Transform, 1);
        UiScene.Add<Image>("high-image", high.Transform, Vector2.Zero, new Vector2(10, 10));
        var lowImage = UiScene.Add<Image>("low-image", low.Transform, Vector2.Zero, new Vector2(10, 10));
        // A child of the low image, so it draws straight after its parent and before anything of
        // the high canvas.
        UiScene.Add<Marker>("skeleton", lowImage.Transform, Vector2.Zero, Vector2.Zero);
        UiScene.Add<Image>("root-image", s.Canvas.Transform, Vector2.Zero, new Vector2(10, 10));
        // A world renderer under a canvas is the UI's business: the world pass leaves it alone.
        UiScene.Rect("stray", s.Canvas.Transform, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<SpriteRenderer>().Sprite =
            new Sprite("dot", new Texture("t", 4, 4), new RectF(0, 0, 4, 4), new Vector2(0.5f));

        s.Runner.Step();
        // The root image was added last but comes first among the UI draws, since the nested
        // canvases sort above it. The stray renderer must not appear at all.
        Assert.Equal(new[] { "draw world a=1", "draw root-image a=1", "draw low-image a=1", "draw skeleton a=1", "draw high-image a=1" }, backend.Lines);
    }

    [Fact]
    public void Canvas_groups_fade_what_is_below_and_a_mask_clips_its_subtree()
    {
        var s = new UiScene();
        var backend = new ClipRecordingBackend();
        s.Runner.Runtime.RenderBackend = backend;
        var panel = UiScene.Add<Image>("panel", s.Canvas.Transform, Vector2.Zero, new Vector2(400, 200));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.SceneObject.AddComponent<RectMask>();
        var child = UiScene.Add<Image>("child", panel.Transform, Vector2.Zero, new Vector2(100, 100));
        child.Alpha = 0.5f;
        UiScene.Add<Image>("after", s.Canvas.Transform, Vector2.Zero, new Vector2(10, 10));

        s.Runner.Step();
        // The group fades the image on its own object as well as the child, whose 0.5 x 0.5 gives
        // 0.25. The clip opens before the panel draws, at (540 - 200, 960 - 100), and is popped
        // before its sibling, which stays at full alpha.
        Assert.Equal(new[] { "clip 340,860,400,200", "draw panel a=0.5", "draw child a=0.25", "pop", "draw after a=1" }, backend.Lines);

        // A fully faded group draws nothing, yet its clip and pop must still come as a pair, or
        // the clip would reach the siblings after it.
        panel.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 0;
        s.Runner.Step();
        Assert.Equal(new[] { "clip 340,860,400,200", "pop", "draw after a=1" }, backend.Lines);
    }

    [Fact]
    public void Text_wraps_aligns_and_truncates_inside_its_rect()
    {
        var s = new UiScene();
        // The recording backend measures half the size per character: 10 characters of size 40 are 200 wide.
        var text = UiScene.Add<Text>("label", s.Canvas.Transform, Vector2.Zero, new Vector2(200, 90));
        text.Value = "aaaa bbbb cccc dddd";
        text.FontSize = 40;
        text.Alignment = TextAnchor.UpperRight;
        text.Effect = TextEffect.Shadow;
        s.Runner.Step();

        // A character is 20 wide, so "aaaa bbbb" takes 180 and adding the next word would need
        // 280, over the 200 available. Two lines of 40 fit in the height of 90.
        Assert.Equal(new[] { "aaaa bbbb", "cccc dddd" }, text.LastLines);
        // The shadow is drawn as extra text with alpha below 1, so full alpha picks out the text
        // proper.
        var lines = s.Runner.Backend.LastFrame.Where(c => c.Kind == "text" && c.Color.A == 1).ToArray();
        Assert.Equal(2, lines.Length);
        // Upper right: the line ends at the rect's right edge, 540 + 100 = 640, and starts at its
        // top, 960 - 45 = 915.
        RectLayoutTests.AssertRect(new RectF(640 - 180, 915, 180, 40), lines[0].Bounds);
        Assert.Equal(2, s.Runner.Backend.LastFrame.Count(c => c.Kind == "text" && c.Color.A < 1));

        // A height of 50 holds one line of 40, so the second is cut.
        text.RectTransform.SizeDelta = new Vector2(200, 50);
        s.Runner.Step();
        Assert.Single(s.Runner.Backend.LastFrame, c => c.Kind == "text" && c.Color.A == 1);

        // At 40 the words need two lines, 80 tall, so best fit has to go below the maximum to fit
        // them in 50.
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = 40;
        s.Runner.Step();
        Assert.True(text.LastPixelSize < 40);
        // Shadow draws are checked as well; the extra 0.01 allows for float rounding.
        Assert.All(s.Runner.Backend.LastFrame.Where(c => c.Kind == "text"), c => Assert.True(c.Bounds.Width <= 200.01f));
    }

    [Fact]
    public void Best_fit_is_found_again_when_the_text_or_its_rect_changes()
    {
        var s = new UiScene();
        // The recording backend measures half the size per character, on one line here.
        var text = UiScene.Add<Text>("label", s.Canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        // With no wrapping the width decides: the size is 200 / (characters / 2), so 10 characters
        // give 40 and 20 give 20.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = 40;
        // The steps build on each other, so their order matters: the rect changes act on the
        // twenty characters set before them. The step that changes nothing checks that the size
        // found earlier is kept.
        var steps = new (string Label, Action Change, float Size)[]
        {
            ("ten characters fit at 40", () => text.Value = "aaaaaaaaaa", 40),
            ("the same frame again", () => { }, 40),
            ("twenty characters need 20", () => text.Value = "aaaaaaaaaaaaaaaaaaaa", 20),
            ("a rect half as wide needs 10", () => text.RectTransform.SizeDelta = new Vector2(100, 100), 10),
            ("the wide rect again", () => text.RectTransform.SizeDelta = new Vector2(200, 100), 20),
            ("a lower largest size", () => text.MaxSize = 16, 16),
        };
        foreach (var (label, change, size) in steps)
        {
            change();
            s.Runner.Step();
            // Compares exactly, and the message names the step, since one test runs them all.
            Assert.True(size == text.LastPixelSize, $"{label}: {size} expected, {text.LastPixelSize} drawn");
        }
    }
}
