using System.Numerics;

namespace Pondside.Engine.Rendering;

/// <summary>What a renderer needs while drawing: the backend, the camera and the screen, with conversions to backend pixels.</summary>
public sealed class RenderContext
{
    readonly Vertex[] quad = new Vertex[4];
    static readonly int[] QuadIndices = { 0, 1, 2, 0, 2, 3 };

    public RenderContext(IRenderBackend backend) => Backend = backend;

    public IRenderBackend Backend { get; }

    public Camera? Camera { get; internal set; }

    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    /// <summary>World point to backend pixels (top-left origin) through the current camera.</summary>
    public Vector2 WorldToBackend(Vector2 world)
    {
        var s = Camera!.WorldToScreen(world);
        return new Vector2(s.X, ScreenHeight - s.Y);
    }

    /// <summary>Screen point (bottom-left origin) to backend pixels.</summary>
    public Vector2 ScreenToBackend(Vector2 screen) => new(screen.X, ScreenHeight - screen.Y);

    /// <summary>Draws a sprite in world space through <paramref name="localToWorld"/>, pivot at the local origin.</summary>
    public void DrawSprite(Sprite sprite, Matrix3x2 localToWorld, Color color, bool flipX, bool flipY, string label)
    {
        Vector2 size = sprite.WorldSize;
        Vector2 min = -sprite.Pivot * size;
        Vector2 max = min + size;
        var tex = sprite.Texture;
        float u0 = sprite.Rect.X / tex.Width, u1 = sprite.Rect.XMax / tex.Width;
        float v0 = sprite.Rect.Y / tex.Height, v1 = sprite.Rect.YMax / tex.Height;
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        quad[0] = new Vertex(WorldToBackend(Vector2.Transform(new Vector2(min.X, max.Y), localToWorld)), new Vector2(u0, v0), color);
        quad[1] = new Vertex(WorldToBackend(Vector2.Transform(new Vector2(max.X, max.Y), localToWorld)), new Vector2(u1, v0), color);
        quad[2] = new Vertex(WorldToBackend(Vector2.Transform(new Vector2(max.X, min.Y), localToWorld)), new Vector2(u1, v1), color);
        quad[3] = new Vertex(WorldToBackend(Vector2.Transform(new Vector2(min.X, min.Y), localToWorld)), new Vector2(u0, v1), color);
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
