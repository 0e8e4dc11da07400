/*
 * Runs a two-frame scene in a real window while a wrapped GL lookup pretends that the functions
 * named in the test case are absent. The lookup has to be in place before the window runs. During
 * the run a render pass draws two overlapping squares and the second frame count is checked; the
 * renderer's flags and draw count are copied out while the window still exists. Afterwards the
 * flags, the recorded warnings and the saved shot are checked against the list of hidden
 * functions, so each case must both report the loss and still draw the same picture.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Raylib;
using Pondside.Engine.Rendering;
using Pondside.TestScenes;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The backend's check of its GL entry points, with Raylib's native library standing in for one that lacks
/// some: a missing one is named in a warning and its part of the backend falls back while the frame draws.
/// </summary>
public class GlEntryPointTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so this runs before every window the
    /// theory opens.
    /// </summary>
    public GlEntryPointTests() => DisplayHold.Ensure();

    sealed class Pass(Action<IRenderBackend> draw) : IRenderPass
    {
        public int Order => 50;

        public void Render(Runtime engine, RenderContext context) => draw(context.Backend);
    }

    /// <summary>
    /// Two triangles that share the diagonal from corner 0 to corner 2. They rely on Square listing
    /// its corners around the edge; another corner order would leave part of the square undrawn.
    /// </summary>
    static readonly int[] Quad = { 0, 1, 2, 0, 2, 3 };

    static Vertex[] Square(float x, float y, float size, Color c) => new[]
    {
        new Vertex(new(x, y), Vector2.Zero, c), new Vertex(new(x + size, y), Vector2.Zero, c),
        new Vertex(new(x + size, y + size), Vector2.Zero, c), new Vertex(new(x, y + size), Vector2.Zero, c),
    };

    [WindowTheory]
    [InlineData("")]
    [InlineData("glBufferSubData")]
    [InlineData("glStencilOp")]
    [InlineData("glDrawElements glClear")]
    public void A_missing_entry_point_is_named_and_its_part_falls_back(string missing)
    {
        string[] hidden = missing.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var log = new LogRecorder();
        bool hasBatch, hasStencil;
        long drawCalls;
        string shot = Path.Combine(SceneWindow.ShotFolder, "gl-missing-" + (hidden.Length == 0 ? "none" : string.Join("-", hidden)) + ".png");
        Directory.CreateDirectory(SceneWindow.ShotFolder);
        try
        {
            using var window = new RaylibWindow();
            var native = GlEntryPoints.Native(out string reason) ?? throw new Xunit.Sdk.XunitException(reason);
            window.Renderer.GlLookup = (string function, out nint pointer) =>
            {
                // A hidden name stops at the left side of the && and returns false with a zero
                // pointer; for another name the native lookup sets the pointer and decides the
                // result.
                pointer = 0;
                return Array.IndexOf(hidden, function) < 0 && native(function, out pointer);
            };
            var runtime = new Runtime();
            runtime.AddRenderPass(new Pass(b =>
            {
                // Blue, then green over its lower right: drawn in call order, green shows where they overlap.
                b.DrawTriangles(null, Square(100, 100, 400, Color.Blue), Quad, "under");
                b.DrawTriangles(null, Square(300, 300, 400, Color.Green), Quad, "over");
            }));
            window.Run(runtime, maxFrames: 2, screenshotPath: shot);
            Assert.Equal(2, window.FramesRun);
            (hasBatch, hasStencil, drawCalls) = (window.Renderer.HasQuadBatch, window.Renderer.HasStencil, window.Renderer.QuadDrawCalls);
        }
        finally
        {
            log.Dispose();
        }

        // The expectation comes from the backend's own function lists, so a hidden function
        // belonging to neither list must leave both flags true.
        bool batchMissing = hidden.Any(QuadBatch.Functions.Contains);
        bool stencilMissing = hidden.Any(GlStencil.Functions.Contains);
        Assert.Equal(!batchMissing, hasBatch);
        Assert.Equal(!stencilMissing, hasStencil);
        Assert.Equal(batchMissing, drawCalls == 0);
        var warnings = log.AtLeast(LogType.Warning);
        foreach (string function in hidden)
            Assert.Contains(warnings, w => w.Contains(function) && w.Contains("missing from Raylib's native library"));
        // Exactly one fallback warning is expected per affected part, however many of its
        // functions are hidden.
        Assert.Equal(batchMissing ? 1 : 0, log.Count(LogType.Warning, "quads go through rlgl a vertex at a time"));
        Assert.Equal(stencilMissing ? 1 : 0, log.Count(LogType.Warning, "masks cut to their bounding rectangles"));

        // Logical (100, 100)-(700, 700) is window (50, 50)-(350, 350) at half scale.
        var image = Screenshot.Load(shot);
        static bool Blue((int R, int G, int B) c) => c.B > 200 && c.R < 60 && c.G < 60;
        static bool Green((int R, int G, int B) c) => c.G > 200 && c.R < 60 && c.B < 60;
        // In the shot blue covers 50 to 250 and green 150 to 350 on both axes, so 100 is blue
        // alone, 200 is the overlap and 300 is green alone.
        Assert.True(Blue(image.At(100, 100)), $"the square below is {image.At(100, 100)}");
        Assert.True(Green(image.At(200, 200)), $"where the squares overlap is {image.At(200, 200)}");
        Assert.True(Green(image.At(300, 300)), $"the square above is {image.At(300, 300)}");
    }
}
