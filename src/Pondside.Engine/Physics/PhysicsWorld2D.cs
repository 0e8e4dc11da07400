using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Engine.Physics;

/// <summary>
/// The enabled colliders of one engine, their contacts and overlap queries. One per engine, made on first
/// use. Contacts are found once per frame in the animation phase, after every per-frame hook, timer, routine
/// and tween has moved things: a moving collider that touches a static one and did not on the frame before
/// starts a contact. Both objects' <see cref="IContactHandler"/> components are told, the moving side first,
/// after all contacts of the frame have been found.
/// </summary>
public sealed class PhysicsWorld2D : IFrameSystem
{
    readonly List<Collider2D> colliders = new();
    HashSet<(Collider2D Moving, Collider2D Static)> touching = new();
    HashSet<(Collider2D Moving, Collider2D Static)> touchingNext = new();
    readonly List<(Collider2D Moving, Collider2D Static, Vector2 Point)> started = new();
    readonly List<Collider2D> movers = new();
    readonly List<(Collider2D Collider, WorldShape Shape)> statics = new();

    public FramePhase Phase => FramePhase.Animation;

    public int ColliderCount => colliders.Count;

    public static PhysicsWorld2D For(Runtime engine)
    {
        var world = engine.GetService<PhysicsWorld2D>();
        if (world is null)
        {
            world = new PhysicsWorld2D();
            engine.SetService(world);
            engine.AddSystem(world);
        }

        return world;
    }

    internal void Register(Collider2D c)
    {
        if (!colliders.Contains(c)) colliders.Add(c);
    }

    internal void Unregister(Collider2D c) => colliders.Remove(c);

    public void Step(Runtime engine)
    {
        movers.Clear();
        statics.Clear();
        foreach (var c in colliders)
        {
            if (c.Moving) movers.Add(c);
            else statics.Add((c, c.BuildShape()));
        }

        touchingNext.Clear();
        started.Clear();
        foreach (var m in movers)
        {
            var shape = m.BuildShape();
            foreach (var (s, other) in statics)
            {
                if (s.SceneObject == m.SceneObject || !shape.Bounds.Overlaps(other.Bounds)) continue;
                if (!Geometry2D.Touch(shape, other, out var point)) continue;
                touchingNext.Add((m, s));
                if (!touching.Contains((m, s))) started.Add((m, s, point));
            }
        }

        (touching, touchingNext) = (touchingNext, touching);
        foreach (var (m, s, point) in started)
        {
            Tell(new Contact2D(m, s, point));
            Tell(new Contact2D(s, m, point));
        }
    }

    static void Tell(Contact2D contact)
    {
        var obj = contact.Collider.SceneObject;
        if (!obj.IsAlive) return;
        foreach (var handler in obj.GetComponents<IContactHandler>())
        {
            if (handler is Component { IsActiveAndEnabled: false }) continue;
            try { handler.OnContactStart(contact); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>The first enabled collider that contains the world point, or none.</summary>
    public Collider2D? OverlapPoint(Vector2 point) => colliders.FirstOrDefault(c => c.OverlapPoint(point));

    /// <summary>The first enabled collider that touches the circle, or none.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius)
    {
        var circle = new WorldShape(center, radius);
        return colliders.FirstOrDefault(c => Hits(c, circle));
    }

    /// <summary>Every enabled collider that touches the circle, in the order they were enabled.</summary>
    public List<Collider2D> OverlapCircleAll(Vector2 center, float radius)
    {
        var circle = new WorldShape(center, radius);
        return colliders.Where(c => Hits(c, circle)).ToList();
    }

    static bool Hits(Collider2D c, in WorldShape circle)
    {
        var shape = c.BuildShape();
        return shape.Bounds.Overlaps(circle.Bounds) && Geometry2D.Touch(circle, shape, out _);
    }
}
