namespace Pondside.Engine.Rendering;

/// <summary>Draws one sprite at its object's transform.</summary>
public class SpriteRenderer : Renderer, IColorTarget, IAlphaTarget
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public override void Draw(RenderContext context)
    {
        if (Sprite is null || Color.A <= 0) return;
        context.DrawSprite(Sprite, Transform.WorldMatrix, Color, FlipX, FlipY, Name);
    }
}
