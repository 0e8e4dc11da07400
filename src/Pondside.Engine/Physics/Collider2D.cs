using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Physics;

/// <summary>
/// A 2D shape on its object, placed by the object's transform (position, rotation, scale). Enabled colliders
/// on active objects take part in the physics world's contacts and queries. A <see cref="Moving"/> collider
/// (something the game moves, a fish) is tested each frame against every collider that is not moving (walls,
/// outlines, markers); two moving colliders are never tested against each other.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    public bool Moving { get; set; }

    /// <summary>Where a moving circle stood when the last step found it touching nothing; else none.</summary>
    internal (Vector2 Center, float Radius)? Untouched { get; set; }

    /// <summary>The shape's bounding box in world units, as of now.</summary>
    public RectF Bounds => BuildShape().Bounds;

    /// <summary>True when the world point lies in or on the shape (on the line, for an edge).</summary>
    public bool OverlapPoint(Vector2 point) => Geometry2D.ContainsPoint(BuildShape(), point);

    internal abstract WorldShape BuildShape();

    protected override void OnEnable() => PhysicsWorld2D.For(SceneObject.Runtime).Register(this);

    protected override void OnDisable() => PhysicsWorld2D.For(SceneObject.Runtime).Unregister(this);
}
