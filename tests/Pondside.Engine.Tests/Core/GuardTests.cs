/*
 * Runs one small scene once per kind of callback, with Thrower or FailingSystem throwing at the
 * chosen point, and checks that the engine logs the exception and keeps running everything else.
 * The static Thrower.Hook selects the point, and a handler on Log.MessageReceived collects what is
 * logged. Recorders on the broken object and on another one show that their callbacks still
 * arrive.
 */
using System.Collections;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Engine.Tests.Core;

public class GuardTests
{
    sealed class Thrower : Component
    {
        /// <summary>
        /// Static because Awake already runs inside AddComponent, before a test could set a field
        /// on the instance. It must therefore be set before the component is added.
        /// </summary>
        public static string Hook = "";
        void Throw(string hook)
        {
            if (hook == Hook) throw new InvalidOperationException("broken " + hook);
        }

        protected override void Awake() => Throw("Awake");
        protected override void OnEnable() => Throw("OnEnable");
        protected override void Start()
        {
            Throw("Start");
            // The timer and the routine are reached only when Start itself does not throw, so
            // their rows fail later, outside Start.
            Schedule(0, () => Throw("Timer"));
            StartRoutine(Routine());
        }

        IEnumerator Routine()
        {
            // Puts the throw after the first resumption, so that it comes from the engine running
            // the routine and not from the StartRoutine call.
            yield return null;
            Throw("Routine");
        }

        protected override void FixedUpdate() => Throw("FixedUpdate");
        protected override void Update() => Throw("Update");
        protected override void LateUpdate() => Throw("LateUpdate");
        protected override void OnDisable() => Throw("OnDisable");
        protected override void OnDestroy() => Throw("OnDestroy");
    }

    sealed class FailingSystem : IFrameSystem
    {
        public FramePhase Phase => FramePhase.Tweens;
        public void Step(Runtime engine)
        {
            if (Thrower.Hook == "System") throw new InvalidOperationException("broken System");
        }
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("Timer")]
    [InlineData("Routine")]
    [InlineData("System")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void An_exception_in_one_callback_is_logged_and_the_others_go_on(string hook)
    {
        var runner = new HeadlessRunner();
        runner.Runtime.AddSystem(new FailingSystem());
        var logged = new List<(string message, string stack, LogType type)>();
        // Held in a local so that the same delegate can be removed in the finally block; otherwise
        // it would go on collecting messages from later tests.
        LogMessageHandler capture = (m, s, t) => logged.Add((m, s, t));
        Log.MessageReceived += capture;
        try
        {
            Recorder.Calls = new List<string>();
            Thrower.Hook = hook;
            var bad = new SceneObject("bad");
            bad.AddComponent<Thrower>();
            new SceneObject("before").AddComponent<Recorder>();
            // Added after Thrower, so it would be the one to miss its calls if a failure cut short
            // the work on this object.
            bad.AddComponent<Recorder>(); // shares the broken component's object
            runner.Step(3);
            // Takes effect in the fourth step, which gives the OnDisable and OnDestroy rows their
            // chance to throw and explains the frame 4 entries below.
            SceneObject.Destroy(bad);
            runner.Step();

            // Per-frame callbacks fail on every frame; each failure is logged with its stack trace.
            Assert.NotEmpty(logged);
            Assert.All(logged, error =>
            {
                Assert.Equal(LogType.Exception, error.type);
                Assert.Equal($"InvalidOperationException: broken {hook}", error.message);
                // The trace must lead to the class that threw, not just to the engine code that
                // caught the exception.
                Assert.Contains(hook == "System" ? nameof(FailingSystem) : nameof(Thrower), error.stack);
            });
            foreach (var name in new[] { "before", "bad" })
            {
                Assert.Contains($"1:{name}.Start", Recorder.Calls);
                Assert.Contains($"3:{name}.LateUpdate", Recorder.Calls);
            }

            Assert.Contains("4:bad.OnDestroy", Recorder.Calls);
            Assert.Contains("4:before.LateUpdate", Recorder.Calls);
        }
        finally
        {
            Log.MessageReceived -= capture;
        }
    }
}
