/*
 * Checks the routine scheduler by starting iterator methods, stepping a headless runner and
 * comparing the "frame:what" lines they leave in the trace. What an iterator yields decides when
 * it goes on: null means the next frame, a wait object means a time or a condition, and a nested
 * iterator or another routine means its end. Starting a routine runs it to its first yield at
 * once, so its first line carries the current frame, which is 0 before any step.
 */
using System.Collections;
using Pondside.Engine.Core;
using Pondside.Engine.Routines;

namespace Pondside.Engine.Tests.Routines;

public class RoutineTests
{
    sealed class Host : Component { }

    readonly HeadlessRunner runner = new();
    readonly List<string> trace = new();

    int Frame => runner.Runtime.Time.FrameCount;

    void Note(string what) => trace.Add($"{Frame}:{what}");

    IEnumerator Steps()
    {
        Note("begin");
        yield return null;
        Note("next frame");
        yield return new WaitForSeconds(0.25f);
        Note("after 0.25 s");
        yield return new WaitForSecondsRealtime(0.5f);
        Note("after 0.5 s real");
        // The nested iterator begins in the same frame, 65, and the outer one goes on in the frame
        // the inner one ends, 66, so neither handover costs a frame.
        yield return Inner();
        Note("after inner");
    }

    IEnumerator Inner()
    {
        Note("inner begin");
        yield return null;
        Note("inner end");
    }

    [Fact]
    public void A_routine_resumes_on_the_expected_frames()
    {
        runner.Step(4);
        runner.Runtime.Time.TimeScale = 0.5f; // game seconds run at half speed, real seconds do not
        var routine = runner.Runtime.Routines.Start(Steps());
        runner.Step(120);

        // Started on frame 4; 0.25 game seconds at half speed take 30 frames; then 0.5 s real take 30.
        Assert.Equal(new[]
        {
            "4:begin", "5:next frame", "35:after 0.25 s", "65:after 0.5 s real", "65:inner begin", "66:inner end", "66:after inner",
        }, trace);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, runner.Runtime.Routines.Count);
    }

    [Fact]
    public void WaitUntil_is_checked_from_the_next_frame_and_a_routine_can_wait_for_another()
    {
        bool open = true;
        IEnumerator Gate()
        {
            // The condition is already true, yet the routine does not pass on frame 0, where it
            // starts; the first check comes on frame 1.
            yield return new WaitUntil(() => open);
            Note("gate passed");
        }

        IEnumerator Outer(Routine other)
        {
            yield return other;
            Note("other finished");
        }

        var inner = runner.Runtime.Routines.Start(Later());
        // Outer goes on in frame 3, the same frame in which Later finishes.
        runner.Runtime.Routines.Start(Outer(inner));
        runner.Runtime.Routines.Start(Gate());
        runner.Step(5);
        Assert.Equal(new[] { "1:gate passed", "3:later done", "3:other finished" }, trace);

        IEnumerator Later()
        {
            // Three yields after a start on frame 0 put the note on frame 3.
            yield return null;
            yield return null;
            yield return null;
            Note("later done");
        }
    }

    [Fact]
    public void An_owned_routine_stops_when_its_owner_is_destroyed_or_deactivated()
    {
        IEnumerator Tick(string name)
        {
            while (true)
            {
                Note(name);
                yield return null;
            }
        }

        var destroyed = new SceneObject("a").AddComponent<Host>();
        var deactivated = new SceneObject("b").AddComponent<Host>();
        destroyed.StartRoutine(Tick("a"));
        deactivated.StartRoutine(Tick("b"));
        runner.Step();
        // Destroying does not stop the routine on the spot: "a" ticks once more on frame 2.
        // Deactivating does, so "b" has no line after frame 1.
        SceneObject.Destroy(destroyed.SceneObject);
        deactivated.SceneObject.SetActive(false);
        runner.Step(3);
        deactivated.SceneObject.SetActive(true); // a stopped routine stays stopped
        runner.Step(2);

        Assert.Equal(new[] { "0:a", "0:b", "1:a", "1:b", "2:a" }, trace);
        // Stopped routines are removed from the scheduler, not just skipped.
        Assert.Equal(0, runner.Runtime.Routines.Count);
    }

    [Fact]
    public void A_failing_routine_stops_alone()
    {
        IEnumerator Fails()
        {
            yield return null;
            // Thrown on frame 1, at the first resume. The exception must not leave Step, or the
            // test would end there and the other routine would miss its ticks.
            throw new InvalidOperationException("routine broke");
        }

        IEnumerator Counts()
        {
            for (int i = 0; i < 3; i++)
            {
                Note("tick");
                yield return null;
            }
        }

        var failing = runner.Runtime.Routines.Start(Fails());
        runner.Runtime.Routines.Start(Counts());
        runner.Step(4);
        Assert.False(failing.IsRunning);
        Assert.Equal(new[] { "0:tick", "1:tick", "2:tick" }, trace);
    }
}
