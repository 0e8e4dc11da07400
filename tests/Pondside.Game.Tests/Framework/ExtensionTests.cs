/*
 * Checks the child, component, timer and byte extensions together with RoutineManager. Tests that
 * need a scene make a HeadlessRunner before any SceneObject and move time on by calling Step, so
 * frame counts and timer firings can be predicted. Routines are observed through Count, which
 * notes the frame number each time it is resumed.
 */
using System.Collections;
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;
using Pondside.Engine.Timing;
using Pondside.Game.Framework;

namespace Pondside.Game.Tests.Framework;

public class ExtensionTests
{
    sealed class Owner : Component { }

    /// <summary>
    /// The parent sits at (5, 2, 0) with scale 2, so a new child at world zero must have the local
    /// position (-2.5, -1, 0). A child attached with local zero would appear at (5, 2, 0) and fail
    /// the position check.
    /// </summary>
    [Fact]
    public void GetOrAddChild_finds_or_creates_once_keeping_the_world_position()
    {
        var runner = new HeadlessRunner();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(5, 2, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        var child = parent.GetOrAddChild("Shadow");
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(Vector3.Zero, child.Transform.Position);
        Assert.Same(child, parent.GetOrAddChild("Shadow"));
        Assert.Equal(1, parent.Transform.ChildCount);

        // A path creates each missing step, so a second call finds the same leaf.
        var leaf = parent.Transform.GetOrAddChild("Body/Head");
        Assert.Equal("Head", leaf.SceneObject.Name);
        Assert.Same(leaf, parent.Transform.GetOrAddChild("Body/Head"));
        Assert.Same(parent.Transform.Find("Body"), leaf.Parent);
        // The two direct children are Shadow and Body; Head counts under Body.
        Assert.Equal(2, parent.Transform.ChildCount);
        runner.Step();
    }

    [Fact]
    public void GetOrAddComponent_adds_only_when_missing()
    {
        var runner = new HeadlessRunner();
        var obj = new SceneObject("figure");
        var renderer = obj.Transform.GetOrAddComponent<SpriteRenderer>();
        Assert.Same(renderer, obj.Transform.GetOrAddComponent<SpriteRenderer>());
        Assert.Single(obj.GetComponents<SpriteRenderer>());
        runner.Step();
    }

    /// <summary>
    /// Both timers get the same delay, and the owner is destroyed before the first step. Only the
    /// plain object's timer may fire, because the other is bound to its component and must end as
    /// Cancelled.
    /// </summary>
    [Fact]
    public void ScheduleOnce_owns_the_timer_only_for_a_component()
    {
        var runner = new HeadlessRunner();
        var plain = new object();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        int plainFired = 0, ownedFired = 0, progress = 0;

        var plainHandle = plain.ScheduleOnce(0.1f, () => plainFired++, _ => progress++);
        var ownedHandle = owner.ScheduleOnce(0.1f, () => ownedFired++);
        Assert.Null(plainHandle.Owner);
        Assert.Same(owner, ownedHandle.Owner);

        SceneObject.Destroy(owner.SceneObject);
        runner.Step(10);
        Assert.Equal(1, plainFired);
        // The underscore callback runs as the timer advances, so a delay of 0.1 s spread over
        // several frames must report at least six times before or at the firing.
        Assert.True(progress >= 6);
        Assert.Equal(0, ownedFired);
        Assert.Equal(TimerState.Cancelled, ownedHandle.State);
    }

    /// <summary>
    /// With TimeScale 0, game time stands still and only the real-time timer can advance. Sixty
    /// steps must cover four periods of 0.25 s, which is one second. The static call form is used
    /// because null has no type on which to call an extension.
    /// </summary>
    [Fact]
    public void Schedule_loops_and_counts_real_time_when_asked()
    {
        var runner = new HeadlessRunner();
        runner.Runtime.Time.TimeScale = 0;
        int real = 0, game = 0;
        ObjectExtensions.Schedule(null, 0.25f, () => real++, isLooped: true, useRealTime: true);
        ObjectExtensions.Schedule(null, 0.25f, () => game++, isLooped: true);
        runner.Step(60);
        Assert.Equal(4, real);
        Assert.Equal(0, game);
    }

    /// <summary>
    /// U+00E9 becomes the two bytes C3 A9, and "ok" exactly two bytes, so a three-byte mark in
    /// front would fail the comparison.
    /// </summary>
    [Theory]
    [InlineData("", new byte[0])]
    [InlineData("\u00e9", new byte[] { 0xC3, 0xA9 })]
    [InlineData("ok", new byte[] { 0x6F, 0x6B })]
    public void ToByteArray_is_utf8_without_a_byte_order_mark(string text, byte[] expected) =>
        Assert.Equal(expected, text.ToByteArray());

    /// <summary>
    /// Never ends by itself: it adds one frame number when started and one for each later resume,
    /// until it is stopped.
    /// </summary>
    static IEnumerator Count(List<int> frames)
    {
        while (true)
        {
            frames.Add(Runtime.Current.Time.FrameCount);
            yield return null;
        }
    }

    [Fact]
    public void RoutineManager_runs_routines_across_scene_changes_and_stops_them_by_iterator_or_handle()
    {
        var runner = new HeadlessRunner();
        var byIterator = new List<int>();
        var byHandle = new List<int>();
        // Kept in a variable because stopping by iterator needs the very object that was started.
        var body = Count(byIterator);
        RoutineManager.StartRoutine(body);
        var handle = RoutineManager.StartRoutine(Count(byHandle));

        runner.Step(2);
        runner.Runtime.LoadScene("Next");
        runner.Step();
        // Starting runs the body to its first yield, giving frame 0. Two steps add 1 and 2, and
        // the step after the scene change adds 3.
        Assert.Equal(new[] { 0, 1, 2, 3 }, byIterator);

        RoutineManager.StopRoutine(body);
        RoutineManager.StopRoutine(handle);
        RoutineManager.StopRoutine(handle); // not running: nothing happens
        runner.Step(2);
        Assert.Equal(4, byIterator.Count);
        Assert.Equal(4, byHandle.Count);
        Assert.Single(runner.Runtime.PersistentScene.Roots, r => r.Name == "RoutineManager");
    }

    [Fact]
    public void RoutineManager_makes_a_new_host_when_its_object_was_destroyed()
    {
        var runner = new HeadlessRunner();
        RoutineManager.EnsureHost();
        var host = SceneObject.Find("RoutineManager")!;
        SceneObject.Destroy(host);
        runner.Step();

        var frames = new List<int>();
        RoutineManager.StartRoutine(Count(frames));
        runner.Step(2);
        // One entry comes from the start itself and two from the steps.
        Assert.Equal(3, frames.Count);
        Assert.NotSame(host, SceneObject.Find("RoutineManager"));
    }
}
