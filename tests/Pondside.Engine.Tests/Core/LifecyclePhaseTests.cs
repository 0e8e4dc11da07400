using System.Collections;
using Pondside.Engine.Core;

namespace Pondside.Engine.Tests.Core;

public class LifecyclePhaseTests
{
    /// <summary>Adds a recorder to a new object "s" from the named phase, once.</summary>
    sealed class Spawner : Component
    {
        public static string Phase = "";
        bool done;

        void SpawnIf(string phase)
        {
            if (phase != Phase || done) return;
            done = true;
            new SceneObject("s").AddComponent<Recorder>();
        }

        protected override void Awake() => SpawnIf("Awake");
        protected override void OnEnable() => SpawnIf("OnEnable");
        protected override void Start()
        {
            SpawnIf("Start");
            Schedule(0, () => SpawnIf("Timer"));
            StartRoutine(Routine());
        }

        IEnumerator Routine()
        {
            yield return null;
            SpawnIf("Routine");
        }

        protected override void FixedUpdate() => SpawnIf("FixedUpdate");
        protected override void Update() => SpawnIf("Update");
        protected override void LateUpdate() => SpawnIf("LateUpdate");
        protected override void OnDisable() => SpawnIf("OnDisable");
        protected override void OnDestroy() => SpawnIf("OnDestroy");
    }

    [Theory]
    // The phase that adds the component, the frame it does so in, and whether the added component starts
    // in that same frame (it does when the phase comes before the first-frame phase). Frame 0 is before the
    // first step; with 1/60 s frames the first fixed step falls in frame 2. The spawner is deactivated
    // (OnDisable) or destroyed (OnDestroy) in frame 2.
    [InlineData("Awake", 0, false)]
    [InlineData("OnEnable", 0, false)]
    [InlineData("Start", 1, false)]
    [InlineData("FixedUpdate", 2, true)]
    [InlineData("Update", 1, false)]
    [InlineData("Timer", 1, false)]
    [InlineData("Routine", 2, false)]
    [InlineData("LateUpdate", 1, false)]
    [InlineData("OnDisable", 2, false)]
    [InlineData("OnDestroy", 2, false)]
    public void A_component_added_during_any_phase_wakes_at_once_and_starts_before_its_first_update(
        string phase, int addedIn, bool startsSameFrame)
    {
        var runner = new HeadlessRunner();
        Recorder.Calls = new List<string>();
        Spawner.Phase = phase;
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        runner.Step();
        if (phase == "OnDestroy") SceneObject.Destroy(spawner.SceneObject);
        if (phase == "OnDisable") spawner.Schedule(0, () => spawner.SceneObject.SetActive(false));
        runner.Step(3);

        int first = startsSameFrame ? addedIn : addedIn + 1;
        var expected = new List<string> { $"{addedIn}:s.Awake", $"{addedIn}:s.OnEnable" };
        for (int f = first; f <= 4; f++)
        {
            if (f == first) expected.Add($"{f}:s.Start");
            expected.Add($"{f}:s.Update");
            expected.Add($"{f}:s.LateUpdate");
        }

        Assert.Equal(expected, Recorder.Calls);
    }
}
