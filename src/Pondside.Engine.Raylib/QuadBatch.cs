using System.Runtime.InteropServices;
using Pondside.Engine.Rendering;
using Raymath = Raylib_cs.Raymath;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;

namespace Pondside.Engine.Raylib;

/// <summary>
/// Quads in a vertex buffer of the backend's own, drawn with rlgl's default shader: a corner is one 20-byte
/// store instead of rlgl's calls per vertex, and a run of quads with one texture is one draw. Corners are in
/// the coordinates that rlgl's current transform maps to the window, as rlgl's own would be. Runs are drawn
/// by <see cref="Flush"/>. Within a frame each flush draws from further on in the buffer, so no flush rewrites
/// vertices that an earlier draw of the frame read. Needs the window's GL context (see
/// <see cref="GlEntryPoints"/>); <see cref="Open"/> returns none when it lacks what the batch needs.
///
/// A draw (the quads between one <see cref="Begin"/> and the next) joins an earlier run of its texture when
/// no run after that one overlaps it: it then moves ahead only of quads that share no pixel with it, so
/// every pixel sees its quads blended in the order they were given, and the frame is the one drawn in that
/// order with fewer texture switches. Overlap is judged on bounding boxes, touching ones counted as overlapping.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads the buffer holds: 16-bit indices reach 16,384 corners.</summary>
    public const int Capacity = 4096;

    const int GL_ARRAY_BUFFER = 0x8892, GL_ELEMENT_ARRAY_BUFFER = 0x8893, GL_DYNAMIC_DRAW = 0x88E8, GL_STATIC_DRAW = 0x88E4;
    const int GL_FLOAT = 0x1406, GL_UNSIGNED_BYTE = 0x1401, GL_UNSIGNED_SHORT = 0x1403, GL_TRIANGLES = 0x0004;
    const int GL_TEXTURE_2D = 0x0DE1, GL_TEXTURE0 = 0x84C0;

    [StructLayout(LayoutKind.Sequential)]
    struct Corner
    {
        public float X, Y, U, V;
        public uint Rgba; // r, g, b, a bytes in memory order
    }

    /// <summary>Quads of one texture drawn together: their corner ranges (a chain of segments) and their bounding box.</summary>
    struct Run
    {
        public uint Texture;
        public float MinX, MinY, MaxX, MaxY;
        public int Head, Tail; // first and last segment
        public int Corners;

        public readonly bool Overlaps(float minX, float minY, float maxX, float maxY) =>
            minX <= MaxX && MinX <= maxX && minY <= MaxY && MinY <= maxY;
    }

    /// <summary>Corners [First, End) of <see cref="corners"/>; Next is the run's following segment, -1 at its end.</summary>
    struct Segment
    {
        public int First, End, Next;
    }

    /// <summary>How many runs back a draw looks for one of its texture: enough for a frame's interleaving, bounded in cost.</summary>
    const int LookBack = 64;

    readonly Corner[] corners = GC.AllocateUninitializedArray<Corner>(Capacity * 4, pinned: true);
    readonly Corner[] ordered = GC.AllocateUninitializedArray<Corner>(Capacity * 4, pinned: true); // the corners of a flush, by run
    Run[] runs = new Run[64];
    Segment[] segments = new Segment[64];
    int runCount, segmentCount;
    int count;   // corners written this frame
    int drawn;   // corners before this one are drawn
    uint texture;

    // The draw being written: its first corner and its bounding box so far.
    int drawFirst;
    float drawMinX, drawMinY, drawMaxX, drawMaxY;

    /// <summary>Draw calls made since the batch opened; for tests and benchmarks.</summary>
    public long DrawCalls { get; private set; }

    /// <summary>Corners drawn since the batch opened; for benchmarks.</summary>
    public long CornersDrawn { get; private set; }

    // The last vertex colour packed, so that a run of one colour is packed once.
    Color lastColor = new(float.NaN, 0, 0);
    uint lastRgba;

    uint vao, vbo, ebo;
    readonly uint shader;
    readonly int mvpLocation, diffuseLocation, samplerLocation;

    readonly delegate* unmanaged<int, uint*, void> genVertexArrays, deleteVertexArrays, genBuffers, deleteBuffers;
    readonly delegate* unmanaged<uint, void> bindVertexArray, useProgram, enableVertexAttribArray, activeTexture;
    readonly delegate* unmanaged<int, uint, void> bindBuffer, bindTexture;
    readonly delegate* unmanaged<int, nint, void*, int, void> bufferData;
    readonly delegate* unmanaged<int, nint, nint, void*, void> bufferSubData;
    readonly delegate* unmanaged<uint, int, int, byte, int, nint, void> vertexAttribPointer;
    readonly delegate* unmanaged<int, int, byte, float*, void> uniformMatrix4fv;
    readonly delegate* unmanaged<int, float, float, float, float, void> uniform4f;
    readonly delegate* unmanaged<int, int, void> uniform1i;
    readonly delegate* unmanaged<int, int, int, nint, void> drawElements;

    QuadBatch(nint[] gl, uint shader, int* locations)
    {
        genVertexArrays = (delegate* unmanaged<int, uint*, void>)gl[0];
        deleteVertexArrays = (delegate* unmanaged<int, uint*, void>)gl[1];
        genBuffers = (delegate* unmanaged<int, uint*, void>)gl[2];
        deleteBuffers = (delegate* unmanaged<int, uint*, void>)gl[3];
        bindVertexArray = (delegate* unmanaged<uint, void>)gl[4];
        useProgram = (delegate* unmanaged<uint, void>)gl[5];
        enableVertexAttribArray = (delegate* unmanaged<uint, void>)gl[6];
        activeTexture = (delegate* unmanaged<uint, void>)gl[7];
        bindBuffer = (delegate* unmanaged<int, uint, void>)gl[8];
        bindTexture = (delegate* unmanaged<int, uint, void>)gl[9];
        bufferData = (delegate* unmanaged<int, nint, void*, int, void>)gl[10];
        bufferSubData = (delegate* unmanaged<int, nint, nint, void*, void>)gl[11];
        vertexAttribPointer = (delegate* unmanaged<uint, int, int, byte, int, nint, void>)gl[12];
        uniformMatrix4fv = (delegate* unmanaged<int, int, byte, float*, void>)gl[13];
        uniform4f = (delegate* unmanaged<int, float, float, float, float, void>)gl[14];
        uniform1i = (delegate* unmanaged<int, int, void>)gl[15];
        drawElements = (delegate* unmanaged<int, int, int, nint, void>)gl[16];
        this.shader = shader;
        mvpLocation = locations[(int)Raylib_cs.ShaderLocationIndex.MatrixMvp];
        diffuseLocation = locations[(int)Raylib_cs.ShaderLocationIndex.ColorDiffuse];
        samplerLocation = locations[(int)Raylib_cs.ShaderLocationIndex.MapAlbedo];
        Build(locations);
    }

    /// <summary>The GL functions the batch calls, in the order its constructor takes them.</summary>
    public static readonly string[] Functions =
    {
        "glGenVertexArrays", "glDeleteVertexArrays", "glGenBuffers", "glDeleteBuffers", "glBindVertexArray", "glUseProgram",
        "glEnableVertexAttribArray", "glActiveTexture", "glBindBuffer", "glBindTexture", "glBufferData", "glBufferSubData",
        "glVertexAttribPointer", "glUniformMatrix4fv", "glUniform4f", "glUniform1i", "glDrawElements",
    };

    /// <summary>A batch for the window open now, its functions found by <paramref name="lookup"/>; or none with the reason.</summary>
    public static QuadBatch? Open(GlLookup lookup, out string reason)
    {
        if (!GlEntryPoints.Find(lookup, Functions, out var gl, out reason)) return null;

        uint shader = Rlgl.GetShaderIdDefault();
        int* locations = Rlgl.GetShaderLocsDefault();
        if (shader == 0 || locations is null)
        {
            reason = "rlgl has no default shader";
            return null;
        }

        foreach (var index in new[] { Raylib_cs.ShaderLocationIndex.VertexPosition, Raylib_cs.ShaderLocationIndex.VertexTexcoord01,
                     Raylib_cs.ShaderLocationIndex.VertexColor, Raylib_cs.ShaderLocationIndex.MatrixMvp })
        {
            if (locations[(int)index] >= 0) continue;
            reason = $"rlgl's default shader has no {index} location";
            return null;
        }

        return new QuadBatch(gl, shader, locations);
    }

    void Build(int* locations)
    {
        uint id;
        genVertexArrays(1, &id);
        vao = id;
        bindVertexArray(vao);
        genBuffers(1, &id);
        vbo = id;
        bindBuffer(GL_ARRAY_BUFFER, vbo);
        bufferData(GL_ARRAY_BUFFER, corners.Length * sizeof(Corner), null, GL_DYNAMIC_DRAW);
        Attribute(locations[(int)Raylib_cs.ShaderLocationIndex.VertexPosition], 2, GL_FLOAT, false, 0);
        Attribute(locations[(int)Raylib_cs.ShaderLocationIndex.VertexTexcoord01], 2, GL_FLOAT, false, 8);
        Attribute(locations[(int)Raylib_cs.ShaderLocationIndex.VertexColor], 4, GL_UNSIGNED_BYTE, true, 16);

        // Every quad's two triangles, a b c and a c d, for the whole buffer; the vertex array keeps them bound.
        var indices = new ushort[Capacity * 6];
        for (int q = 0; q < Capacity; q++)
        {
            int c = q * 4, i = q * 6;
            indices[i] = (ushort)c;
            indices[i + 1] = (ushort)(c + 1);
            indices[i + 2] = (ushort)(c + 2);
            indices[i + 3] = (ushort)c;
            indices[i + 4] = (ushort)(c + 2);
            indices[i + 5] = (ushort)(c + 3);
        }

        genBuffers(1, &id);
        ebo = id;
        bindBuffer(GL_ELEMENT_ARRAY_BUFFER, ebo);
        fixed (ushort* p = indices) bufferData(GL_ELEMENT_ARRAY_BUFFER, indices.Length * sizeof(ushort), p, GL_STATIC_DRAW);
        bindVertexArray(0);
        bindBuffer(GL_ARRAY_BUFFER, 0);
    }

    void Attribute(int location, int size, int type, bool normalized, int offset)
    {
        vertexAttribPointer((uint)location, size, type, normalized ? (byte)1 : (byte)0, sizeof(Corner), offset);
        enableVertexAttribArray((uint)location);
    }

    /// <summary>A new frame: the buffer is written from its start again. Everything of the last frame was flushed.</summary>
    public void NextFrame()
    {
        count = drawn = 0;
        ForgetRuns();
    }

    /// <summary>Starts a draw with the texture of this GL id; the draw before it takes its place among the runs.</summary>
    public void Begin(uint textureId)
    {
        Place();
        texture = textureId;
    }

    /// <summary>Ends the draw being written.</summary>
    public void End() => Place();

    public void Quad(in Vertex a, in Vertex b, in Vertex c, in Vertex d)
    {
        int i = Room();
        var span = corners.AsSpan(i, 4);
        span[0] = CornerOf(a);
        span[1] = CornerOf(b);
        span[2] = CornerOf(c);
        span[3] = CornerOf(d);
        Extend(MathF.Min(MathF.Min(a.Position.X, b.Position.X), MathF.Min(c.Position.X, d.Position.X)),
            MathF.Min(MathF.Min(a.Position.Y, b.Position.Y), MathF.Min(c.Position.Y, d.Position.Y)),
            MathF.Max(MathF.Max(a.Position.X, b.Position.X), MathF.Max(c.Position.X, d.Position.X)),
            MathF.Max(MathF.Max(a.Position.Y, b.Position.Y), MathF.Max(c.Position.Y, d.Position.Y)));
    }

    public void Rect(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, RlColor tint)
    {
        int i = Room();
        uint rgba = Pack(tint.R, tint.G, tint.B, tint.A);
        var span = corners.AsSpan(i, 4);
        span[0] = new Corner { X = x0, Y = y0, U = u0, V = v0, Rgba = rgba };
        span[1] = new Corner { X = x0, Y = y1, U = u0, V = v1, Rgba = rgba };
        span[2] = new Corner { X = x1, Y = y1, U = u1, V = v1, Rgba = rgba };
        span[3] = new Corner { X = x1, Y = y0, U = u1, V = v0, Rgba = rgba };
        Extend(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    void Extend(float minX, float minY, float maxX, float maxY)
    {
        // A NaN corner would compare false against every box: such a draw overlaps everything instead.
        if (float.IsNaN(minX + minY + maxX + maxY)) (minX, minY, maxX, maxY) = (float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);
        drawMinX = MathF.Min(drawMinX, minX);
        drawMinY = MathF.Min(drawMinY, minY);
        drawMaxX = MathF.Max(drawMaxX, maxX);
        drawMaxY = MathF.Max(drawMaxY, maxY);
    }

    void ResetDrawBounds()
    {
        drawMinX = drawMinY = float.PositiveInfinity;
        drawMaxX = drawMaxY = float.NegativeInfinity;
    }

    /// <summary>
    /// Puts the draw just written into the earliest run of its texture that no later run overlaps (looking back
    /// as far as the first overlapping run, or <see cref="LookBack"/> runs), or into a new run at the end.
    /// </summary>
    void Place()
    {
        if (count == drawFirst) return;
        float minX = drawMinX, minY = drawMinY, maxX = drawMaxX, maxY = drawMaxY;
        int target = -1;
        for (int r = runCount - 1; r >= 0 && r >= runCount - LookBack; r--)
        {
            ref var run = ref runs[r];
            if (run.Texture == texture) target = r;
            if (run.Overlaps(minX, minY, maxX, maxY)) break;
        }

        if (target < 0)
        {
            if (runCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
            target = runCount++;
            runs[target] = new Run
            {
                Texture = texture, MinX = minX, MinY = minY, MaxX = maxX, MaxY = maxY, Head = -1, Tail = -1,
            };
        }

        ref var into = ref runs[target];
        into.MinX = MathF.Min(into.MinX, minX);
        into.MinY = MathF.Min(into.MinY, minY);
        into.MaxX = MathF.Max(into.MaxX, maxX);
        into.MaxY = MathF.Max(into.MaxY, maxY);
        into.Corners += count - drawFirst;
        if (into.Tail >= 0 && segments[into.Tail].End == drawFirst) segments[into.Tail].End = count;
        else
        {
            if (segmentCount == segments.Length) Array.Resize(ref segments, segments.Length * 2);
            int s = segmentCount++;
            segments[s] = new Segment { First = drawFirst, End = count, Next = -1 };
            if (into.Tail >= 0) segments[into.Tail].Next = s;
            else into.Head = s;
            into.Tail = s;
        }

        drawFirst = count;
        ResetDrawBounds();
    }

    Corner CornerOf(in Vertex v)
    {
        var c = v.Color;
        // Channel by channel: the record's own equality goes through an equality comparer per field.
        if (c.R != lastColor.R || c.G != lastColor.G || c.B != lastColor.B || c.A != lastColor.A)
        {
            lastColor = c;
            lastRgba = Pack(c.R8, c.G8, c.B8, c.A8);
        }

        return new Corner { X = v.Position.X, Y = v.Position.Y, U = v.Uv.X, V = v.Uv.Y, Rgba = lastRgba };
    }

    static uint Pack(byte r, byte g, byte b, byte a) => r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;

    /// <summary>The index of four free corners; a full buffer is drawn first, and written from its start again.</summary>
    int Room()
    {
        if (count + 4 > corners.Length)
        {
            Flush();
            NextFrame();
            // The draws just made may still read the buffer: fresh storage for what follows.
            bindBuffer(GL_ARRAY_BUFFER, vbo);
            bufferData(GL_ARRAY_BUFFER, corners.Length * sizeof(Corner), null, GL_DYNAMIC_DRAW);
            bindBuffer(GL_ARRAY_BUFFER, 0);
        }

        int i = count;
        count += 4;
        return i;
    }

    /// <summary>
    /// Draws what was written since the last flush, under rlgl's transform, modelview and projection as they
    /// are now; whatever rlgl itself holds is drawn first, so the order of draws is kept.
    /// </summary>
    public void Flush()
    {
        Place();
        if (count == drawn)
        {
            ForgetRuns();
            return;
        }

        // The runs' corners one after another, where this flush's corners go in the buffer.
        int at = drawn;
        for (int r = 0; r < runCount; r++)
        {
            for (int g = runs[r].Head; g >= 0; g = segments[g].Next)
            {
                var seg = segments[g];
                corners.AsSpan(seg.First, seg.End - seg.First).CopyTo(ordered.AsSpan(at));
                at += seg.End - seg.First;
            }
        }

        Rlgl.DrawRenderBatchActive();
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        var columns = Raymath.MatrixToFloatV(mvp);
        useProgram(shader);
        uniformMatrix4fv(mvpLocation, 1, 0, columns.v);
        if (diffuseLocation >= 0) uniform4f(diffuseLocation, 1, 1, 1, 1);
        if (samplerLocation >= 0) uniform1i(samplerLocation, 0);
        activeTexture(GL_TEXTURE0);
        bindVertexArray(vao);
        bindBuffer(GL_ARRAY_BUFFER, vbo);
        fixed (Corner* p = &ordered[drawn]) bufferSubData(GL_ARRAY_BUFFER, drawn * sizeof(Corner), (count - drawn) * sizeof(Corner), p);
        int first = drawn;
        for (int r = 0; r < runCount; r++)
        {
            int n = runs[r].Corners;
            if (n == 0) continue;
            bindTexture(GL_TEXTURE_2D, runs[r].Texture);
            drawElements(GL_TRIANGLES, n / 4 * 6, GL_UNSIGNED_SHORT, first / 4 * 6 * sizeof(ushort));
            DrawCalls++;
            CornersDrawn += n;
            first += n;
        }

        bindTexture(GL_TEXTURE_2D, 0);
        bindVertexArray(0);
        bindBuffer(GL_ARRAY_BUFFER, 0);
        useProgram(0);
        drawn = count;
        ForgetRuns();
    }

    // No run is left; the draw being written goes on, with its texture, from where the buffer stands.
    void ForgetRuns()
    {
        runCount = segmentCount = 0;
        drawFirst = count;
        ResetDrawBounds();
    }

    public void Dispose()
    {
        uint id = vbo;
        if (id != 0) deleteBuffers(1, &id);
        id = ebo;
        if (id != 0) deleteBuffers(1, &id);
        id = vao;
        if (id != 0) deleteVertexArrays(1, &id);
        vao = vbo = ebo = 0;
    }
}

/// <summary>A <see cref="QuadBatch"/> as an <see cref="IQuadSink"/>.</summary>
internal readonly struct BatchQuads(QuadBatch batch) : IQuadSink
{
    public void Begin(uint textureId) => batch.Begin(textureId);

    public void Quad(in Vertex a, in Vertex b, in Vertex c, in Vertex d) => batch.Quad(a, b, c, d);

    public void Rect(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, RlColor tint) =>
        batch.Rect(x0, y0, x1, y1, u0, v0, u1, v1, tint);

    public void End() => batch.End();
}
