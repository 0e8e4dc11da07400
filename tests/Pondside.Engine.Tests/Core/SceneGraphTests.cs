/*
 * Checks the transform hierarchy, the lookups by name, path and tag, and which objects outlive a
 * scene change. Placement is tested once with numbers worked by hand and once with random
 * operations compared against a plain recomputation from local values. In this scene graph x and y
 * go through 2D scale, rotation and translation, while z is only added up along the parents.
 */
using System.Numerics;
using Pondside.Engine.Core;

namespace Pondside.Engine.Tests.Core;

public class SceneGraphTests
{
    /// <summary>
    /// Uses an absolute tolerance, which suits the small coordinates here. The random test has its
    /// own relative one.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void SetParent_keeps_the_world_placement_or_the_local_one()
    {
        var runner = new HeadlessRunner();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 5, 2);
        parent.Transform.LocalEulerZ = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        var kept = new SceneObject("kept");
        kept.Transform.LocalPosition = new Vector3(1, 0, 3);
        kept.Transform.LocalEulerZ = 30;
        kept.Transform.SetParent(parent.Transform, keepWorld: true);
        Near(new Vector3(1, 0, 3), kept.Transform.Position);
        Assert.Equal(30, kept.Transform.EulerZ, 3);
        Near(Vector3.One, kept.Transform.LossyScale);
        // Undoes the parent's placement: (1, 0) - (10, 5) = (-9, -5), turned back by 90° gives
        // (-5, 9), halved gives (-2.5, 4.5). Z is 3 - 2 = 1.
        Near(new Vector3(-2.5f, 4.5f, 1), kept.Transform.LocalPosition);

        var moved = new SceneObject("moved");
        moved.Transform.LocalPosition = new Vector3(1, 0, 3);
        moved.Transform.SetParent(parent.Transform, keepWorld: false);
        Near(new Vector3(1, 0, 3), moved.Transform.LocalPosition);
        Near(new Vector3(10, 7, 5), moved.Transform.Position); // rotated 90°, scaled 2, z added

        // A null parent makes the object a root of its scene again.
        moved.Transform.SetParent(null, keepWorld: true);
        Near(new Vector3(10, 7, 5), moved.Transform.Position);
        Assert.Contains(moved, runner.Runtime.ActiveScene.Roots);
        // kept is a child of parent, so this would close a loop and is refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(kept.Transform));
        runner.Step();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void World_placement_follows_any_mix_of_moves_reads_and_reparenting(int seed)
    {
        // Random moves, reads and reparenting over a small tree; every read is checked against the
        // world placement worked out from the local values up the parent chain.
        _ = new HeadlessRunner();
        // The fixed seed makes a failing run repeatable.
        var random = new Random(seed);
        var nodes = new List<Transform>();
        for (int i = 0; i < 12; i++)
        {
            var t = new SceneObject("n" + i).Transform;
            // Picks only among earlier nodes, so the start is one tree under n0 without loops.
            if (i > 0) t.SetParent(nodes[random.Next(i)], keepWorld: false);
            nodes.Add(t);
        }

        for (int step = 0; step < 2000; step++)
        {
            var t = nodes[random.Next(nodes.Count)];
            // Reads are mixed in between the writes, so a world value left stale by a later change
            // up the chain shows as a mismatch. Values 3 and 4, and three quarters of the 2s, fall
            // through to the reading default.
            switch (random.Next(6))
            {
                case 0:
                    t.LocalPosition = new Vector3(random.Next(-5, 6), random.Next(-5, 6), random.Next(-2, 3));
                    break;
                case 5:
                    // X and Y are 1 to 3 and never 0, so a parent's scale can always be divided
                    // out when a world placement is kept.
                    t.LocalScale = new Vector3(random.Next(1, 4), random.Next(1, 4), 1);
                    break;
                case 1:
                    t.LocalEulerZ = random.Next(0, 360);
                    break;
                case 2 when random.Next(4) == 0:
                    var parent = nodes[random.Next(nodes.Count)];
                    bool cycle = false;
                    // Walks from the candidate up to its root. Meeting t, which includes picking t
                    // itself, means the move would make a loop. As every other node hangs below
                    // n0, n0 is never moved.
                    for (var p = parent; p is not null; p = p.Parent) cycle |= p == t;
                    if (!cycle) t.SetParent(parent, keepWorld: random.Next(2) == 0);
                    break;
                default:
                    Close(Expected(t), t.Position);
                    Close(ExpectedScale(t), t.LossyScale);
                    break;
            }
        }

        // Nodes changed after their last random read are checked here.
        foreach (var t in nodes)
        {
            Close(Expected(t), t.Position);
            Close(ExpectedScale(t), t.LossyScale);
        }

        // Scales up to 3 down a chain of 12 reach hundreds: compare relative to the size.
        static void Close(Vector3 expected, Vector3 actual) =>
            Assert.True(Vector3.Distance(expected, actual) <= 1e-4f * Math.Max(1, expected.Length()), $"expected {expected}, got {actual}");

        // Multiplies scales component by component up the chain and ignores rotation.
        static Vector3 ExpectedScale(Transform t) => t.Parent is null ? t.LocalScale : ExpectedScale(t.Parent) * t.LocalScale;

        // Vectors are rows in Matrix3x2, so each ancestor is multiplied on the right, and the
        // world position ends up in M31 and M32. Z stays out of the matrix because parents add to
        // it without scaling it.
        static Vector3 Expected(Transform t)
        {
            var m = Local(t);
            float z = t.LocalPosition.Z;
            for (var p = t.Parent; p is not null; p = p.Parent)
            {
                m *= Local(p);
                z += p.LocalPosition.Z;
            }

            return new Vector3(m.M31, m.M32, z);
        }

        // The order matters: scale first, then rotate, then translate, so that an object's own
        // scale and rotation do not alter its own position.
        static Matrix3x2 Local(Transform t) =>
            Matrix3x2.CreateScale(t.LocalScale.X, t.LocalScale.Y) * Matrix3x2.CreateRotation(t.LocalEulerZ * MathF.PI / 180) *
            Matrix3x2.CreateTranslation(t.LocalPosition.X, t.LocalPosition.Y);
    }

