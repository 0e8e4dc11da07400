using System.Numerics;
using Pondside.Engine.Raylib;
using Pondside.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlRect = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;

namespace Pondside.Bench.GameFrame;

/// <summary>
/// A plain Raylib-cs program drawing a captured frame, with no engine, sending what the game's backend sends:
/// a rectangular textured quad is one <c>DrawTexturePro</c>; other triangles go through rlgl vertex by vertex,
/// two triangles that make a quad (a b c, a c d) as that quad and any other triangle as a quad with its last
/// corner twice; every text is one <c>DrawTextEx</c> in a font rasterized at its window size; clips are scissor
/// rectangles. Draws are put in the game's texture runs: a draw joins the earliest run of its texture that no
/// later run overlaps (bounding boxes, touching counts, at most 64 runs back), and runs end at every clip and
/// mask, so rlgl's batch makes the game's draw calls from the game's vertices. It uses the game's own uploaded
/// textures and draws under the same logical-to-window scaling.
/// </summary>
public sealed class RawReplay : IDisposable
{
    abstract record Op;

    sealed record Quad(RlTexture Texture, RlRect Source, RlRect Dest, float Rotation, RlColor Tint) : Op;

    /// <summary>Corners in fours, one quad each.</summary>
    sealed record Mesh(uint TextureId, Vertex[] Corners) : Op;

    sealed record Text(RlFont Font, string Content, Vector2 At, float Size, RlColor Tint) : Op;

    sealed record Scissor(int X, int Y, int W, int H, bool End) : Op;

    /// <summary>Draws of one texture that go together, and their bounding box.</summary>
    sealed class Run(uint texture, Bounds box)
    {
        public readonly uint Texture = texture;
        public Bounds Box = box;
        public readonly List<Op> Ops = new();
    }

    readonly record struct Bounds(float MinX, float MinY, float MaxX, float MaxY)
    {
        public bool Overlaps(Bounds o) => o.MinX <= MaxX && MinX <= o.MaxX && o.MinY <= MaxY && MinY <= o.MaxY;

        public Bounds Union(Bounds o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

        /// <summary>A NaN corner would overlap nothing: such a draw overlaps everything instead, as the game's buffer has it.</summary>
        public Bounds Checked() => float.IsNaN(MinX + MinY + MaxX + MaxY)
            ? new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity)
            : this;
    }

    const int LookBack = 64;

    readonly Op[] ops;
    readonly Dictionary<(Font, int), RlFont> fonts = new();
    readonly RlColor clear;
    readonly float scaleX, scaleY;

    public RawReplay(DrawList list, int windowWidth, int windowHeight)
    {
        scaleX = (float)windowWidth / list.LogicalWidth;
        scaleY = (float)windowHeight / list.LogicalHeight;
        clear = ToRl(list.Clear);
        var built = new List<Op>();
        var runs = new List<Run>();
        void EndRuns()
        {
            foreach (var run in runs) built.AddRange(run.Ops);
            runs.Clear();
        }

        void Place(uint texture, Bounds box, Op op)
        {
            box = box.Checked();
            int target = -1;
            for (int r = runs.Count - 1; r >= 0 && r >= runs.Count - LookBack; r--)
            {
                if (runs[r].Texture == texture) target = r;
                if (runs[r].Box.Overlaps(box)) break;
            }

            if (target < 0)
            {
                target = runs.Count;
                runs.Add(new Run(texture, box));
            }

            runs[target].Box = runs[target].Box.Union(box);
            runs[target].Ops.Add(op);
        }

        foreach (var op in list.Ops)
        {
            switch (op)
            {
                case DrawList.Triangles t:
                    if (Native(t.Texture) is not { } tex) break;
                    var corners = Corners(t.Vertices, t.Indices);
                    if (corners.Length == 0) break;
                    Place(tex.Id, BoundsOf(corners), AsQuad(tex, t) ?? (Op)new Mesh(tex.Id, corners));
                    break;
                case DrawList.Text t when t.Content.Length > 0 && t.Size > 0 && t.Color.A > 0:
                    var font = t.Font is { Ttf.Length: > 0 } ? FontAt(t.Font, t.Size * scaleY) : Rl.GetFontDefault();
                    var size = Rl.MeasureTextEx(font, t.Content, t.Size, 0);
                    Place(font.Texture.Id, new Bounds(t.TopLeft.X, t.TopLeft.Y, t.TopLeft.X + size.X, t.TopLeft.Y + size.Y),
                        new Text(font, t.Content, t.TopLeft, t.Size, ToRl(t.Color)));
                    break;
                case DrawList.Clip { Rect: { } r }:
                    EndRuns();
                    built.Add(new Scissor((int)MathF.Round(r.X * scaleX), (int)MathF.Round(r.Y * scaleY),
                        (int)MathF.Round(r.Width * scaleX), (int)MathF.Round(r.Height * scaleY), false));
                    break;
                case DrawList.Clip:
                    EndRuns();
                    built.Add(new Scissor(0, 0, 0, 0, true));
                    break;
                case DrawList.Mask:
                    EndRuns();
                    break;
            }
        }

        EndRuns();
        ops = built.ToArray();
        Quads = ops.Count(o => o is Quad);
        Meshes = ops.Count(o => o is Mesh);
    }

