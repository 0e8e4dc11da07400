using System.Numerics;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Ui;

/// <summary>
/// What a UI drawable needs in the UI pass. Positions given to it are UI world positions (screen pixels,
/// bottom-left origin, y up) or local positions with a local-to-world matrix; it converts them for the
/// backend. Every colour drawn through it is faded by <see cref="Alpha"/>, the product of the canvas
/// groups above the drawable.
/// </summary>
public sealed class UiRenderContext
{
    Vertex[] scratch = new Vertex[64];

    internal UiRenderContext(RenderContext context) => RenderContext = context;

    public RenderContext RenderContext { get; }

    public IRenderBackend Backend => RenderContext.Backend;

    public int ScreenWidth => RenderContext.ScreenWidth;

    public int ScreenHeight => RenderContext.ScreenHeight;

    /// <summary>The canvas whose batch is being drawn.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Opacity from the canvas groups above the current drawable.</summary>
    public float Alpha { get; internal set; } = 1;

    /// <summary>Canvas units per world unit for art authored in world units (a skeleton or particle system placed in a panel).</summary>
    public const float ReferencePixelsPerUnit = 100f;

    public Vector2 ToBackend(Vector2 uiWorld) => new(uiWorld.X, ScreenHeight - uiWorld.Y);

    public RectF ToBackend(RectF uiWorld) => new(uiWorld.X, ScreenHeight - uiWorld.YMax, uiWorld.Width, uiWorld.Height);

    public Color Fade(Color color) => color.WithAlpha(color.A * Alpha);

    /// <summary>
    /// Draws triangles given in local space: each vertex position goes through <paramref name="localToWorld"/>
    /// to the backend, and each colour is faded by <see cref="Alpha"/>.
    /// </summary>
    public void DrawLocal(Texture? texture, ReadOnlySpan<Vertex> local, ReadOnlySpan<int> indices, Matrix3x2 localToWorld, string label)
    {
        if (local.Length == 0 || indices.Length == 0) return;
        if (scratch.Length < local.Length) scratch = new Vertex[Math.Max(local.Length, scratch.Length * 2)];
        for (int i = 0; i < local.Length; i++)
        {
            var v = local[i];
            scratch[i] = new Vertex(ToBackend(Vector2.Transform(v.Position, localToWorld)), v.Uv, Fade(v.Color));
        }

        Backend.DrawTriangles(texture, scratch.AsSpan(0, local.Length), indices, label);
    }

    /// <summary>Draws one line of text with its top-left corner at a UI world point; the colour is faded.</summary>
    public void DrawText(Font? font, string text, Vector2 topLeftUiWorld, float pixelSize, Color color, string label) =>
        Backend.DrawText(font, text, ToBackend(topLeftUiWorld), pixelSize, Fade(color), label);

    public Vector2 MeasureText(Font? font, string text, float pixelSize) => Backend.MeasureText(font, text, pixelSize);
}
