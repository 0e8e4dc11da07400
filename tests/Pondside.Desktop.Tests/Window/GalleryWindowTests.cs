using Pondside.Engine.Core;
using Pondside.Engine.Rendering;
using Pondside.TestScenes.Gallery;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The widget gallery in real windows at the reference size and at a wide and a tall size. Where each
/// widget should be comes from the same scene laid out headless at the same logical size; the screenshot
/// must then show the widget's pixels there: text in its colour and sharp, nine-slice outlines as thin as
/// the art's, the icon at its native size. One font object is shared by the three windows, as a loaded
/// bundle's font is by every window the game opens.
/// </summary>
public class GalleryWindowTests(ITestOutputHelper output)
{
    // Texts with an outline or a shadow add blended copies around their strokes: they count for presence
    // only; the plain texts are the measure of sharpness.
    static readonly (string Text, Color Ink, bool Centred, bool Plain)[] Texts =
    {
        ("Pondside widgets", WidgetGallery.Outline, true, false), // white on the white panel: its outline is the ink
        ("Fish caught: 1,234k", Color.FromBytes(0x1B, 0x4F, 0x72), false, false),
        ("Upgrade", Color.White, true, true),
        ("Music", WidgetGallery.Outline, false, true),
        ("Type a number", Color.Gray, false, true),
        ("Fish kind 1", Color.White, false, true),
    };

    [WindowFact]
    public void The_gallery_draws_sharp_text_thin_slices_and_native_images_at_three_window_sizes()
    {
        var font = WidgetGallery.LoadGameFont();
        foreach (var (w, h) in new[] { (540, 960), (720, 960), (480, 960) })
        {
            var screen = LogicalScreen.FromWindow(w, h);
            var (frame, canvasScale) = LayOutHeadless(screen, font);
            string name = $"gallery-{w}x{h}";
            var image = SceneWindow.Shoot(name, w, h, frames: 3, _ => new WidgetGallery(font));
            output.WriteLine($"looked at {Path.Combine(SceneWindow.ShotFolder, name + ".png")}");
            var shot = new PlacedShot(image, screen, name);

            Assert.True(image.CountColors() >= 20, $"{name}: only {image.CountColors()} colours: the frame is blank");
            int full = 0, inked = 0;
            foreach (var (text, ink, centred, plain) in Texts)
            {
                var (f, i) = AssertTextShows(shot, frame, text, ink, centred);
                if (plain) (full, inked) = (full + f, inked + i);
            }

            // Drawn sharp, about half of the plain texts' pixels are at full ink (0.44 to 0.48 here); the same
            // font rasterized once at 96 px and minified with mipmaps gave 0.30.
            Assert.True(full >= inked * 0.38f, $"{name}: {full} of {inked} text pixels at full ink: the text is blurred");

            // Per canvas unit, in window pixels.
            float unit = canvasScale * screen.ScaleX;
            AssertOutline(shot, frame.Single(c => c.Label == "Panel").Bounds, 4 * unit);
            AssertOutline(shot, frame.Single(c => c.Label == "Button").Bounds, 4 * unit);

            var icon = shot.Find(frame.Single(c => c.Label == "Icon").Bounds, 4, c => c.R > 220 && c.G is > 100 and < 190 && c.B < 90);
            Assert.True(Math.Abs(96 * unit - (icon.X1 - icon.X0 + 1)) <= 1.5f && Math.Abs(64 * unit - (icon.Y1 - icon.Y0 + 1)) <= 1.5f,
                $"{name}: the 96 x 64 icon covers {icon} at {unit} pixels per unit");
        }
    }

    static (IReadOnlyList<DrawCall> Frame, float CanvasScale) LayOutHeadless(LogicalScreen screen, Font font)
    {
        var runner = new HeadlessRunner();
        runner.Runtime.ScreenSize = screen.Size;
        var gallery = new WidgetGallery(font);
        runner.Step();
        return (runner.Backend.LastFrame, gallery.Canvas.ScaleFactor);
    }

    /// <summary>
    /// The text's ink shows where the layout put its line. Returns its pixels at full ink and all its drawn
    /// pixels: a raster drawn far from its own size, or off the pixel grid, smears strokes into blends.
    /// </summary>
    (int Full, int Inked) AssertTextShows(PlacedShot shot, IReadOnlyList<DrawCall> frame, string text, Color ink, bool centred)
    {
        // The headless backend estimates widths; the line's start (or centre) and its height are the layout's own.
        var call = frame.Last(c => c.Kind == "text" && c.Text == text);
        float slack = call.Bounds.Width * shot.Screen.ScaleX * 0.3f;
        var (x0, y0, x1, y1) = shot.ToWindow(call.Bounds, centred ? slack : 2, 2, slack, 2);
        var background = shot.Background(x0, y0, x1, y1);
        int inked = shot.Image.Count(c => Distance(c, background) > 60, x0, y0, x1, y1);
        int full = shot.Image.Count(c => Distance(c, ink) < 40, x0, y0, x1, y1);
        output.WriteLine($"{shot.Name} \"{text}\": {full} full-ink pixels of {inked} drawn");
        Assert.True(full >= 6 * text.Length, $"{shot.Name}: \"{text}\" shows {full} pixels in its colour near {call.Bounds}: missing?");
        return (full, inked);
    }

    /// <summary>Across the middle of the top and left edges the frame art's outline is as thick as in the art, scaled.</summary>
    static void AssertOutline(PlacedShot shot, RectF logical, float expected)
    {
        var (x0, y0, x1, y1) = shot.ToWindow(logical);
        int top = shot.Image.Count(IsOutline, (x0 + x1) / 2, y0 - 2, (x0 + x1) / 2, y0 + 30);
        int left = shot.Image.Count(IsOutline, x0 - 2, (y0 + y1) / 2, x0 + 30, (y0 + y1) / 2);
        Assert.True(Math.Abs(top - expected) <= 1.5f && Math.Abs(left - expected) <= 1.5f,
            $"{shot.Name}: outline of {logical} is {top} px at the top and {left} px at the left, not {expected:0.0}: stretched slices?");
    }

    static bool IsOutline((int R, int G, int B) c) => Distance(c, WidgetGallery.Outline) < 60;

    static float Distance((int R, int G, int B) c, Color to) =>
        Distance(c, (to.R8, to.G8, to.B8));

    static float Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
