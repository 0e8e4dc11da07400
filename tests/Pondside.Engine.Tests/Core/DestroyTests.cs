/*
 * Checks that SceneObject.Destroy only requests destruction, which is carried out after LateUpdate
 * of the frame being run, or of the next one when it is called between steps. The helper
 * components make or destroy objects from inside callbacks, and those derived from Recorder log to
 * the same static Calls list as "frame:object.callback". Tests replace that list at the start and
 * often clear it after a first step, so that the expected lists leave out waking and starting.
 */
using Pondside.Engine.Core;

namespace Pondside.Engine.Tests.Core;

public class DestroyTests
{
    /// <summary>
    /// Does nothing until a test sets Target, then acts in one Update only, because it clears
    /// Target afterwards. The target must still be alive straight after the request.
    /// </summary>
    sealed class Destroyer : Recorder
    {
        public SceneObject? Target;
        public bool Twice;

        protected override void Update()
        {
            base.Update();
            if (Target is null) return;
            SceneObject.Destroy(Target);
            if (Twice) SceneObject.Destroy(Target.GetComponent<Recorder>());
            Assert.True(Target.IsAlive);
            Target = null;
        }
    }

    /// <summary>
    /// Notes whether object and component are still alive in LateUpdate, which comes after the
    /// Update that asked for their destruction.
    /// </summary>
    sealed class AliveProbe : Recorder
    {
        public bool AliveInLateUpdate;
        protected override void LateUpdate()
        {
            base.LateUpdate();
            AliveInLateUpdate = SceneObject.IsAlive && IsAlive;
        }
    }

    [Fact]
    public void An_object_destroyed_during_update_lives_to_the_destruction_phase_and_is_destroyed_once()
    {
        var runner = new HeadlessRunner();
        Recorder.Calls = new List<string>();
        var killer = new SceneObject("k").AddComponent<Destroyer>();
        var victimObj = new SceneObject("v");
        var victim = victimObj.AddComponent<AliveProbe>();
        var child = new SceneObject("c");
        child.Transform.SetParent(victimObj.Transform);
        child.AddComponent<Recorder>();
        runner.Step();
        Recorder.Calls.Clear();

        killer.Target = victimObj;
        killer.Twice = true; // destroying the object and then its component: still one OnDestroy
        runner.Step();
        Assert.True(victim.AliveInLateUpdate);
        Assert.False(victimObj.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(victim.IsAlive);
        // The tree is taken down in two passes, parent before child in each: OnDisable for all of
        // it, then OnDestroy for all of it.
        Assert.Equal(new[]
        {
            "2:k.Update", "2:v.Update", "2:c.Update", "2:k.LateUpdate", "2:v.LateUpdate", "2:c.LateUpdate",
            "2:v.OnDisable", "2:c.OnDisable", "2:v.OnDestroy", "2:c.OnDestroy",
        }, Recorder.Calls);

        Recorder.Calls.Clear();
        // Destroying a dead object again must bring no further callbacks, so only the killer is
        // recorded in frame 3.
        SceneObject.Destroy(victimObj);
        runner.Step();
        Assert.Equal(new[] { "3:k.Update", "3:k.LateUpdate" }, Recorder.Calls);
        Assert.Null(SceneObject.Find("v"));
    }

    sealed class SpawnAndKill : Component
    {
        public bool Go;
        protected override void Update()
        {
            if (!Go) return;
            // Cleared first, so that the three steps of the test produce just one object.
            Go = false;
            var obj = new SceneObject("n");
            obj.AddComponent<Recorder>();
            SceneObject.Destroy(obj);
        }
    }

    [Fact]
    public void An_object_made_and_destroyed_in_one_frame_never_starts_but_is_destroyed()
    {
        var runner = new HeadlessRunner();
        Recorder.Calls = new List<string>();
        new SceneObject("spawner").AddComponent<SpawnAndKill>().Go = true;
        runner.Step(3);
        // Awake and OnEnable run as the component is added, inside the spawner's Update. Start
        // would come in a later frame, which the object does not reach.
        Assert.Equal(new[] { "1:n.Awake", "1:n.OnEnable", "1:n.OnDisable", "1:n.OnDestroy" }, Recorder.Calls);
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_running()
    {
        var runner = new HeadlessRunner();
        Recorder.Calls = new List<string>();
        var obj = new SceneObject("o");
        var gone = obj.AddComponent<Recorder>();
        var kept = obj.AddComponent<AliveProbe>();
        runner.Step();
        Recorder.Calls.Clear();

        SceneObject.Destroy(gone);
        runner.Step(2);
        Assert.False(gone.IsAlive);
        Assert.True(kept.IsAlive);
        // AliveProbe is itself a Recorder, so the lookup may rightly find the kept one, which is
        // turned into null here. The check fails if the destroyed plain Recorder is still found.
        Assert.Null(obj.GetComponent<Recorder>() is AliveProbe ? null : obj.GetComponent<Recorder>());
        // Both components share the name "o", so frame 2 shows each update twice and frame 3 once.
        // The single OnDisable and OnDestroy belong to the destroyed component.
        Assert.Equal(new[]
        {
            "2:o.Update", "2:o.Update", "2:o.LateUpdate", "2:o.LateUpdate", "2:o.OnDisable", "2:o.OnDestroy",
            "3:o.Update", "3:o.LateUpdate",
        }, Recorder.Calls);
    }

    /// <summary>
    /// Adds a component from within OnDestroy, when its object is already being taken down.
    /// </summary>
    sealed class LastWish : Recorder
    {
        protected override void OnDestroy()
        {
            base.OnDestroy();
            SceneObject.AddComponent<Recorder>();
        }
    }

    [Fact]
    public void A_component_added_to_an_object_while_it_is_destroyed_never_runs()
    {
        var runner = new HeadlessRunner();
        Recorder.Calls = new List<string>();
        var obj = new SceneObject("d");
        obj.AddComponent<LastWish>();
        runner.Step();
        SceneObject.Destroy(obj);
        runner.Step();
        Recorder.Calls.Clear();

        runner.Step(3);
        Assert.Equal(new string[0], Recorder.Calls);
        // An empty call list alone would not show whether the late component was still registered
        // for updates, so the runtime's own count is checked too.
        Assert.Equal(0, runner.Runtime.UpdateCount);
        Assert.All(obj.Components, c => Assert.False(c.IsAlive));
    }
}
