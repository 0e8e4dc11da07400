using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Bench;

/// <summary>
/// The engine's own cost per frame step for many active components that do trivial work in Update,
/// headless: once with no render backend (the frame loop alone) and once through the headless runner
/// (recording backend, world pass with nothing to draw). Args: [components] [frames].
/// </summary>
public sealed class FrameBenchmark : IBenchmark
{
    public string Name => "frame";

    public string Description => "frame step cost for N active components with a trivial Update (default 10000)";

    sealed class Spinner : Component
    {
        public float Angle;
        protected override void Update() => Angle += 1f;
    }

    sealed class Idle : Component { }

    public void Run(string[] args)
    {
        int count = args.Length > 0 ? int.Parse(args[0]) : 10_000;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 2_000;
        Log.ConsoleOutput = false;
        Console.WriteLine($"frame step, {count} components, {frames} frames after at least {frames / 4} warm-up frames and {FrameStats.MinWarmup.TotalSeconds:0} s");

        {
            var runner = new HeadlessRunner();
            runner.Runtime.RenderBackend = null;
            Populate(count, withUpdate: true);
            FrameStats.Measure("Update components, no render backend", () => runner.Step(), frames / 4, frames);
        }

        {
            var runner = new HeadlessRunner();
            Populate(count, withUpdate: true);
            FrameStats.Measure("Update components, headless runner", () => runner.Step(), frames / 4, frames);
        }

        {
            var runner = new HeadlessRunner();
            runner.Runtime.RenderBackend = null;
            Populate(count, withUpdate: false);
            FrameStats.Measure("components without Update, no render backend", () => runner.Step(), frames / 4, frames);
        }
    }

    static void Populate(int count, bool withUpdate)
    {
        // Ten roots of a thousand children each: a flat but realistic scene shape.
        SceneObject? root = null;
        for (int i = 0; i < count; i++)
        {
            if (i % 1000 == 0) root = new SceneObject("root" + i / 1000);
            var obj = new SceneObject("c" + i);
            obj.Transform.SetParent(root!.Transform, keepWorld: false);
            if (withUpdate) obj.AddComponent<Spinner>();
            else obj.AddComponent<Idle>();
        }
    }
}
