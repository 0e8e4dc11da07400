/*
 * Forwards static queries to the current engine's world, which rebuilds collider shapes per call,
 * so results follow moves made since the last step.
 */
using System.Numerics;
using Pondside.Engine.Core;

namespace Pondside.Engine.Physics;

/// <summary>Overlap queries against the running engine's <see cref="PhysicsWorld2D"/>.</summary>
public static class Physics2D
{
    /// <summary>
    /// Looked up on each use, so even a query can create the world and register it as a frame
    /// system.
    /// </summary>
    static PhysicsWorld2D World => PhysicsWorld2D.For(Runtime.Current);

    public static Collider2D? OverlapPoint(Vector2 point) => World.OverlapPoint(point);

    public static Collider2D? OverlapCircle(Vector2 center, float radius) => World.OverlapCircle(center, radius);

    public static List<Collider2D> OverlapCircleAll(Vector2 center, float radius) => World.OverlapCircleAll(center, radius);
}
