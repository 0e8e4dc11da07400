/*
 * Queries colliders for overlaps right after their objects are built or changed. No frame is
 * stepped in between, so the answers must come from the current transforms. The first test covers
 * circles and boxes, the second an edge collider.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Physics;

namespace Pondside.Engine.Tests.Physics;

public class OverlapTests
{
    readonly HeadlessRunner runner = new();

    [Fact]
    public void Queries_follow_position_rotation_and_scale()
    {
        var spawn = new SceneObject("spawn");
        spawn.Transform.LocalPosition = new Vector3(10, 0, 0);
        spawn.Transform.LocalScale = new Vector3(2, 2, 1);
        var circle = spawn.AddComponent<CircleCollider2D>();
        circle.Radius = 0.5f;

        var turned = new SceneObject("turned");
        turned.Transform.LocalEulerZ = 45;
        var box = turned.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2, 2);

        Assert.Equal(1f, circle.WorldRadius);
        // Scale doubles the radius to 1, so the circle spans x from 9 to 11.
        Assert.Same(circle, Physics2D.OverlapPoint(new Vector2(10.9f, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(11.1f, 0)));
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(1.4f, 0))); // the corner reaches 1.414
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.9f, 0.9f)));   // beyond the turned edge
        Assert.Null(Physics2D.OverlapCircle(new Vector2(5, 0), 1));
        // A radius of 5 around x = 5 reaches from 0 to 10 and meets both shapes. The comparison
        // also fixes their order.
        Assert.Equal(new Collider2D[] { circle, box }, Physics2D.OverlapCircleAll(new Vector2(5, 0), 5));

        spawn.SetActive(false);
        Assert.Equal(new Collider2D[] { box }, Physics2D.OverlapCircleAll(new Vector2(5, 0), 5));
    }

    [Fact]
    public void An_edge_is_only_its_line()
    {
        var edge = new SceneObject("shore").AddComponent<EdgeCollider2D>();
        edge.Points = new List<Vector2> { new(0, 0), new(4, 0), new(4, 4) };
        Assert.True(edge.OverlapPoint(new Vector2(2, 0)));
        Assert.False(edge.OverlapPoint(new Vector2(3, 1)));
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(3, 0.5f), 0.6f));
        // The point (2, 2) is two units from both lines. It would lie on a closing side from (4,
        // 4) to (0, 0), so this also shows that the edge stays open.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(2, 2), 0.5f));
        Assert.Equal(new Pondside.Engine.Rendering.RectF(0, 0, 4, 4), edge.Bounds);
    }
}
