using System.Numerics;
using Pondside.Engine.Logging;
using Pondside.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;

namespace Pondside.Engine.Raylib;

/// <summary>
/// Draws the logical screen into the open Raylib window as <see cref="LogicalScreen"/> fits it: scaled to
/// fill a portrait window, centred between quiet bars (<see cref="BarColor"/>) in a wider one, where a clip
/// keeps every draw off the bars. Needs the window's GL context:
/// create it after the window opened and call it only between the window's BeginDrawing and EndDrawing.
/// Textures upload on first draw and fonts rasterize on first use at the size they are drawn (see
/// <see cref="FontCache"/>); both are released by <see cref="Dispose"/>.
/// Masks use the window's stencil buffer when it has one (<see cref="HasStencil"/>); otherwise a mask is
/// cut to the bounding rectangle of what was written, as a clip, and an outside mask draws unmasked.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IStencilBackend, IDisposable
{
    readonly TextureCache textures = new();
    readonly FontCache fonts = new();
    readonly ClipStack clips = new();
    readonly ScissorMasks scissorMasks;
    GlStencil? stencil;
    QuadBatch? batch;
    bool glChecked;
    bool inFrame;
    bool warnedUnbalancedClip;

    public RaylibRenderBackend() => scissorMasks = new ScissorMasks(this);

    /// <summary>Textures uploaded to the window now, and their decoded size in bytes.</summary>
    public (int Count, long Bytes) UploadedTextures => (textures.Count, textures.Bytes);

    /// <summary>The textures and font rasters uploaded now, with their sizes, for memory reports.</summary>
    public string DescribeUploads() => $"{textures.Describe()}; {fonts.Describe()}";

    /// <summary>
    /// Where the GL entry points are looked up: Raylib's native library unless set (for tests of a missing
    /// one). Read once, on the first frame.
    /// </summary>
    internal GlLookup? GlLookup { get; set; }

    /// <summary>Whether masks use a real stencil buffer; found out on the first frame.</summary>
    public bool HasStencil => stencil is not null;

    /// <summary>Uses the clip-rectangle stand-in even when the window has a stencil (for tests of it).</summary>
    internal bool ForceScissorMasks { get; set; }

    /// <summary>Whether quads go through the backend's own vertex buffer; found out on the first frame.</summary>
    public bool HasQuadBatch => batch is not null;

    /// <summary>Sends quads through rlgl's per-vertex calls even when the backend's own buffer is there (for tests of it).</summary>
    internal bool ForceRlglQuads { get; set; }

    QuadBatch? Batch => ForceRlglQuads ? null : batch;

    /// <summary>Draw calls the backend's own vertex buffer has made; for tests.</summary>
    internal long QuadDrawCalls => batch?.DrawCalls ?? 0;

    /// <summary>Corners the backend's own vertex buffer has drawn; for benchmarks.</summary>
    internal long QuadCorners => batch?.CornersDrawn ?? 0;

    /// <summary>The textures uploaded now; for benchmarks.</summary>
    internal IReadOnlyList<Texture> UploadedTextureList => textures.Uploaded;

    /// <summary>The fonts rasterized now, with their raster sizes; for benchmarks.</summary>
    internal IEnumerable<(Font Font, int Size)> FontRasters => fonts.Loaded;

    /// <summary>The logical screen of the frame being drawn (or of the last one).</summary>
    public LogicalScreen Screen { get; private set; } = LogicalScreen.FromWindow(540, 960);

    /// <summary>The bars beside the logical screen in a window wider than it.</summary>
    public Color BarColor { get; set; } = new(0.09f, 0.15f, 0.17f);

    public void BeginFrame(int logicalWidth, int logicalHeight, Color clear)
    {
        var screen = LogicalScreen.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight(), logicalWidth, logicalHeight);
        if (screen.WindowWidth != Screen.WindowWidth || screen.WindowHeight != Screen.WindowHeight) stencil?.Invalidate();
        Screen = screen;
        textures.NextFrame();
        clips.Clear();
        CheckGl();
        batch?.NextFrame();
        if (Screen.HasBars)
        {
            Rl.ClearBackground(ToRl(BarColor));
            ClipToScreen();
        }

        Rl.ClearBackground(ToRl(clear));
        stencil?.Clear();
        scissorMasks.Reset();
        // Our quads come in either winding (mirrored sprites flip it), so nothing is culled.
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        // Whole-pixel offsets keep text, which is placed on whole window pixels, on them.
        Rlgl.Translatef(Screen.OffsetX, Screen.OffsetY, 0f);
        Rlgl.Scalef(Screen.ScaleX, Screen.ScaleY, 1f);
        inFrame = true;
    }

    /// <summary>The clip in force when no other is: the logical screen's viewport, when there are bars to keep clear.</summary>
    void ClipToScreen()
    {
        batch?.Flush();
        if (!Screen.HasBars)
        {
            Rl.EndScissorMode();
            return;
        }

        var (x, y, w, h) = Screen.Viewport;
        Rl.BeginScissorMode(x, y, w, h);
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, string label)
    {
        if (indices.Length < 3) return;
        if (scissorMasks.Capture(vertices, indices)) return;
        uint textureId = Rlgl.GetTextureIdDefault();
        if (texture is not null)
        {
            if (!textures.TryGet(texture, out var uploaded)) return;
            textureId = uploaded.Id;
        }

        if (Batch is { } own)
        {
            var sink = new BatchQuads(own);
            Submit(ref sink, textureId, vertices, indices);
        }
        else
        {
            var sink = new RlglQuads();
            Submit(ref sink, textureId, vertices, indices);
        }
    }

    /// <summary>
    /// Triangles as quads. Two triangles that make a quad (a b c, a c d: how sprites and meshes lay out their
    /// quads) go as that one quad; any other triangle as a quad with a repeated last corner. rlgl's quads are
    /// the same mode that Raylib's own text and textures use, so switching between them never loses the
    /// bound texture.
    /// </summary>
    internal static void Submit<TSink>(ref TSink sink, uint textureId, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
        where TSink : struct, IQuadSink
    {
        sink.Begin(textureId);
        int count = indices.Length - indices.Length % 3;
        uint n = (uint)vertices.Length;
        for (int i = 0; i < count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= n || (uint)b >= n || (uint)c >= n) continue;
            int d = c;
            if (i + 5 < count && indices[i + 3] == a && indices[i + 4] == c && (uint)indices[i + 5] < n)
            {
                d = indices[i + 5];
                i += 3;
            }

            sink.Quad(vertices[a], vertices[b], vertices[c], vertices[d]);
        }

        sink.End();
    }

    public void DrawText(Font? font, string text, Vector2 topLeft, float size, Color color, string label)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || color.A <= 0) return;
        var raster = fonts.Get(font, size * Screen.ScaleY);
        if (Batch is { } own)
        {
            var sink = new BatchQuads(own);
            TextPainter.Draw(ref sink, raster, text, topLeft, size, ToRl(color), Screen);
        }
        else
        {
            var sink = new RlglQuads();
            TextPainter.Draw(ref sink, raster, text, topLeft, size, ToRl(color), Screen);
        }
    }

    public Vector2 MeasureText(Font? font, string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, Math.Max(0, size));
        return TextPainter.Measure(fonts.Get(font, size * Screen.ScaleY), text, size, Screen);
    }

    public void PushClip(RectF rect)
    {
        ApplyScissor(clips.Push(rect));
    }

    public void PopClip()
    {
        if (!clips.Pop())
        {
            if (!warnedUnbalancedClip) Log.Warning("PopClip without a matching PushClip");
            warnedUnbalancedClip = true;
            return;
        }

        if (clips.Current is { } rect) ApplyScissor(rect);
        else ClipToScreen();
    }

    void ApplyScissor(RectF logical)
    {
        batch?.Flush();
        var (x, y, w, h) = Screen.ToWindow(logical);
        Rl.BeginScissorMode(x, y, w, h);
    }

    public void BeginMask()
    {
        Flush();
        if (Masks is { } gl) gl.BeginWrite();
        else scissorMasks.BeginWrite();
    }

    public void EndMask()
    {
        Flush();
        if (Masks is { } gl) gl.End();
        else scissorMasks.EndWrite();
    }

    public void BeginMasked(bool inside)
    {
        Flush();
        if (Masks is { } gl) gl.BeginTest(inside);
        else scissorMasks.BeginTest(inside);
    }

    public void EndMasked()
    {
        Flush();
        if (Masks is { } gl) gl.End();
        else scissorMasks.EndTest();
    }

    public void ClearMask()
    {
        Flush();
        if (Masks is { } gl) gl.Clear();
        else scissorMasks.Clear();
    }

    GlStencil? Masks => ForceScissorMasks ? null : stencil;

    void Flush()
    {
        batch?.Flush();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Finds every GL entry point the backend calls outside rlgl, once the window's context is current. A
    /// missing one is named in a warning and its part falls back: masks to clip rectangles, quads to rlgl's
    /// per-vertex calls in call order.
    /// </summary>
    void CheckGl()
    {
        if (glChecked) return;
        glChecked = true;
        string reason = "";
        var lookup = GlLookup ?? GlEntryPoints.Native(out reason);
        if (lookup is not null) stencil = GlStencil.Open(lookup, out reason);
        if (stencil is null) Log.Warning($"no stencil buffer ({reason}): masks cut to their bounding rectangles, outside masks draw unmasked");
        if (lookup is not null) batch = QuadBatch.Open(lookup, out reason);
        if (batch is null) Log.Warning($"no vertex buffer of the backend's own ({reason}): quads go through rlgl a vertex at a time");
    }

    public void EndFrame()
    {
        if (!inFrame) return;
        inFrame = false;
        // A mask left open by a failed draw must not hide the next frame.
        Flush();
        stencil?.End();
        scissorMasks.Reset();
        if (clips.Count > 0 || Screen.HasBars)
        {
            clips.Clear();
            Rl.EndScissorMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        textures.EndFrame();
        NativeHeap.EndOfFrame();
    }

    public void Dispose()
    {
        batch?.Dispose();
        batch = null;
        textures.Dispose();
        fonts.Dispose();
    }

    static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
