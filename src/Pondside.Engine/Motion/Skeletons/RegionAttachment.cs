using System.Numerics;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Motion.Skeletons;

/// <summary>
/// A rectangle centred at (<see cref="X"/>, <see cref="Y"/>) in its bone's space, rotated and scaled there,
/// showing a sprite, or flat <see cref="Color"/> when it has no sprite name. An attachment whose sprite was
/// named but not found draws nothing.
/// </summary>
public sealed class RegionAttachment : Attachment
{
    public RegionAttachment(string name) : base(name) { }

    public string? SpriteName { get; set; }
    public Sprite? Sprite { get => sprite; set => Set(ref sprite, value); }
    public float X { get => x; set => Set(ref x, value); }
    public float Y { get => y; set => Set(ref y, value); }
    public float Rotation { get => rotation; set => Set(ref rotation, value); }
    public float ScaleX { get => scaleX; set => Set(ref scaleX, value); }
    public float ScaleY { get => scaleY; set => Set(ref scaleY, value); }
    public float Width { get => width; set => Set(ref width, value); }
    public float Height { get => height; set => Set(ref height, value); }
    public Color Color { get; set; } = Color.White;

    /// <summary>True when it draws: a found sprite, or no sprite asked for.</summary>
    public bool Drawable => Sprite is not null || SpriteName is null;

    /// <summary>An unshared copy, to change one skeleton's look (a new sprite) without touching the others.</summary>
    public RegionAttachment Copy()
    {
        var copy = (RegionAttachment)MemberwiseClone();
        copy.boneCorners = null;
        return copy;
    }

    /// <summary>The attachment's placement in its bone's space; the rectangle is ±Width/2, ±Height/2 around the origin.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(X, Y);

    /// <summary>
    /// The rectangle's corners in its bone's space (top-left, top-right, bottom-right, bottom-left), worked out
    /// once: every pose and every draw places them, and the rotation's sine and cosine do not change.
    /// </summary>
    internal ReadOnlySpan<Vector2> BoneCorners
    {
        get
        {
            if (boneCorners is { } known) return known;
            var m = LocalMatrix;
            var size = Width > 0 || Height > 0 || Sprite is null ? new Vector2(Width, Height) : Sprite.WorldSize;
            float hw = size.X / 2, hh = size.Y / 2;
            return boneCorners = new[]
            {
                Vector2.Transform(new Vector2(-hw, hh), m), Vector2.Transform(new Vector2(hw, hh), m),
                Vector2.Transform(new Vector2(hw, -hh), m), Vector2.Transform(new Vector2(-hw, -hh), m),
            };
        }
    }

    Sprite? sprite;
    float x, y, rotation, scaleX = 1, scaleY = 1, width, height;
    Vector2[]? boneCorners;

    void Set<T>(ref T field, T value)
    {
        field = value;
        boneCorners = null;
    }
}
