using System.Numerics;

namespace Pondside.Engine.Rendering;

/// <summary>
/// A named region of a texture. <see cref="Rect"/> is in texture pixels with y down from the top-left;
/// <see cref="Pivot"/> is normalized from the bottom-left; <see cref="Border"/> gives the nine-slice
/// margins in pixels (left, bottom, right, top), all zero for a plain sprite.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
        Border = border;
        WorldSize = new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
        TextureRect = new RectF(rect.X / texture.Width, rect.Y / texture.Height, rect.Width / texture.Width, rect.Height / texture.Height);
    }

    public string Name { get; }
    public Texture Texture { get; }
    public RectF Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize { get; }

    /// <summary><see cref="Rect"/> as fractions of the texture's width and height, y down from the top.</summary>
    internal RectF TextureRect { get; }

    public override string ToString() => Name;
}
