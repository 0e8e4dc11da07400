/*
 * Checks that quitting calls the quit hooks of all components first, then ends the scenes, then
 * saves preferences. Keeper logs through Recorder and writes a preference from its destroy hook,
 * which shows that the save comes after the destruction. One test quits between frames with a
 * database on disk, the other from inside an Update with the default in-memory store.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Preferences;
using Pondside.Engine.Tests.Preferences;

namespace Pondside.Engine.Tests.Core;

public class QuitTests
{
    /// <summary>Notes its quit and destroy hooks, and stores a value when destroyed, as a settings keeper does.</summary>
    sealed class Keeper : Recorder
    {
        public bool QuitDuringUpdate;

        protected override void Update()
        {
            base.Update();
            if (QuitDuringUpdate) Runtime.Current.Quit();
        }

        protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");

        protected override void OnDestroy()
        {
            base.OnDestroy();
            // Every keeper writes the same key, so the one destroyed last decides the stored
            // value.
            Runtime.Current.Preferences.SetString("kept", Name);
        }
    }

    [Fact]
    public void Quit_tells_every_component_then_ends_every_scene_and_saves_what_the_destroy_hooks_stored()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.db");
        using (var store = new SqlitePreferenceStore(path))
        {
            var runner = new HeadlessRunner(store);
            Recorder.Calls.Clear();
            new SceneObject("a").AddComponent<Keeper>();
            // Moves b to the persistent scene, which ends after the active one. So b is destroyed
            // last and "b" is the value kept.
            SceneObject.DontDestroyOnLoad(new SceneObject("b").AddComponent<Keeper>().SceneObject);
            runner.Step();
            Recorder.Calls.Clear();

            runner.Runtime.Quit();
            // A second request must not run the hooks again.
            runner.Runtime.Quit();
            runner.Step();

            Assert.Equal(new[]
            {
                "1:a.OnApplicationQuit", "1:b.OnApplicationQuit",
                "1:a.OnDisable", "1:a.OnDestroy", "1:b.OnDisable", "1:b.OnDestroy",
            }, Recorder.Calls);
            Assert.True(runner.Runtime.HasQuit);
        }

        // The first store is disposed by now, so the value can only come from the file.
        using var reopened = new SqlitePreferenceStore(path);
        Assert.Equal("b", reopened.GetString("kept"));
    }

    [Fact]
    public void Quit_during_a_frame_ends_the_run_when_that_frame_is_done()
    {
        var runner = new HeadlessRunner();
        Recorder.Calls.Clear();
        new SceneObject("a").AddComponent<Keeper>().QuitDuringUpdate = true;
        runner.Step();

        Assert.Equal(new[]
        {
            "0:a.Awake", "0:a.OnEnable", "1:a.Start", "1:a.Update", "1:a.LateUpdate",
            "1:a.OnApplicationQuit", "1:a.OnDisable", "1:a.OnDestroy",
        }, Recorder.Calls);
        Assert.True(runner.Runtime.HasQuit);
        Assert.Equal(1, ((MemoryPreferenceStore)runner.Runtime.Preferences).SaveCount);
    }
}
