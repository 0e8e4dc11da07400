using System.Numerics;

namespace Pondside.Engine.Rendering;

/// <summary>What a renderer needs while drawing: the backend, the camera and the screen, with conversions to backend pixels.</summary>
public sealed class RenderContext
{
    readonly Vertex[] quad = new Vertex[4];
    static readonly int[] QuadIndices = { 0, 1, 2, 0, 2, 3 };
    static readonly RectF Whole = new(0, 0, 1, 1);

    public RenderContext(IRenderBackend backend) => Backend = backend;

    public IRenderBackend Backend { get; }

    /// <summary>The backend's stencil, when it has one.</summary>
    public IStencilBackend? Stencil => Backend as IStencilBackend;

    Camera? camera;
    int screenHeight;
    Matrix3x2? worldToBackend;

    public Camera? Camera
    {
        get => camera;
        internal set
        {
            camera = value;
            worldToBackend = null;
        }
    }

    public int ScreenWidth { get; internal set; }

    public int ScreenHeight
    {
        get => screenHeight;
        internal set
        {
            screenHeight = value;
            worldToBackend = null;
        }
    }

    /// <summary>
    /// Works out <see cref="WorldToBackendMatrix"/> once for the draws that follow: the world pass does so for each
    /// camera, whose placement holds still while the pass draws through it. Until <see cref="EndCamera"/>.
    /// </summary>
    internal void HoldCamera() => worldToBackend = ComputeWorldToBackend();

    internal void EndCamera() => worldToBackend = null;

    /// <summary>World point to backend pixels (top-left origin) through the current camera.</summary>
    public Vector2 WorldToBackend(Vector2 world)
    {
        var s = Camera!.WorldToScreen(world);
        return new Vector2(s.X, ScreenHeight - s.Y);
    }

    /// <summary>The world-to-backend mapping of the current camera as a matrix (same result as <see cref="WorldToBackend"/>).</summary>
    public Matrix3x2 WorldToBackendMatrix => worldToBackend ?? ComputeWorldToBackend();

    Matrix3x2 ComputeWorldToBackend()
    {
        var cam = Camera!;
        float w = cam.PixelWidth, h = cam.PixelHeight;
        float kx = cam.HalfWidth == 0 ? 0 : w / 2f / cam.HalfWidth;
        float ky = cam.OrthographicSize == 0 ? 0 : h / 2f / cam.OrthographicSize;
        var c = cam.Transform.Position;
        // Camera.WorldToScreen works in the camera's pixel size; the backend flips y over the context's screen height.
        return new Matrix3x2(kx, 0, 0, -ky, w / 2f - c.X * kx, ScreenHeight - h / 2f + c.Y * ky);
    }

    /// <summary>Screen point (bottom-left origin) to backend pixels.</summary>
    public Vector2 ScreenToBackend(Vector2 screen) => new(screen.X, ScreenHeight - screen.Y);

    /// <summary>Draws a sprite in world space through <paramref name="localToWorld"/>, pivot at the local origin.</summary>
    public void DrawSprite(Sprite sprite, Matrix3x2 localToWorld, Color color, bool flipX, bool flipY, string label) =>
        DrawSpriteTo(sprite, localToWorld * WorldToBackendMatrix, color, flipX, flipY, Whole, label);

    /// <summary>
    /// Draws the part <paramref name="region"/> (normalized, from the sprite's bottom-left) of a sprite through a
    /// local-to-backend matrix, pivot at the local origin. The canvas pass and fills use it.
    /// </summary>
    public void DrawSpriteTo(Sprite sprite, Matrix3x2 localToBackend, Color color, bool flipX, bool flipY, RectF region, string label)
    {
        if (region.Width <= 0 || region.Height <= 0) return;
        Vector2 size = sprite.WorldSize;
        Vector2 origin = -sprite.Pivot * size;
        // Flipping mirrors the picture within the sprite's box; the region keeps its place in the box.
        float rx0 = region.X, rx1 = region.XMax, ry0 = region.Y, ry1 = region.YMax;
        Vector2 min = origin + new Vector2(rx0, ry0) * size;
        Vector2 max = origin + new Vector2(rx1, ry1) * size;
        if (flipX) (rx0, rx1) = (1 - rx0, 1 - rx1);
        if (flipY) (ry0, ry1) = (1 - ry0, 1 - ry1);
        var tex = sprite.Texture;
        var r = sprite.Rect;
        float u0 = (r.X + rx0 * r.Width) / tex.Width, u1 = (r.X + rx1 * r.Width) / tex.Width;
        // Texture rows run down from the top; the region runs up from the bottom.
        float vTop = (r.YMax - ry1 * r.Height) / tex.Height, vBottom = (r.YMax - ry0 * r.Height) / tex.Height;
        quad[0] = new Vertex(Vector2.Transform(new Vector2(min.X, max.Y), localToBackend), new Vector2(u0, vTop), color);
        quad[1] = new Vertex(Vector2.Transform(new Vector2(max.X, max.Y), localToBackend), new Vector2(u1, vTop), color);
        quad[2] = new Vertex(Vector2.Transform(new Vector2(max.X, min.Y), localToBackend), new Vector2(u1, vBottom), color);
        quad[3] = new Vertex(Vector2.Transform(new Vector2(min.X, min.Y), localToBackend), new Vector2(u0, vBottom), color);
        Backend.DrawTriangles(tex, quad, QuadIndices, label);
    }

    /// <summary>Draws a flat or textured quad given by its four backend-pixel corners (top-left, top-right, bottom-right, bottom-left).</summary>
    public void DrawQuad(Texture? texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, RectF uv, Color color, string label)
    {
        quad[0] = new Vertex(tl, new Vector2(uv.X, uv.Y), color);
        quad[1] = new Vertex(tr, new Vector2(uv.XMax, uv.Y), color);
        quad[2] = new Vertex(br, new Vector2(uv.XMax, uv.YMax), color);
        quad[3] = new Vertex(bl, new Vector2(uv.X, uv.YMax), color);
        Backend.DrawTriangles(texture, quad, QuadIndices, label);
    }
}