    public int Quads { get; }

    public int Meshes { get; }

    /// <summary>Seconds spent clearing, submitting and flushing, summed over the frames drawn.</summary>
    public double ClearSeconds, SubmitSeconds, FlushSeconds;

    /// <summary>The font rasters the replay holds, with <paramref name="more"/> loaded beside them (as the game holds them).</summary>
    public void Hold(IEnumerable<(Font Font, int Size)> more)
    {
        foreach (var (font, size) in more) FontAt(font, size);
    }

    public int FontRasters => fonts.Count;

    // While a census frame is drawn: the batch it draws into, and what its flushes sent.
    unsafe Raylib_cs.RenderBatch* counted;
    int countedVertices, countedDraws;

    /// <summary>One frame drawn into a batch of its own, counting what rlgl sends: vertices and draw calls.</summary>
    public unsafe (int Vertices, int DrawCalls) Census()
    {
        var batch = Rlgl.LoadRenderBatch(1, 8192); // rlgl's default batch on the desktop
        Rl.BeginDrawing();
        Rlgl.SetRenderBatchActive(&batch);
        counted = &batch;
        countedVertices = countedDraws = 0;
        Draw();
        counted = null;
        Rlgl.SetRenderBatchActive(null);
        Rl.EndDrawing();
        Rlgl.UnloadRenderBatch(batch);
        return (countedVertices, countedDraws);
    }

    unsafe void Tally()
    {
        if (counted is null) return;
        for (int i = 0; i < counted->DrawCounter; i++)
        {
            int n = counted->Draws[i].VertexCount;
            if (n == 0) continue;
            countedDraws++;
            countedVertices += n;
        }
    }

