using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;
using Pondside.Engine.Ui;
using Pondside.TestScenes.Art;
using Pondside.TestScenes.Gallery;

namespace Pondside.Engine.Tests.Ui.Gallery;

public class WidgetGalleryTests
{
    [Theory]
    [InlineData(1920f)] // the reference 9:16 window
    [InlineData(1440f)] // a wide window: the canvas keeps its full height and grows sideways
    [InlineData(2160f)] // a tall 1:2 window: the canvas grows downwards
    public void Every_widget_draws_on_the_game_font_inside_the_screen(float screenHeight)
    {
        var runner = new HeadlessRunner();
        runner.Runtime.ScreenSize = new Vector2(1080, screenHeight);
        var gallery = new WidgetGallery(WidgetGallery.LoadGameFont());
        Assert.NotEmpty(gallery.Font.Ttf!);
        runner.Step();
        var frame = runner.Backend.LastFrame;

        foreach (var label in new[] { "Panel", "Icon", "Fill Horizontal", "Fill Vertical", "Fill Radial360", "Button", "Disabled",
                     "Slider", "Fill", "Toggle", "Check", "Input", "Scroll", "Row 0" })
            Assert.Contains(frame, c => c.Label == label);
        foreach (var text in new[] { "Pondside widgets", "Upgrade", "Locked", "Music", "Type a number", "Fish kind 1" })
            Assert.Contains(frame, c => c.Kind == "text" && c.Text == text && c.Texture == "Comfortaa-Bold");

        var screen = new RectF(0, 0, 1080, screenHeight);
        // The scroll rows run past the view and are cut by its clip; everything else stays on screen.
        foreach (var call in frame.Where(c => !c.Label.StartsWith("Row"))) Assert.True(screen.Contains(call.Bounds.Min) && screen.Contains(call.Bounds.Max), $"{call.Label} leaves the screen: {call.Bounds}");

        // Native size: the 96 x 64 icon covers 96 x 64 canvas units, scaled with the canvas.
        float scale = gallery.Canvas.ScaleFactor;
        var icon = frame.Single(c => c.Label == "Icon").Bounds;
        Assert.Equal(96 * scale, icon.Width, 2);
        Assert.Equal(64 * scale, icon.Height, 2);

        // Rows below the scroll view's bottom edge are clipped away from the pointer too.
        var ui = runner.Runtime.GetService<UiSystem>()!;
        Assert.StartsWith("Row", ui.Raycast(new Vector2(540, 200 * scale))!.Name);
        Assert.Null(ui.Raycast(new Vector2(540, 60 * scale)));
    }

    [Fact]
    public void The_gallery_art_encodes_as_png()
    {
        var png = PngWriter.Encode(2, 1, new byte[] { 255, 0, 0, 255, 0, 0, 255, 128 });
        Assert.Equal(new byte[] { 137, 80, 78, 71 }, png[..4]);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
    }
}
