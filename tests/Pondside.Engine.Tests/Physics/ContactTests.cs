/*
 * Steps a 2D physics world and checks when a contact starts, which side is told and where the
 * contact point lies. The helpers build scene objects with a collider, and a Recorder on an object
 * keeps each contact start with its frame number. Tests place or move the shapes, run frames
 * through the runner and then read the recorders. A contact is expected between a collider with
 * Moving set and one without it, and is reported once until the two have parted and met again.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Physics;

namespace Pondside.Engine.Tests.Physics;

public class ContactTests
{
    readonly HeadlessRunner runner = new();

    sealed class Recorder : Component, IContactHandler
    {
        public readonly List<(int Frame, Contact2D Contact)> Contacts = new();

        public void OnContactStart(Contact2D contact) => Contacts.Add((SceneObject.Runtime.Time.FrameCount, contact));
    }

    sealed class Mover : Component
    {
        public Vector3 Step;

        /// <summary>
        /// The step is per frame, not per second, and is zero until a test sets it, so a new fish
        /// rests.
        /// </summary>
        protected override void Update() => Transform.LocalPosition += Step;
    }

    static SceneObject Wall(float x)
    {
        var wall = new SceneObject("wall") { Tag = "Wall" };
        var edge = wall.AddComponent<EdgeCollider2D>();
        // Four points give three sides, and Loop adds the one from the last point back to the
        // first. The result is a hollow outline ten units wide whose left side stands at the given
        // x.
        edge.Points = new List<Vector2> { new(x, -5), new(x, 5), new(x + 10, 5), new(x + 10, -5) };
        edge.Loop = true;
        wall.AddComponent<Recorder>();
        return wall;
    }

    static (SceneObject Obj, Mover Mover, Recorder Recorder) Fish(float radius = 0.25f)
    {
        var fish = new SceneObject("fish");
        var c = fish.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.Moving = true;
        return (fish, fish.AddComponent<Mover>(), fish.AddComponent<Recorder>());
    }

    [Fact]
    public void A_moving_collider_starts_one_contact_per_touch_with_its_point_and_tag()
    {
        var wall = Wall(2);
        var (fish, mover, rec) = Fish();
        mover.Step = new Vector3(0.1f, 0, 0);

        // After 17 frames the centre is at 1.7, which is 0.3 from the wall and just outside the
        // radius of 0.25.
        runner.Step(17);
        Assert.Empty(rec.Contacts);
        runner.Step(1); // x = 1.8: 0.2 from the wall, within the radius
        var (frame, contact) = Assert.Single(rec.Contacts);
        Assert.Equal(18, frame);
        Assert.Equal("Wall", contact.OtherTag);
        // The point is the spot on the wall nearest to the circle's centre, not the centre itself.
        Assert.Equal(2f, contact.Point.X, 4);
        Assert.Equal(0f, contact.Point.Y, 4);
        Assert.Equal(1.8f - 2f, fish.Transform.Position.X - contact.Point.X, 4);

        var wallSide = Assert.Single(wall.GetComponent<Recorder>()!.Contacts);
        Assert.Same(fish, wallSide.Contact.Other.SceneObject);

        runner.Step(3); // still touching: no new start
        Assert.Single(rec.Contacts);

        // The fish stands at 2.1 by now. Two steps back take it through 1.6, where it is 0.4 from
        // the wall and the touch ends, to 1.1. Two steps forward return it to 2.1 and start the
        // second contact.
        mover.Step = new Vector3(-0.5f, 0, 0);
        runner.Step(2);
        mover.Step = new Vector3(0.5f, 0, 0);
        runner.Step(2);
        Assert.Equal(2, rec.Contacts.Count);
    }

    [Fact]
    public void A_resting_circle_meets_a_wall_that_moves_or_appears_onto_it()
    {
        var (fish, _, rec) = Fish();
        runner.Step(3); // nothing near: the circle rests untouched
        var wall = Wall(2);
        runner.Step(2);
        Assert.Empty(rec.Contacts);

        // The circle itself has not moved since it came to rest, so the world must notice a change
        // in the still collider and test the resting circle again.
        wall.Transform.LocalPosition = new Vector3(-1.8f, 0, 0); // its left side now 0.2 from the circle
        runner.Step();
        Assert.Single(rec.Contacts);

        SceneObject.Destroy(wall);
        runner.Step(2);
        // A wall made at 0.1 is within reach from its first frame. The contact with the destroyed
        // wall must not hide this new one.
        Wall(0.1f);
        runner.Step();
        Assert.Equal(2, rec.Contacts.Count);

        // With a radius of 0.05 the circle no longer reaches the wall at 0.1, which ends the
        // touch. The frames in between are needed for the world to see that before it grows back.
        fish.GetComponent<CircleCollider2D>()!.Radius = 0.05f; // shrunk clear of the wall, then grown back onto it
        runner.Step(2);
        fish.GetComponent<CircleCollider2D>()!.Radius = 0.25f;
        runner.Step();
        Assert.Equal(3, rec.Contacts.Count);
    }

    /// <summary>
    /// Each row holds a name, the moving shape, the still shape, whether they touch, and the
    /// contact point. The shapes are functions because xUnit reads this data before it builds the
    /// test instance, and colliders must be made once that test's runner exists. A unit box turned
    /// by 45 degrees reaches 0.7071 from its centre: at 1.25 its corner lies at 0.5429, beyond a
    /// radius of 0.5, and at 1.1 it lies at 0.3929, within it. Overlapping shapes give the middle
    /// of the overlap, so circles meeting between 0.5 and 1 report 0.75.
    /// </summary>
    public static TheoryData<string, Func<Collider2D>, Func<Collider2D>, bool, float, float> Pairs => new()
    {
        { "circles apart", () => Circle(0, 0, 1), () => Circle(2.1f, 0, 1), false, 0, 0 },
        { "circles overlap", () => Circle(0, 0, 1), () => Circle(1.5f, 0, 1), true, 0.75f, 0 },
        { "circle on a box edge", () => Circle(0, 0, 0.5f), () => Box(1, 0, 1, 2, 0), true, 0.5f, 0 },
        { "circle off a turned box's corner", () => Circle(0, 0, 0.5f), () => Box(1.25f, 0, 1, 1, 45), false, 0, 0 },
        { "circle on a turned box's corner", () => Circle(0, 0, 0.5f), () => Box(1.1f, 0, 1, 1, 45), true, 0.3929f, 0 },
        { "circle inside a box", () => Circle(0, 1.5f, 0.1f), () => Box(0, 0, 4, 4, 0), true, 0, 2 },
        { "circle inside a hollow outline", () => Circle(0, 0, 0.5f), () => Edge(true, (-2, -2), (2, -2), (2, 2), (-2, 2)), false, 0, 0 },
        { "box across an edge", () => Box(0, 0, 2, 2, 0), () => Edge(false, (0.5f, -3), (0.5f, 3)), true, 0.5f, 0 },
        { "boxes overlap at a corner", () => Box(0, 0, 2, 2, 0), () => Box(1.5f, 1.5f, 2, 2, 0), true, 0.75f, 0.75f },
        { "box inside a box", () => Box(0, 0, 1, 1, 0), () => Box(0, 0, 3, 3, 0), true, 0, 0 },
        { "boxes apart", () => Box(0, 0, 1, 1, 0), () => Box(2, 0, 1, 1, 0), false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Shapes_touch_with_a_contact_point(string name, Func<Collider2D> moving, Func<Collider2D> still,
        bool touches, float x, float y)
    {
        var m = moving();
        m.Moving = true;
        var rec = m.SceneObject.AddComponent<Recorder>();
        still();
        runner.Step();

        // The comparison works both ways: a touching pair must give exactly one contact and a
        // parted pair must not. The name is passed as the message to tell which row failed.
        Assert.True(touches == (rec.Contacts.Count == 1), name);
        if (!touches) return;
        Assert.Equal(x, rec.Contacts[0].Contact.Point.X, 3);
        Assert.Equal(y, rec.Contacts[0].Contact.Point.Y, 3);
    }

    [Fact]
    public void Moving_pairs_disabled_handlers_and_removed_colliders_are_left_out()
    {
        // Both fish have radius 1 and sit 0.5 apart, so they overlap each other as well as the
        // wall's side at 0.5. The single contact of the first fish shows that two moving colliders
        // are not paired.
        var (a, _, recA) = Fish(1);
        var (b, _, recB) = Fish(1);
        b.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        var wall = Wall(0.5f);
        recB.Enabled = false;
        runner.Step();

        Assert.Single(recA.Contacts);
        Assert.Same(wall, recA.Contacts[0].Contact.Other.SceneObject);
        Assert.Empty(recB.Contacts);
        // Disabling a handler silences only that handler: the wall is still told about both fish.
        Assert.Equal(2, wall.GetComponent<Recorder>()!.Contacts.Count);

        SceneObject.Destroy(a);
        runner.Step();
        // Of the three colliders, the second fish and the wall remain once the destroyed one has
        // left the world.
        Assert.Equal(2, PhysicsWorld2D.For(runner.Runtime).ColliderCount);
    }

    static Collider2D Circle(float x, float y, float r)
    {
        var o = new SceneObject("circle");
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = r;
        return c;
    }

    static Collider2D Box(float x, float y, float w, float h, float degrees)
    {
        var o = new SceneObject("box");
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        o.Transform.LocalEulerZ = degrees;
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(w, h);
        return c;
    }

    /// <summary>
    /// The object stays at the origin, so the points given are world positions as well.
    /// </summary>
    static Collider2D Edge(bool loop, params (float X, float Y)[] points)
    {
        var c = new SceneObject("edge").AddComponent<EdgeCollider2D>();
        c.Points = points.Select(p => new Vector2(p.X, p.Y)).ToList();
        c.Loop = loop;
        return c;
    }
}
