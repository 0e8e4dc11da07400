/*
 * Checks when components wake, start and sleep as objects and components are switched on and off,
 * and that ActiveInHierarchy agrees with the chain of parents. The first two tests step a
 * HeadlessRunner and compare the static Recorder.Calls, whose entries read
 * "frame:object.callback"; the list is shared, so each test replaces it before making recorders.
 * The last test makes seeded random changes and compares the engine's answer with a plain walk.
 */
using Pondside.Engine.Core;

namespace Pondside.Engine.Tests.Core;

public class ActivationTests
{
    [Fact]
    public void An_instantiated_tree_wakes_each_part_when_it_first_becomes_active_and_awakes_once()
    {
        var runner = new HeadlessRunner();
        Recorder.Calls = new List<string>();
        var template = SceneObject.CreateTemplate("root");
        template.AddComponent<Recorder>();
        var hidden = SceneObject.CreateTemplate("hidden", parent: template);
        hidden.SetActive(false);
        hidden.AddComponent<Recorder>();
        // Parts of a template get no callbacks, not even Awake for the active root.
        Assert.Empty(Recorder.Calls);

        var copy = SceneObject.Instantiate(template);
        var hiddenCopy = copy.Transform.Find("hidden")!.SceneObject;
        // Both calls happen inside Instantiate, before any step, hence frame 0. The hidden child
        // gets nothing until it is activated.
        Assert.Equal(new[] { "0:root.Awake", "0:root.OnEnable" }, Recorder.Calls);

        runner.Step();
        Recorder.Calls.Clear();
        hiddenCopy.SetActive(true);
        runner.Step();
        // Awake and OnEnable run at once inside SetActive, still in frame 1. Start waits for the
        // next step and comes before that frame's first Update; all updates then precede all late
        // updates.
        Assert.Equal(new[]
        {
            "1:hidden.Awake", "1:hidden.OnEnable",
            "2:hidden.Start", "2:root.Update", "2:hidden.Update", "2:root.LateUpdate", "2:hidden.LateUpdate",
        }, Recorder.Calls);

        Recorder.Calls.Clear();
        copy.SetActive(false);
        copy.SetActive(true);
        runner.Step();
        // Switching off and on repeats OnDisable and OnEnable immediately, but neither Awake nor
        // Start.
        Assert.Equal(new[]
        {
            "2:root.OnDisable", "2:hidden.OnDisable", "2:root.OnEnable", "2:hidden.OnEnable",
            "3:root.Update", "3:hidden.Update", "3:root.LateUpdate", "3:hidden.LateUpdate",
        }, Recorder.Calls);
    }

    [Fact]
    public void A_disabled_component_sleeps_until_enabled_and_then_starts()
    {
        var runner = new HeadlessRunner();
        Recorder.Calls = new List<string>();
        var obj = new SceneObject("o");
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        r.Enabled = false;
        obj.SetActive(true);
        runner.Step();
        // Awake needs only an active object; OnEnable and Start also need the component to be
        // enabled.
        Assert.Equal(new[] { "0:o.Awake" }, Recorder.Calls);

        r.Enabled = true;
        runner.Step();
        Assert.Equal(new[] { "0:o.Awake", "1:o.OnEnable", "2:o.Start", "2:o.Update", "2:o.LateUpdate" }, Recorder.Calls);
    }

    /// <summary>
    /// Random activations, moves, copies and destructions on a small tree, each followed by every object's answer
    /// (so answers are kept between changes): it always equals the walk up the parents.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Active_in_hierarchy_follows_every_change_of_activation_parent_and_life(int seed)
    {
        var runner = new HeadlessRunner();
        var rng = new Random(seed);
        var objects = new List<SceneObject>();
        for (int i = 0; i < 12; i++)
        {
            var obj = new SceneObject($"o{i}");
            // Taking a parent only from earlier objects keeps the starting tree free of cycles,
            // with o0 as its root.
            if (i > 0) obj.Transform.SetParent(objects[rng.Next(i)].Transform);
            objects.Add(obj);
        }

        // Computes the answer afresh each time, so it can expose a stale stored one. A single dead
        // or inactive object on the way up makes it false.
        static bool Walked(SceneObject o)
        {
            for (var t = o.Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject.IsAlive || !t.SceneObject.ActiveSelf) return false;
            }

            return true;
        }

        for (int step = 0; step < 400; step++)
        {
            var alive = objects.Where(o => o.IsAlive).ToList();
            // Keeps enough objects to work on; such a step only adds one and skips the comparison.
            if (alive.Count < 3)
            {
                objects.Add(new SceneObject($"o{objects.Count}"));
                continue;
            }

            var pick = alive[rng.Next(alive.Count)];
            switch (rng.Next(6))
            {
                case 0:
                case 1:
                    pick.SetActive(!pick.ActiveSelf);
                    break;
                case 2:
                    var to = alive[rng.Next(alive.Count)];
                    try { pick.Transform.SetParent(rng.Next(4) == 0 ? null : to.Transform); }
                    catch (InvalidOperationException) { } // under its own descendant
                    break;
                case 3:
                    var copy = SceneObject.Instantiate(pick, alive[rng.Next(alive.Count)].Transform);
                    // Inactive parts must be included, or they would never be picked or compared.
                    objects.AddRange(copy.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.SceneObject));
                    break;
                // With six or fewer alive this case does not match and falls to default, which
                // runs a frame. That frame also carries out pending destructions, since Destroy
                // alone leaves the object alive.
                case 4 when alive.Count > 6:
                    SceneObject.Destroy(pick);
                    break;
                default:
                    runner.Step();
                    break;
            }

            // Dead objects stay in the list on purpose: they must answer false as well.
            foreach (var o in objects) Assert.True(Walked(o) == o.ActiveInHierarchy, $"{o.Name} after step {step}");
        }
    }
}
