/*
 * Takes the place of a renderer and writes its calls down in order, so a test can see which draws
 * fall between a clip and its pop. BeginFrame empties the list, so it holds the latest frame only.
 */
using System.Numerics;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Tests.Ui;

/// <summary>Records draws and clips of one frame as lines: "draw label", "clip x,y,w,h", "pop".</summary>
public sealed class ClipRecordingBackend : IRenderBackend
{
    public readonly List<string> Lines = new();

    public void BeginFrame(int logicalWidth, int logicalHeight, Color clear) => Lines.Clear();
    /// <summary>
    /// Only the first vertex's alpha is recorded, and an empty span would throw.
    /// </summary>
    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, string label) => Lines.Add($"draw {label} a={vertices[0].Color.A:0.##}");
    public void DrawText(Font? font, string text, Vector2 topLeft, float size, Color color, string label) => Lines.Add($"text {label}");
    /// <summary>
    /// Needs no font: four characters at size 20 measure 40 x 20.
    /// </summary>
    public Vector2 MeasureText(Font? font, string text, float size) => new(text.Length * size * 0.5f, size);
    public void PushClip(RectF rect) => Lines.Add($"clip {rect.X},{rect.Y},{rect.Width},{rect.Height}");
    public void PopClip() => Lines.Add("pop");
    public void EndFrame() { }
}
