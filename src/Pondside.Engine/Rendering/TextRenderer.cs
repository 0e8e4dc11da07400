using System.Numerics;

namespace Pondside.Engine.Rendering;

/// <summary>One line of text in the world, anchored at its object's position. Size is in world units.</summary>
public class TextRenderer : Renderer
{
    public string Text { get; set; } = string.Empty;

    public Font? Font { get; set; }

    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public override void Draw(RenderContext context)
    {
        if (string.IsNullOrEmpty(Text) || context.Camera is null) return;
        float pixelsPerUnit = context.ScreenHeight / (2f * context.Camera.OrthographicSize);
        float px = Size * pixelsPerUnit * Transform.LossyScale.Y;
        Vector2 extent = context.Backend.MeasureText(Font, Text, px);
        Vector2 anchor = context.WorldToBackend(new Vector2(Transform.Position.X, Transform.Position.Y));
        int col = (int)Anchor % 3, row = (int)Anchor / 3;
        var topLeft = new Vector2(anchor.X - extent.X * col / 2f, anchor.Y - extent.Y * row / 2f);
        context.Backend.DrawText(Font, Text, topLeft, px, Color, Name);
    }
}
