using System.Numerics;

namespace Pondside.Engine.Rendering;

/// <summary>
/// Writes a rectangle into the stencil at its place in the draw order and draws nothing visible. Renderers
/// drawn after it whose material's "_StencilComp" asks for it show only inside (or only outside) the masks
/// written so far in the frame; a mask inside a <see cref="SortingGroup"/> counts only within that group.
/// The rectangle is <see cref="Sprite"/>'s box when one is set, else <see cref="Size"/> around <see cref="Pivot"/>.
/// </summary>
public class StencilMask : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Size in local units when no sprite is set.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Normalized pivot of <see cref="Size"/> from the bottom-left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    RectF LocalRect
    {
        get
        {
            Vector2 size = Sprite?.WorldSize ?? Size;
            Vector2 pivot = Sprite?.Pivot ?? Pivot;
            return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The world pass writes masks itself; a plain draw does nothing.</summary>
    public override void Draw(RenderContext context) { }

    /// <summary>Emits the mask's triangles through a local-to-backend matrix; call between BeginMask and EndMask.</summary>
    public void DrawMaskTo(RenderContext context, Matrix3x2 localToBackend)
    {
        var r = LocalRect;
        context.DrawQuad(null,
            Vector2.Transform(new Vector2(r.X, r.YMax), localToBackend),
            Vector2.Transform(new Vector2(r.XMax, r.YMax), localToBackend),
            Vector2.Transform(new Vector2(r.XMax, r.Y), localToBackend),
            Vector2.Transform(new Vector2(r.X, r.Y), localToBackend),
            new RectF(0, 0, 1, 1), Color.White, Name);
    }

    public override bool TryGetWorldBounds(out RectF bounds)
    {
        bounds = TransformRect(LocalRect, Transform.WorldMatrix);
        return true;
    }
}
