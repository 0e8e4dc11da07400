using System.Numerics;

namespace Pondside.Engine.Rendering;

/// <summary>
/// What drawing needs of the platform. Every coordinate is a logical screen pixel with the origin at the
/// top-left and y down; the backend scales the logical screen to the window. Calls arrive in draw order
/// between <see cref="BeginFrame"/> and <see cref="EndFrame"/>, from the render phase only.
/// </summary>
public interface IRenderBackend
{
    void BeginFrame(int logicalWidth, int logicalHeight, Color clear);

    /// <summary>Draws triangles; <paramref name="texture"/> none draws flat colour.</summary>
    void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, string label);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="topLeft"/>.</summary>
    void DrawText(Font? font, string text, Vector2 topLeft, float size, Color color, string label);

    /// <summary>Width and height of one line of text at this size.</summary>
    Vector2 MeasureText(Font? font, string text, float size);

    /// <summary>Limits drawing to a rectangle until the matching <see cref="PopClip"/>; nested clips intersect.</summary>
    void PushClip(RectF rect);

    void PopClip();

    void EndFrame();
}
