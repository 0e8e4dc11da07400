using System.Numerics;

namespace Pondside.Engine.Rendering;

/// <summary>
/// Draws one sprite at its object's transform. With a fill material (<see cref="Material.FillShader"/>) only the
/// part up to "_Progress" is drawn: from the left, or from the bottom when "_FillAxis" is 1.
/// </summary>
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
        if (context.Camera is null) return;
        DrawTo(context, Transform.WorldMatrix * context.WorldToBackendMatrix);
    }

    /// <summary>Draws through a local-to-backend matrix; the world pass and a canvas pass both call it.</summary>
    public void DrawTo(RenderContext context, Matrix3x2 localToBackend)
    {
        if (Sprite is null || Color.A <= 0) return;
        context.DrawSpriteTo(Sprite, localToBackend, Color, FlipX, FlipY, FillRegion(MaterialOrNull), Name);
    }

    /// <summary>The normalized part of a sprite a material lets through: all of it unless the material is a fill.</summary>
    public static RectF FillRegion(Material? material)
    {
        if (material is null || !material.IsFill) return new RectF(0, 0, 1, 1);
        float p = material.HasFloat(Material.ProgressProperty) ? Math.Clamp(material.GetFloat(Material.ProgressProperty), 0, 1) : 1;
        return material.GetFloat(Material.FillAxisProperty) >= 0.5f ? new RectF(0, 0, 1, p) : new RectF(0, 0, p, 1);
    }

    public override bool TryGetWorldBounds(out RectF bounds)
    {
        if (Sprite is null)
        {
            bounds = default;
            return true; // draws nothing, so it is never visible
        }

        Vector2 size = Sprite.WorldSize;
        bounds = TransformRect(new RectF(-Sprite.Pivot.X * size.X, -Sprite.Pivot.Y * size.Y, size.X, size.Y), Transform.WorldMatrix);
        return true;
    }
}
