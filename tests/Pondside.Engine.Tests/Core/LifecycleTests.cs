/*
 * Checks the order of component hooks by letting probes append "label.Hook" to one static list,
 * which is then compared with the expected sequence. Each test empties that list, creates a
 * HeadlessRunner and only then builds objects, which join that engine without being handed it.
 * Frames advance only through Step, so a test can look at the state between two frames.
 */
using Pondside.Engine.Core;

namespace Pondside.Engine.Tests.Core;

public class LifecycleTests
{
    static readonly List<string> Calls = new();

    class Probe : Component
    {
        public string Label = "";
        /// <summary>
        /// Runs after the probe has logged its own Update, so whatever it triggers is logged later.
        /// </summary>
        public Action<Probe>? InUpdate;
        protected override void Awake() => Calls.Add($"{Label}.Awake");
        protected override void OnEnable() => Calls.Add($"{Label}.OnEnable");
        protected override void Start() => Calls.Add($"{Label}.Start");
        protected override void Update()
        {
            Calls.Add($"{Label}.Update");
            InUpdate?.Invoke(this);
        }
        protected override void LateUpdate() => Calls.Add($"{Label}.LateUpdate");
        protected override void OnDisable() => Calls.Add($"{Label}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");
    }

    class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Hooks_run_in_documented_order_across_frames()
    {
        Calls.Clear();
        var runner = new HeadlessRunner();
        var obj = new SceneObject("a");
        var p = obj.AddComponent<Probe>();
        p.Label = "a";
        // Awake and OnEnable ran at AddComponent with the default label.
        Calls.Clear();
        runner.Step();
        runner.Step();
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate" }, Calls);

        // Destroy only marks the object. It is still alive and gets one more Update and
        // LateUpdate, and the disable and destroy hooks follow at the end of that frame.
        Calls.Clear();
        SceneObject.Destroy(obj);
        Assert.True(obj.IsAlive);
        runner.Step();
        Assert.False(obj.IsAlive);
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Calls);
    }

    [Fact]
    public void Instantiated_inactive_tree_wakes_when_activated()
    {
        Calls.Clear();
        var runner = new HeadlessRunner();
        var template = new SceneObject("t");
        // Deactivated before the probe is added below it, so AddComponent does not run Awake and
        // the log stays empty.
        template.SetActive(false);
        var child = new SceneObject("c");
        child.Transform.SetParent(template.Transform, false);
        child.AddComponent<Probe>().Label = "c";
        Assert.Empty(Calls);

        var copy = SceneObject.Instantiate(template);
        Assert.Empty(Calls);
        copy.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Calls);
        Assert.Equal("c", copy.Transform.Find("c")!.SceneObject.GetComponent<Probe>()!.Label);
        runner.Step();
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate" }, Calls);
    }

    [Fact]
    public void An_exception_in_one_component_does_not_stop_the_others()
    {
        Calls.Clear();
        var runner = new HeadlessRunner();
        new SceneObject("bad").AddComponent<Thrower>();
        var p = new SceneObject("good").AddComponent<Probe>();
        p.Label = "g";
        Calls.Clear();
        runner.Step();
        Assert.Contains("g.Update", Calls);
    }

    [Fact]
    public void Component_enabled_during_update_starts_next_frame()
    {
        Calls.Clear();
        var runner = new HeadlessRunner();
        var a = new SceneObject("a").AddComponent<Probe>();
        a.Label = "a";
        var bObj = new SceneObject("b");
        bObj.SetActive(false);
        bObj.AddComponent<Probe>().Label = "b";
        // Wakes b in the middle of frame 1, when that frame's starts are already over. Its Start
        // therefore comes in frame 2, ahead of every Update there, even that of a.
        a.InUpdate = _ => bObj.SetActive(true);
        runner.Step();
        Calls.Clear();
        a.InUpdate = null;
        runner.Step();
        Assert.Equal(new[] { "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Calls);
    }
}
