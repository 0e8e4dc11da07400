using System.Numerics;
using Pondside.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlRect = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;

namespace Pondside.Bench.GameFrame;

/// <summary>
/// A plain Raylib-cs program drawing a captured frame, with no engine: every rectangular textured quad is
/// one <c>DrawTexturePro</c>, any other triangles go through rlgl vertex by vertex, every text is one
/// <c>DrawTextEx</c> in a font rasterized at its window size, clips are scissor rectangles. It uses the
/// game's own uploaded textures and draws under the same logical-to-window scaling.
/// </summary>
public sealed class RawReplay : IDisposable
{
    abstract record Op;

    sealed record Quad(RlTexture Texture, RlRect Source, RlRect Dest, float Rotation, RlColor Tint) : Op;

    sealed record Mesh(uint TextureId, Vertex[] Vertices, int[] Indices) : Op;

    sealed record Text(RlFont Font, string Content, Vector2 At, float Size, RlColor Tint) : Op;

    sealed record Scissor(int X, int Y, int W, int H, bool End) : Op;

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
        foreach (var op in list.Ops)
        {
            switch (op)
            {
                case DrawList.Triangles t:
                    if (Native(t.Texture) is not { } tex) break;
                    built.Add(AsQuad(tex, t) ?? (Op)new Mesh(tex.Id, t.Vertices, t.Indices));
                    break;
                case DrawList.Text t when t.Font is { Ttf.Length: > 0 }:
                    built.Add(new Text(FontAt(t.Font, t.Size * scaleY), t.Content, t.TopLeft, t.Size, ToRl(t.Color)));
                    break;
                case DrawList.Text t:
                    built.Add(new Text(Rl.GetFontDefault(), t.Content, t.TopLeft, t.Size, ToRl(t.Color)));
                    break;
                case DrawList.Clip { Rect: { } r }:
                    built.Add(new Scissor((int)MathF.Round(r.X * scaleX), (int)MathF.Round(r.Y * scaleY),
                        (int)MathF.Round(r.Width * scaleX), (int)MathF.Round(r.Height * scaleY), false));
                    break;
                case DrawList.Clip:
                    built.Add(new Scissor(0, 0, 0, 0, true));
                    break;
            }
        }

        ops = built.ToArray();
        Quads = ops.Count(o => o is Quad);
        Meshes = ops.Count(o => o is Mesh);
    }

    public int Quads { get; }

    public int Meshes { get; }

    /// <summary>Seconds spent clearing, submitting and flushing, summed over the frames drawn.</summary>
    public double ClearSeconds, SubmitSeconds, FlushSeconds;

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
                    // rlgl keeps a texture only in its quad batch: a triangle is a quad with its last corner twice.
                    Rlgl.SetTexture(m.TextureId);
                    Rlgl.Begin(Raylib_cs.DrawMode.Quads);
                    for (int i = 0; i + 2 < m.Indices.Length; i += 3)
                    {
                        Corner(m.Vertices[m.Indices[i]]);
                        Corner(m.Vertices[m.Indices[i + 1]]);
                        Corner(m.Vertices[m.Indices[i + 2]]);
                        Corner(m.Vertices[m.Indices[i + 2]]);
                    }

                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case Text t:
                    Rl.DrawTextEx(t.Font, t.Content, t.At, t.Size, 0, t.Tint);
                    break;
                case Scissor { End: true }:
                    Rl.EndScissorMode();
                    break;
                case Scissor s:
                    Rl.BeginScissorMode(s.X, s.Y, s.W, s.H);
                    break;
            }
        }

        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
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
