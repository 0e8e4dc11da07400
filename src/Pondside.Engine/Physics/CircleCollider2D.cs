using System.Numerics;

namespace Pondside.Engine.Physics;

/// <summary>A circle; its world radius is <see cref="Radius"/> times the larger of the object's world scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>The radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal override WorldShape BuildShape() => new(Transform.TransformPoint(Offset), WorldRadius);
}
