using System.Numerics;
using System.Runtime.InteropServices;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Engine.Physics;

/// <summary>
/// The enabled colliders of one engine, their contacts and overlap queries. One per engine, made on first
/// use. Contacts are found once per frame in the animation phase, after every per-frame hook, timer, routine
/// and tween has moved things: a moving collider that touches a static one and did not on the frame before
/// starts a contact. Both objects' <see cref="IContactHandler"/> components are told, the moving side first,
/// after all contacts of the frame have been found. A moving circle that touched nothing and has not moved
/// since, among statics that have not changed, is not tested again.
/// </summary>
public sealed class PhysicsWorld2D : IFrameSystem
{
    readonly List<Collider2D> colliders = new();
    HashSet<(Collider2D Moving, Collider2D Static)> touching = new();
    HashSet<(Collider2D Moving, Collider2D Static)> touchingNext = new();
    readonly List<(Collider2D Moving, Collider2D Static, Vector2 Point)> started = new();
    readonly List<Collider2D> movers = new();
    readonly List<(Collider2D Collider, WorldShape Shape)> statics = new();
    readonly List<(Collider2D, Vector2, float, int, bool, bool)> lastStatics = new();
    readonly List<Vector2> lastPoints = new();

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
        c.Untouched = null;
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

        bool staticsKept = KeepStatics();
        touchingNext.Clear();
        started.Clear();
        foreach (var m in movers)
        {
            var shape = m.BuildShape();
            // A circle that touched nothing, in the same place among the same statics, touches nothing still.
            if (staticsKept && m.Untouched is { } last && shape.IsCircle && last.Center == shape.Center && last.Radius == shape.Radius)
                continue;

            bool touched = false;
            var bounds = shape.Bounds;
            foreach (ref readonly var entry in CollectionsMarshal.AsSpan(statics))
            {
                var s = entry.Collider;
                if (!bounds.Overlaps(entry.Shape.Bounds) || s.SceneObject == m.SceneObject) continue;
                if (!Geometry2D.Touch(shape, entry.Shape, out var point)) continue;
                touched = true;
                touchingNext.Add((m, s));
                if (!touching.Contains((m, s))) started.Add((m, s, point));
            }

            m.Untouched = touched || !shape.IsCircle ? null : (shape.Center, shape.Radius);
        }

        (touching, touchingNext) = (touchingNext, touching);
        foreach (var (m, s, point) in started)
        {
            Tell(new Contact2D(m, s, point));
            Tell(new Contact2D(s, m, point));
        }
    }

    /// <summary>
    /// Whether the statics are the ones of the last step, each in the same place with the same shape; the
    /// record is brought up to date either way.
    /// </summary>
    bool KeepStatics()
    {
        bool same = statics.Count == lastStatics.Count;
        int p = 0;
        for (int i = 0; i < statics.Count; i++)
        {
            var (c, shape) = statics[i];
            var key = (c, shape.Center, shape.Radius, shape.Count, shape.Closed, shape.IsCircle);
            same &= i < lastStatics.Count && lastStatics[i] == key;
            if (i < lastStatics.Count) lastStatics[i] = key;
            else lastStatics.Add(key);
            for (int k = 0; k < shape.Count; k++, p++)
            {
                same &= p < lastPoints.Count && lastPoints[p] == shape.Points[k];
                if (p < lastPoints.Count) lastPoints[p] = shape.Points[k];
                else lastPoints.Add(shape.Points[k]);
            }
        }

        same &= p == lastPoints.Count;
        lastStatics.RemoveRange(statics.Count, lastStatics.Count - statics.Count);
        lastPoints.RemoveRange(p, lastPoints.Count - p);
        return same;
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
