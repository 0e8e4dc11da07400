/*
 * Runs async methods on a headless engine and checks on which frame, and on which thread, each
 * await resumes. A test hands a body to Run, which stores it on a Starter component; the first
 * step calls that component's Start, which invokes the body. Note appends "frame:what" lines to
 * the trace, and the test compares the whole trace after stepping. Frames advance only through the
 * runner, so the expected numbers are exact.
 */
using Pondside.Engine.Core;

namespace Pondside.Engine.Tests.Routines;

public class AsyncTests
{
    /// <summary>Starts an async method from its Start hook, as game code does.</summary>
    sealed class Starter : Component
    {
        public Func<Task>? Body;
        /// <summary>
        /// Kept because an exception in the body ends up in this task instead of reaching the test.
        /// </summary>
        public Task? Running;
        protected override void Start() => Running = Body!();
    }

    readonly HeadlessRunner runner = new();
    readonly List<string> trace = new();
    readonly int loopThread = Environment.CurrentManagedThreadId;

    int Frame => runner.Runtime.Time.FrameCount;

    void Note(string what)
    {
        // A continuation that resumed on a pool thread would fail here; inside an async body that
        // failure shows up as a faulted task and a missing trace line.
        Assert.Equal(loopThread, Environment.CurrentManagedThreadId);
        trace.Add($"{Frame}:{what}");
    }

    Starter Run(Func<Task> body)
    {
        var starter = new SceneObject("async").AddComponent<Starter>();
        // Set after AddComponent but before the first step, because Start reads Body without a
        // null check.
        starter.Body = body;
        return starter;
    }

    [Fact]
    public void NextFrame_and_Delay_resume_on_the_loop_in_the_expected_frames()
    {
        var engine = runner.Runtime;
        var starter = Run(async () =>
        {
            Note("start");
            await engine.NextFrame();
            Note("next frame");
            await engine.NextFrame();
            Note("next frame again");
            // A step is 1/60 s, so 0.25 s is 15 frames: 3 + 15 = 18.
            await engine.Delay(0.25f);
            Note("after 0.25 s");
            // Game time now stands still, so only a delay on real time can end: 0.5 s is 30
            // frames, 18 + 30 = 48.
            engine.Time.TimeScale = 0;
            await engine.Delay(0.5f, useRealTime: true);
            Note("after 0.5 s real");
        });
        runner.Step(80);

        // Started on frame 1 (its Start); each await NextFrame resumes on the following frame.
        Assert.Equal(new[] { "1:start", "2:next frame", "3:next frame again", "18:after 0.25 s", "48:after 0.5 s real" }, trace);
        Assert.True(starter.Running!.IsCompletedSuccessfully);
    }

    [Fact]
    public void NextFrame_from_a_per_frame_hook_waits_for_the_following_frame()
    {
        var engine = runner.Runtime;
        var tasks = new List<Task>();
        var hook = new SceneObject("hook").AddComponent<EveryFrame>();
        hook.OnUpdate = () =>
        {
            // Without this check each of the six frames would start its own Resume.
            if (engine.Time.FrameCount != 3) return;
            tasks.Add(Resume());
        };
        async Task Resume()
        {
            Note("asked");
            await engine.NextFrame();
            Note("resumed");
        }

        runner.Step(6);
        Assert.Equal(new[] { "3:asked", "4:resumed" }, trace);
    }

    sealed class EveryFrame : Component
    {
        public Action? OnUpdate;
        protected override void Update() => OnUpdate?.Invoke();
    }

    [Fact]
    public void Awaiting_work_on_another_thread_resumes_on_the_loop_in_the_frame_after_it_finished()
    {
        var release = new ManualResetEventSlim();
        int workerThread = -1;
        int result = 0;
        var starter = Run(async () =>
        {
            Note("start");
            result = await Task.Run(() =>
            {
                workerThread = Environment.CurrentManagedThreadId;
                // Holds the worker until the test releases it, so the three steps surely pass with
                // the task unfinished.
                release.Wait();
                return 42;
            });
            Note("resumed");
        });
        runner.Step(3);
        Assert.Equal(new[] { "1:start" }, trace);

        release.Set();
        // Wait (on real time, not asserted) until the continuation has been queued to the loop.
        Assert.True(SpinWait.SpinUntil(() => runner.Runtime.SynchronizationContext.Pending > 0, TimeSpan.FromSeconds(10)));
        // The queued continuation runs inside this step, which is frame 4.
        runner.Step();

        Assert.Equal(new[] { "1:start", "4:resumed" }, trace);
        Assert.Equal(42, result);
        Assert.NotEqual(loopThread, workerThread);
        Assert.True(starter.Running!.IsCompletedSuccessfully);
    }
}