    /// <summary>Draws the frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Rl.ClearBackground(clear);
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        Rlgl.Scalef(scaleX, scaleY, 1);
        foreach (var op in ops)
        {
            switch (op)
            {
                case Quad q:
                    Rl.DrawTexturePro(q.Texture, q.Source, q.Dest, Vector2.Zero, q.Rotation, q.Tint);
                    break;
                case Mesh m:
                    Rlgl.SetTexture(m.TextureId);
                    Rlgl.Begin(Raylib_cs.DrawMode.Quads);
                    foreach (var v in m.Corners) Corner(v);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case Text t:
                    Rl.DrawTextEx(t.Font, t.Content, t.At, t.Size, 0, t.Tint);
                    break;
                case Scissor { End: true }:
                    Tally();
                    Rl.EndScissorMode();
                    break;
                case Scissor s:
                    Tally();
                    Rl.BeginScissorMode(s.X, s.Y, s.W, s.H);
                    break;
            }
        }

        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        Tally();
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        double f = System.Diagnostics.Stopwatch.Frequency;
        ClearSeconds += (t1 - t0) / f;
        SubmitSeconds += (t2 - t1) / f;
        FlushSeconds += (t3 - t2) / f;
    }

    static void Corner(in Vertex v)
    {
        Rlgl.Color4ub(v.Color.R8, v.Color.G8, v.Color.B8, v.Color.A8);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    /// <summary>The call's triangles as the game's backend sends them, through the backend's own pairing of triangles into quads.</summary>
    static Vertex[] Corners(Vertex[] vertices, int[] indices)
    {
        var sink = new CornerList(new List<Vertex>());
        RaylibRenderBackend.Submit(ref sink, 0, vertices, indices);
        return sink.Corners.ToArray();
    }

    /// <summary>Keeps the corners of the quads the backend would send, in order.</summary>
    readonly record struct CornerList(List<Vertex> Corners) : IQuadSink
    {
        public void Begin(uint textureId) { }

        public void Quad(in Vertex a, in Vertex b, in Vertex c, in Vertex d)
        {
            Corners.Add(a);
            Corners.Add(b);
            Corners.Add(c);
            Corners.Add(d);
        }

        public void Rect(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, RlColor tint) =>
            throw new NotSupportedException("triangles never make upright quads");

        public void End() { }
    }

    static Bounds BoundsOf(Vertex[] corners)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var v in corners)
        {
            if (float.IsNaN(v.Position.X + v.Position.Y)) return new Bounds(float.NaN, 0, 0, 0);
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }

        return new Bounds(min.X, min.Y, max.X, max.Y);
    }

    static RlTexture? Native(Texture? texture)
    {
        if (texture is null)
        {
            uint id = Rlgl.GetTextureIdDefault();
            return new RlTexture { Id = id, Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
        }

        return texture.Native is RlTexture t ? t : null;
    }

    /// <summary>
    /// A quad (four corners, two triangles 0-1-2 and 0-2-3, one colour, texture coordinates on an axis-aligned
    /// rectangle) whose corners form a rectangle, as one DrawTexturePro; null for anything else.
    /// </summary>
    static Quad? AsQuad(RlTexture tex, DrawList.Triangles t)
    {
        var v = t.Vertices;
        var i = t.Indices;
        if (v.Length != 4 || i.Length != 6 || i[0] != 0 || i[1] != 1 || i[2] != 2 || i[3] != 0 || i[4] != 2 || i[5] != 3) return null;
        if (v[1].Color != v[0].Color || v[2].Color != v[0].Color || v[3].Color != v[0].Color) return null;
        Vector2 x = v[1].Position - v[0].Position, y = v[3].Position - v[0].Position;
        float lx = x.Length(), ly = y.Length();
        if (lx < 1e-4f || ly < 1e-4f) return null;
        var down = new Vector2(-x.Y, x.X) / lx * ly; // x turned a quarter clockwise on a y-down screen
        int start, across, below;
        if (Vector2.Distance(down, y) < 0.01f * ly + 0.01f) (start, across, below) = (0, 1, 3);
        else if (Vector2.Distance(-down, y) < 0.01f * ly + 0.01f) (start, across, below) = (1, 0, 2); // mirrored
        else return null;
        Vector2 us = v[start].Uv, ua = v[across].Uv, ub = v[below].Uv;
        if (MathF.Abs(ua.Y - us.Y) > 1e-5f || MathF.Abs(ub.X - us.X) > 1e-5f) return null;
        float left = us.X * tex.Width, right = ua.X * tex.Width, top = us.Y * tex.Height, bottom = ub.Y * tex.Height;
        var source = new RlRect(MathF.Min(left, right), MathF.Min(top, bottom),
            left <= right ? right - left : left - right, top <= bottom ? bottom - top : top - bottom);
        if (left > right) source.Width = -source.Width;
        if (top > bottom) source.Height = -source.Height;
        var p = v[start].Position;
        var e = v[across].Position - p;
        var dest = new RlRect(p.X, p.Y, lx, ly);
        float rotation = MathF.Atan2(e.Y, e.X) * 180 / MathF.PI;
        return new Quad(tex, source, dest, rotation, ToRl(v[0].Color));
    }

    RlFont FontAt(Font font, float windowPixels)
    {
        int size = Math.Clamp((int)MathF.Round(windowPixels), 6, 160);
        if (fonts.TryGetValue((font, size), out var loaded)) return loaded;
        loaded = Rl.LoadFontFromMemory(".ttf", font.Ttf!, size, null!, 0);
        Rl.SetTextureFilter(loaded.Texture, Raylib_cs.TextureFilter.Bilinear);
        fonts[(font, size)] = loaded;
        return loaded;
    }

    static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        foreach (var f in fonts.Values) Rl.UnloadFont(f);
        fonts.Clear();
    }
}
