using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Raylib;
using Pondside.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Pondside.TestScenes;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// Draws known shapes through the Raylib backend in a real 540 x 960 window (logical 1080 x 1920, half
/// scale) and checks where their pixels land in the screenshot of the last frame.
/// </summary>
public class RenderBackendTests
{
    public RenderBackendTests() => DisplayHold.Ensure();

    static readonly int[] Quad = { 0, 1, 2, 0, 2, 3 };

    sealed class Pass(Action<IRenderBackend> draw) : IRenderPass
    {
        public int Order => 50;

        public void Render(Runtime engine, RenderContext context) => draw(context.Backend);
    }

    static Vertex[] Rect(float x, float y, float w, float h, Color c, bool mirrored = false)
    {
        var v = new[]
        {
            new Vertex(new(x, y), new(0, 0), c), new Vertex(new(x + w, y), new(1, 0), c),
            new Vertex(new(x + w, y + h), new(1, 1), c), new Vertex(new(x, y + h), new(0, 1), c),
        };
        if (mirrored) Array.Reverse(v);
        return v;
    }

    /// <summary>Also with the textures decoded on workers before the window opens, as the host does with the start scene's art.</summary>
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shapes_clips_textures_and_text_land_where_the_logical_screen_puts_them(bool decodedAhead)
    {
        string dir = Path.Combine(Path.GetTempPath(), "pondside-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, "frame.png");
        var green = Solid(dir, "green", new Raylib_cs.Color(0, 255, 0, 255));
        var broken = new Texture("broken", 2, 2, new byte[] { 1, 2, 3, 4, 5 });
        var undrawn = Solid(dir, "undrawn", new Raylib_cs.Color(0, 0, 255, 255));
        var font = TestFont();
        Vector2 plainSize = default, fontSize = default;
        var log = new LogRecorder();
        int pendingAfterRun = -1;
        if (decodedAhead) TextureDecodeAhead.Start([green, broken, undrawn]);
        try
        {
            using var window = new RaylibWindow();
            var runtime = new Runtime();
            runtime.AddRenderPass(new Pass(b =>
            {
                b.PushClip(new RectF(100, 100, 400, 400));
                b.PushClip(new RectF(300, 300, 400, 400));
                b.DrawTriangles(null, Rect(0, 0, 1080, 1920, Color.Red), Quad, "clipped");
                b.PopClip();
                b.PopClip();
                b.DrawTriangles(null, Rect(0, 1800, 1080, 120, Color.Blue), Quad, "after clips");
                b.DrawTriangles(green, Rect(600, 100, 200, 200, Color.White), Quad, "texture");
                b.DrawTriangles(green, Rect(600, 400, 200, 200, Color.White, mirrored: true), Quad, "mirrored");
                b.DrawTriangles(broken, Rect(850, 100, 200, 200, Color.White), Quad, "broken");
                b.DrawText(null, "Hi there", new Vector2(100, 1000), 100, Color.White, "plain");
                plainSize = b.MeasureText(null, "Hi there", 100);
                b.DrawText(font, "Pondside", new Vector2(100, 1300), 120, new Color(1, 1, 0), "font");
                fontSize = b.MeasureText(font, "Pondside", 120);
            }));
            window.Run(runtime, maxFrames: 2, screenshotPath: shot);
            Assert.Equal(2, window.FramesRun);
            pendingAfterRun = TextureDecodeAhead.Pending;
        }
        finally
        {
            log.Dispose();
        }

        // What was decoded ahead was taken at upload; the pixels of what was never drawn went with the window.
        Assert.Equal(decodedAhead ? 1 : 0, pendingAfterRun);
        Assert.Equal(0, TextureDecodeAhead.Pending);
        Assert.Null(undrawn.Native);

        var errors = log.AtLeast(LogType.Error);
        var image = Screenshot.Load(shot);
        Directory.Delete(dir, recursive: true);

        // Nested clips intersect: (300,300)-(500,500) logical is (150,150)-(250,250) in the window.
        Assert.Equal((150, 150, 249, 249), image.Bounds(c => c.R > 200 && c.G < 50 && c.B < 50));
        Assert.Equal((0, 900, 539, 959), image.Bounds(c => c.B > 200 && c.R < 50 && c.G < 50));
        // Both windings draw; the broken texture draws nothing and is reported once over two frames.
        Assert.Equal((300, 50, 399, 299), image.Bounds(c => c.G > 200 && c.R < 50 && c.B < 50));
        Assert.Equal(0, image.Count(c => c.G > 200 && c.R < 50, 300, 150, 399, 199));
        Assert.True(broken.Failed);
        Assert.Single(errors, e => e.Contains("\"broken\""));
        Assert.Equal(0, image.Count(c => c != (0, 0, 0), 425, 50, 524, 149));

        // Text stays inside the box MeasureText reports and fills most of its width.
        AssertTextFits(image, c => c.R > 128 && c.G > 128 && c.B > 128, new Vector2(100, 1000), plainSize);
        AssertTextFits(image, c => c.R > 128 && c.G > 128 && c.B < 100, new Vector2(100, 1300), fontSize);
        Assert.DoesNotContain(errors, e => !e.Contains("\"broken\""));
    }

    [WindowFact]
    public void Pixels_decoded_ahead_and_never_drawn_are_freed_while_the_window_runs()
    {
        string dir = Directory.CreateTempSubdirectory("pondside-ahead-").FullName;
        var drawn = Solid(dir, "drawn", new Raylib_cs.Color(0, 255, 0, 255));
        var undrawn = Solid(dir, "undrawn", new Raylib_cs.Color(0, 0, 255, 255));
        int frames = 0, pendingBefore = -1, pendingAfter = -1;
        TextureDecodeAhead.Start([drawn, undrawn]);
        using (var window = new RaylibWindow())
        {
            var runtime = new Runtime();
            runtime.AddRenderPass(new Pass(b =>
            {
                b.DrawTriangles(drawn, Rect(0, 0, 100, 100, Color.White), Quad, "drawn");
                frames++;
                if (frames == TextureCache.DecodeAheadFrames - 1) pendingBefore = TextureDecodeAhead.Pending;
                if (frames == TextureCache.DecodeAheadFrames + 1) pendingAfter = TextureDecodeAhead.Pending;
            }));
            window.Run(runtime, maxFrames: TextureCache.DecodeAheadFrames + 2);
        }

        Directory.Delete(dir, recursive: true);
        Assert.Equal(1, pendingBefore);
        Assert.Equal(0, pendingAfter);
        Assert.Null(undrawn.Native);
        Assert.False(undrawn.Failed);
    }

    [WindowFact]
    public void In_a_wide_window_the_screen_is_centred_and_no_draw_or_clip_reaches_the_bars()
    {
        string dir = Directory.CreateTempSubdirectory("pondside-bars-").FullName;
        string shot = Path.Combine(dir, "frame.png");
        using (var window = new RaylibWindow(1000, 700))
        {
            var runtime = new Runtime { ScreenSize = window.Screen.Size };
            runtime.AddRenderPass(new Pass(b =>
            {
                // A clip that ends must hand back the screen's own edges, not the whole window.
                b.PushClip(new RectF(0, 0, 540, 960));
                b.PopClip();
                b.DrawTriangles(null, Rect(-1000, -1000, 4000, 4000, Color.Red), Quad, "larger than the screen");
                b.PushClip(new RectF(-200, 960, 3000, 3000));
                b.DrawTriangles(null, Rect(-1000, -1000, 4000, 4000, new Color(0, 1, 0)), Quad, "clipped past the screen");
                b.PopClip();
            }));
            window.Run(runtime, maxFrames: 2, screenshotPath: shot);
            Assert.Equal(new Vector2(1080, 1920), window.Screen.Size);
        }

        var image = Screenshot.Load(shot);
        Directory.Delete(dir, recursive: true);
        // 1080 x 1920 at 700 / 1920 is 394 x 700 pixels, centred: 303 pixels of bar on each side.
        var bar = (23, 38, 43);
        Assert.Equal((303, 0, 696, 349), image.Bounds(c => c.R > 200 && c.G < 50));
        Assert.Equal((303, 350, 696, 699), image.Bounds(c => c.G > 200 && c.R < 50));
        Assert.Equal(303 * 700 * 2, image.Count(c => c == bar, 0, 0, 999, 699));
    }

    [WindowFact]
    public void A_texture_left_undrawn_is_unloaded_and_uploads_again_when_drawn()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pondside-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        bool draw = true;
        using var window = new RaylibWindow();
        var green = Solid(dir, "green", new Raylib_cs.Color(0, 255, 0, 255));
        Directory.Delete(dir, recursive: true);
        var runtime = new Runtime(new Pondside.Engine.Timing.ManualClock()) { RenderBackend = window.Renderer };
        runtime.AddRenderPass(new Pass(b =>
        {
            if (draw) b.DrawTriangles(green, Rect(0, 0, 100, 100, Color.White), Quad, "green");
        }));
        Rl.SetTargetFPS(0);
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Rl.BeginDrawing();
                runtime.Step();
                Rl.EndDrawing();
            }
        }

        Frames(1);
        Assert.NotNull(green.Native);
        draw = false;
        Frames(TextureCache.IdleFrames - 120);
        Assert.NotNull(green.Native); // not idle long enough yet
        Frames(240);
        Assert.Null(green.Native);
        Assert.Equal(0, window.Renderer.UploadedTextures.Count);

        draw = true;
        Frames(1);
        Assert.NotNull(green.Native);
        Assert.False(green.Failed);
        Assert.Equal(1, window.Renderer.UploadedTextures.Count);
        runtime.Quit();
    }

    /// <summary>
    /// A released texture stays while a frame still draws it and is unloaded at the end of the first frame that
    /// does not; drawn again, a farm's level page read back from its bundle file draws the same pixels as before.
    /// </summary>
    [WindowFact]
    public void A_released_page_is_unloaded_after_its_last_draw_and_draws_the_same_when_uploaded_again()
    {
        using var window = new RaylibWindow();
        var atlas = (Pondside.Engine.Assets.SpriteAtlas)Pondside.Engine.Bundles.BundleFile
            .Open(Path.Combine(BuiltBundles.Folder, "tex-fishfarm1")).LoadAsset("FishFarm1Atlas")!;
        var page = atlas.Pages[1];
        bool draw = true;
        var runtime = new Runtime(new Pondside.Engine.Timing.ManualClock()) { RenderBackend = window.Renderer };
        runtime.AddRenderPass(new Pass(b =>
        {
            if (draw) b.DrawTriangles(page, Rect(0, 0, 1080, 1920, Color.White), Quad, "page");
        }));
        Rl.SetTargetFPS(0);
        byte[] Frame()
        {
            Rl.BeginDrawing();
            runtime.Step();
            var image = Rl.LoadImageFromScreen();
            var pixels = new byte[image.Width * image.Height * 4];
            unsafe { new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels); }
            Rl.UnloadImage(image);
            Rl.EndDrawing();
            return pixels;
        }

        var before = Frame();
        Assert.NotNull(page.Native);
        page.ReleaseUpload();
        Frame();
        Assert.NotNull(page.Native); // this frame still drew it
        Assert.False(page.ReleaseRequested);

        page.ReleaseUpload();
        draw = false;
        Frame();
        Assert.Null(page.Native);
        Assert.Equal(0, window.Renderer.UploadedTextures.Count);

        draw = true;
        var after = Frame();
        Assert.NotNull(page.Native);
        Assert.Equal(1, window.Renderer.UploadedTextures.Count);
        Assert.True(before.AsSpan().SequenceEqual(after), "the page uploaded again draws other pixels");
        Assert.Contains(before, b => b != 0);
        runtime.Quit();
    }

    /// <summary>
    /// The backend's own vertex buffer draws what rlgl's per-vertex calls draw: the same frame both ways, with
    /// blended colour gradients, textures switched back and forth, text, a lone triangle, a clip between
    /// draws and more quads than the buffer holds, so that a full buffer is drawn within the frame.
    /// </summary>
    [WindowFact]
    public void The_own_vertex_buffer_draws_what_rlgl_draws()
    {
        string dir = Directory.CreateTempSubdirectory("pondside-quads-").FullName;
        var green = Solid(dir, "green", new Raylib_cs.Color(0, 255, 0, 255));
        var blue = Solid(dir, "blue", new Raylib_cs.Color(0, 0, 255, 255));
        var font = TestFont();
        var (own, rlgl, _) = BothWays(dir, b =>
        {
            var gradient = new[]
            {
                new Vertex(new(0, 0), new(0, 0), Color.Red), new Vertex(new(1080, 0), new(1, 0), new Color(1, 1, 0)),
                new Vertex(new(1080, 600), new(1, 1), new Color(0, 0, 1, 0.5f)), new Vertex(new(0, 600), new(0, 1), new Color(0, 1, 0, 0.2f)),
            };
            b.DrawTriangles(null, gradient, Quad, "gradient");
            for (int i = 0; i < 6; i++)
                b.DrawTriangles(i % 2 == 0 ? green : blue, Rect(40 + i * 150, 300, 200, 200, new Color(1, 1, 1, 0.7f)), Quad, "switching");
            b.DrawTriangles(null, Rect(0, 0, 300, 300, Color.White), new[] { 0, 1, 2 }, "triangle");
            b.DrawText(font, "Pondside 123", new Vector2(60, 700), 90, new Color(1, 0.5f, 0), "text");
            b.PushClip(new RectF(100, 900, 500, 300));
            b.DrawTriangles(blue, Rect(0, 800, 1080, 500, Color.White), Quad, "clipped");
            b.PopClip();
            // 80 x 60 squares of 10 logical pixels, each its own quad: more than the buffer holds.
            var squares = new List<Vertex>();
            var indices = new List<int>();
            for (int y = 0; y < 60; y++)
            for (int x = 0; x < 80; x++)
            {
                int first = squares.Count;
                squares.AddRange(Rect(100 + x * 11, 1250 + y * 11, 10, 10, new Color(x / 80f, y / 60f, 0.5f)));
                indices.AddRange(Quad.Select(q => q + first));
            }

            b.DrawTriangles(null, squares.ToArray(), indices.ToArray(), "many");
            b.DrawTriangles(green, Rect(500, 1500, 300, 300, new Color(1, 1, 1, 0.5f)), Quad, "over the many");
        });
        Directory.Delete(dir, recursive: true);
        Assert.True(80 * 60 > QuadBatch.Capacity);
        AssertSameFrame(own, rlgl);
    }

    /// <summary>
    /// Draws of one texture that share no pixel with what lies between them are drawn together, and the frame
    /// is still the one drawn in order: translucent squares of two textures laid in pairs, a third square over
    /// each pair's overlap that must stay on top, and a row whose squares each overlap the one before.
    /// </summary>
    [WindowFact]
    public void Draws_that_share_no_pixel_go_together_by_texture_and_the_frame_is_unchanged()
    {
        string dir = Directory.CreateTempSubdirectory("pondside-runs-").FullName;
        var green = Solid(dir, "green", new Raylib_cs.Color(0, 255, 0, 255));
        var blue = Solid(dir, "blue", new Raylib_cs.Color(0, 0, 255, 255));
        var font = TestFont();
        var half = new Color(1, 1, 1, 0.5f);
        int switches = 0;
        var (own, rlgl, drawCalls) = BothWays(dir, b =>
        {
            Texture? last = null;
            void Square(Texture t, float x, float y, float size)
            {
                if (t != last) switches++;
                last = t;
                b.DrawTriangles(t, Rect(x, y, size, size, half), Quad, "square");
            }

            for (int i = 0; i < 6; i++)
            {
                // A pair overlapping at its corner, and a green square on that corner above the blue one.
                float x = 40 + i * 170, y = 100;
                Square(green, x, y, 100);
                Square(blue, x + 50, y + 50, 100);
                Square(green, x + 60, y + 60, 30);
                b.DrawText(font, i.ToString(), new Vector2(x, y + 200), 60, Color.White, "label");
            }

            // Each square over the one before: none may move.
            for (int i = 0; i < 8; i++) Square(i % 2 == 0 ? green : blue, 40 + i * 100, 700, 160);
            // Touching edges count as overlapping.
            Square(green, 100, 1200, 200);
            Square(blue, 300, 1200, 200);
            Square(green, 500, 1200, 200);
        });
        Directory.Delete(dir, recursive: true);
        AssertSameFrame(own, rlgl);
        // The pairs' 18 squares come to at most 3 runs and their labels to one; the rows keep their 11 switches.
        Assert.True(drawCalls <= 3 + 1 + 11 + 1, $"{drawCalls} draw calls for {switches} texture switches");
    }

    /// <summary>One frame drawn through the backend's own vertex buffer and again through rlgl's per-vertex calls; the own one's draw calls.</summary>
    static (Screenshot Own, Screenshot Rlgl, long DrawCalls) BothWays(string dir, Action<IRenderBackend> draw)
    {
        bool hadBatch = false;
        long drawCalls = 0;
        Screenshot Frame(bool rlgl)
        {
            string shot = Path.Combine(dir, rlgl ? "rlgl.png" : "own.png");
            using (var window = new RaylibWindow())
            {
                var runtime = new Runtime();
                RaylibRenderBackend? used = null;
                runtime.AddRenderPass(new Pass(b =>
                {
                    used = (RaylibRenderBackend)b;
                    used.ForceRlglQuads = rlgl;
                    hadBatch |= used.HasQuadBatch;
                    draw(b);
                }));
                const int frames = 2;
                window.Run(runtime, maxFrames: frames, screenshotPath: shot);
                if (!rlgl) drawCalls = (used?.QuadDrawCalls ?? 0) / frames;
            }

            return Screenshot.Load(shot);
        }

        var own = Frame(rlgl: false);
        var rlglShot = Frame(rlgl: true);
        Assert.True(hadBatch, "the window gave the backend no vertex buffer of its own");
        return (own, rlglShot, drawCalls);
    }

    static void AssertSameFrame(Screenshot own, Screenshot rlgl)
    {
        int differ = 0;
        for (int y = 0; y < own.Height; y++)
        for (int x = 0; x < own.Width; x++)
        {
            var (a, b) = (own.At(x, y), rlgl.At(x, y));
            if (Math.Abs(a.R - b.R) > 2 || Math.Abs(a.G - b.G) > 2 || Math.Abs(a.B - b.B) > 2) differ++;
        }

        // Both paths place corners with float arithmetic in another order: a pixel whose centre lies on an
        // edge may fall either way.
        Assert.True(differ < 200, $"{differ} pixels differ");
        Assert.True(own.CountColors() > 20, "the frame drew little");
    }

    static void AssertTextFits(Screenshot image, Func<(int R, int G, int B), bool> lit, Vector2 topLeft, Vector2 size)
    {
        int x0 = (int)(topLeft.X / 2), y0 = (int)(topLeft.Y / 2);
        int x1 = (int)((topLeft.X + size.X) / 2), y1 = (int)((topLeft.Y + size.Y) / 2);
        var inBand = image.Bounds(c => lit(c)) ?? throw new Xunit.Sdk.XunitException("no text pixels");
        Assert.True(inBand.X0 >= x0 - 1 && inBand.X1 <= x1 + 1 && inBand.Y0 >= y0 - 1 && inBand.Y1 <= y1 + 1,
            $"text pixels {inBand} outside the measured box ({x0},{y0})-({x1},{y1})");
        Assert.True(inBand.X1 - inBand.X0 > (x1 - x0) * 0.8f, $"text pixels {inBand} fill little of the measured box ({x0},{y0})-({x1},{y1})");
    }

    /// <summary>A 2 x 2 texture of one colour, its PNG written in <paramref name="dir"/>.</summary>
    static Texture Solid(string dir, string name, Raylib_cs.Color color) => new(name, 2, 2, SolidPng(dir, color));

    static Font TestFont() =>
        new("Comfortaa-Bold", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", "Comfortaa-Bold.ttf")));

    static byte[] SolidPng(string dir, Raylib_cs.Color color)
    {
        string path = Path.Combine(dir, "solid.png");
        var image = Rl.GenImageColor(2, 2, color);
        Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        return File.ReadAllBytes(path);
    }
}