    [Fact]
    public void Find_by_name_path_and_tag_sees_active_objects_only()
    {
        var runner = new HeadlessRunner();
        var farm = new SceneObject("Farm");
        var water = new SceneObject("Water");
        water.Transform.SetParent(farm.Transform);
        var area = new SceneObject("Area") { Tag = "Pond" };
        area.Transform.SetParent(water.Transform);
        var hidden = new SceneObject("Hidden") { Tag = "Pond" };
        hidden.Transform.SetParent(farm.Transform);
        hidden.SetActive(false);
        var second = new SceneObject("Area"); // another root of the same name, later in the scene

        // The nested Area is found before the root of that name, so Farm's whole subtree is
        // searched before the next root.
        Assert.Same(area, SceneObject.Find("Area"));
        Assert.Same(area, SceneObject.Find("Farm/Water/Area"));
        Assert.Same(area, SceneObject.Find("/Farm/Water/Area"));
        Assert.Null(SceneObject.Find("Water/Area")); // a path starts at a root
        Assert.Null(SceneObject.Find("Hidden"));
        Assert.Null(SceneObject.Find("Farm/Hidden"));
        Assert.Same(hidden.Transform, farm.Transform.Find("Hidden")); // a transform's own find sees inactive children
        Assert.Same(area, SceneObject.FindWithTag("Pond"));

        // With area off, the name falls to the later root. The tag finds nothing, as the other
        // "Pond" object is inactive too.
        area.SetActive(false);
        Assert.Same(second, SceneObject.Find("Area"));
        Assert.Null(SceneObject.FindWithTag("Pond"));
        runner.Step();
    }

    [Fact]
    public void Objects_marked_to_survive_keep_running_across_LoadScene_and_the_rest_are_destroyed()
    {
        var runner = new HeadlessRunner();
        Recorder.Calls = new List<string>();
        var keeper = new SceneObject("keeper");
        keeper.AddComponent<Recorder>();
        var child = new SceneObject("keeperChild");
        child.Transform.SetParent(keeper.Transform);
        SceneObject.DontDestroyOnLoad(child); // marks its root
        var doomed = new SceneObject("doomed");
        doomed.AddComponent<Recorder>();
        runner.Step();
        Recorder.Calls.Clear();

        // The old scene ends inside this call: the hooks are logged and doomed is dead without a
        // further Step, still in frame 1.
        var next = runner.Runtime.LoadScene("Next");
        Assert.Equal(new[] { "1:doomed.OnDisable", "1:doomed.OnDestroy" }, Recorder.Calls);
        Assert.False(doomed.IsAlive);
        Assert.True(keeper.IsAlive);
        Assert.Same(runner.Runtime.PersistentScene, keeper.Scene);
        Assert.Same(keeper, SceneObject.Find("keeper"));
        Assert.Same(child, SceneObject.Find("keeper/keeperChild"));

        var fresh = new SceneObject("fresh");
        Assert.Same(next, fresh.Scene);
        Recorder.Calls.Clear();
        runner.Step();
        // The survivor just goes on: it is neither woken nor started a second time.
        Assert.Equal(new[] { "2:keeper.Update", "2:keeper.LateUpdate" }, Recorder.Calls);

        // An unmarked object lasts only as long as the scene it was made in.
        runner.Runtime.LoadScene("Third");
        Assert.False(fresh.IsAlive);
        Assert.True(keeper.IsAlive);
    }
}
