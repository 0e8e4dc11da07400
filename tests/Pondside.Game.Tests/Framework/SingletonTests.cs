/*
 * Checks two kinds of single instance. MonoSingleton is a component that is looked up in the scene
 * and created when none is found, so those tests build scenes and step a HeadlessRunner.
 * Singletion is a plain object made on first use, tested for racing threads and a throwing
 * constructor. Counted and Fragile count in static fields, so each serves a single test.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Game.Framework;
using Pondside.TestScenes;

namespace Pondside.Game.Tests.Framework;

public class SingletonTests
{
    sealed class Manager : MonoSingleton<Manager>
    {
        public int DestroyedCount;
        protected override void OnDestroy()
        {
            // Without the base call, whatever MonoSingleton does on destruction would be skipped
            // for this type.
            base.OnDestroy();
            DestroyedCount++;
        }
    }

    [Fact]
    public void Instance_is_created_once_named_after_the_type_when_the_scene_has_none()
    {
        var runner = new HeadlessRunner();
        var first = Manager.Instance;
        Assert.Equal("Manager", first.SceneObject.Name);
        Assert.False(first.SceneObject.SurvivesSceneChange);

        new SceneObject("late").AddComponent<Manager>(); // not searched again
        Assert.Same(first, Manager.Instance);
        runner.Step();
        Assert.Single(runner.Runtime.ActiveScene.Roots, r => r.Name == "Manager");
    }

    /// <summary>
    /// The second read returns the stored instance without searching, so the warning is not
    /// repeated.
    /// </summary>
    [Fact]
    public void Two_in_the_scene_take_the_first_and_warn_once_per_search()
    {
        var runner = new HeadlessRunner();
        var a = new SceneObject("a").AddComponent<Manager>();
        new SceneObject("b").AddComponent<Manager>();
        using var log = new LogRecorder();

        Assert.Same(a, Manager.Instance);
        Assert.Same(a, Manager.Instance);
        Assert.Equal(1, log.Count(LogType.Warning, "more than one typeof Manager"));
        runner.Step();
    }

    /// <summary>
    /// The search passes over the hidden component, so a new object named after the type is created
    /// beside it.
    /// </summary>
    [Fact]
    public void A_component_on_an_inactive_object_is_not_found()
    {
        var runner = new HeadlessRunner();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        var sleeping = hidden.AddComponent<Manager>();

        var taken = Manager.Instance;
        Assert.NotSame(sleeping, taken);
        Assert.Equal("Manager", taken.SceneObject.Name);
        runner.Step();
    }

    /// <summary>
    /// Destroying any Manager, even one that is not the stored instance, makes the next read search
    /// again.
    /// </summary>
    [Fact]
    public void Destroying_a_duplicate_clears_the_instance_and_the_next_use_finds_the_survivor()
    {
        var runner = new HeadlessRunner();
        var kept = new SceneObject("kept").AddComponent<Manager>();
        var duplicate = new SceneObject("duplicate").AddComponent<Manager>();
        Assert.Same(kept, Manager.Instance);

        SceneObject.Destroy(duplicate.SceneObject);
        runner.Step();
        Assert.Equal(1, duplicate.DestroyedCount);

        // An unchanged number of roots shows that the survivor was found and no new object was
        // made.
        int rootsBefore = runner.Runtime.ActiveScene.Roots.Count;
        Assert.Same(kept, Manager.Instance);
        Assert.Equal(rootsBefore, runner.Runtime.ActiveScene.Roots.Count);

        SceneObject.Destroy(kept.SceneObject);
        runner.Step();
        var fresh = Manager.Instance;
        Assert.NotSame(kept, fresh);
        Assert.True(fresh.IsAlive);
    }

    /// <summary>
    /// Instances could be built on several threads at once if the lock failed, so the counter is
    /// atomic and would show the extra ones.
    /// </summary>
    sealed class Counted : Singletion<Counted>
    {
        public static int Made;
        public Counted() => Interlocked.Increment(ref Made);
    }

    sealed class Fragile : Singletion<Fragile>
    {
        public static int Attempts;
        public Fragile()
        {
            if (Interlocked.Increment(ref Attempts) == 1) throw new InvalidOperationException("first try fails");
        }
    }

    [Fact]
    public void Singletion_is_made_once_across_threads()
    {
        var seen = new Counted[16];
        // Each iteration writes its own slot, so the array needs no lock.
        Parallel.For(0, seen.Length, i => seen[i] = Counted.Instance);
        Assert.Equal(1, Counted.Made);
        Assert.All(seen, s => Assert.Same(Counted.Instance, s));
    }

    [Fact]
    public void A_failing_singletion_constructor_reaches_the_caller_and_leaves_no_instance()
    {
        // Throws checks the exact type, so the constructor's exception must arrive unwrapped.
        Assert.Throws<InvalidOperationException>(() => Fragile.Instance);
        var made = Fragile.Instance; // the lock was released and nothing was stored
        Assert.Same(made, Fragile.Instance);
        // One failed attempt and one successful; the later read constructs nothing.
        Assert.Equal(2, Fragile.Attempts);
    }
}
