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
    public Sprite? Sprite { get; set; }
    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; } = 1;
    public float ScaleY { get; set; } = 1;
    public float Width { get; set; }
    public float Height { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>True when it draws: a found sprite, or no sprite asked for.</summary>
    public bool Drawable => Sprite is not null || SpriteName is null;

    /// <summary>An unshared copy, to change one skeleton's look (a new sprite) without touching the others.</summary>
    public RegionAttachment Copy() => (RegionAttachment)MemberwiseClone();

    /// <summary>The attachment's placement in its bone's space; the rectangle is ±Width/2, ±Height/2 around the origin.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(X, Y);
}
