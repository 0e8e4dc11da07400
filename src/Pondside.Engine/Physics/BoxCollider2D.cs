using System.Numerics;

namespace Pondside.Engine.Physics;

/// <summary>A solid rectangle of <see cref="Size"/> around the offset, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [NonSerialized] readonly Vector2[] corners = new Vector2[4];

    public Vector2 Size { get; set; } = Vector2.One;

    internal override WorldShape BuildShape()
    {
        var h = Size / 2;
        corners[0] = Transform.TransformPoint(Offset + new Vector2(-h.X, -h.Y));
        corners[1] = Transform.TransformPoint(Offset + new Vector2(h.X, -h.Y));
        corners[2] = Transform.TransformPoint(Offset + new Vector2(h.X, h.Y));
        corners[3] = Transform.TransformPoint(Offset + new Vector2(-h.X, h.Y));
        return new WorldShape(corners, 4, closed: true, solid: true);
    }
}
