using System.Diagnostics;
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Particles;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Raylib;
using Pondside.Engine.Rendering;
using Pondside.Engine.Timing;
using Pondside.TestScenes.Art;
using Pondside.TestScenes.Showcase;
using Rl = Raylib_cs.Raylib;

namespace Pondside.Bench;

/// <summary>
/// Frame rate in a real 540 x 960 window (run under xvfb-run without a screen): the engine drawing 30
/// walking, waving skeletons, 500 sprites and 2,000 particles through the Raylib backend, beside raw Raylib
/// drawing as many textured quads as the engine's frame has, with no engine at all. Both uncapped, after a
/// warm-up long enough for the JIT's optimised code, then in alternating rounds of the same number of
/// frames, so that drift of the machine moves both sides alike; the figures are the medians of the rounds.
/// Game time advances 1/60 s a frame whatever the frame rate, so the work per frame is the same however fast
/// the window draws. Beside each frame rate is the CPU time of the frame's own work before the present (the
/// engine's step, which submits its draws; raw Raylib's draw calls and batch flush): under a software
/// renderer the present can dominate and hide it. Args: [rounds] [frames per round].
/// </summary>
public sealed class WindowMotionBench : IBenchmark
{
    const int Skeletons = 30, Sprites = 500, Particles = 2000;
    const int Warmup = 300; // 5 s of game time: the particle systems are full

    public string Name => "window-motion";

    public string Description => "frame rate of the motion scene in a real window, alternated with raw Raylib quads";

    public void Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0]) : 7;
        int measured = args.Length > 1 ? int.Parse(args[1]) : 200;
        Pondside.Engine.Logging.Log.ConsoleOutput = false;
        RaylibWindow window;
        try
        {
            window = new RaylibWindow(RaylibWindow.DefaultWidth, RaylibWindow.DefaultHeight, "Pondside bench");
        }
        catch (InvalidOperationException e)
        {
            Console.WriteLine($"window-motion: skipped, {e.Message} (run it under xvfb-run)");
            return;
        }

        using (window)
        {
            Rl.SetTargetFPS(0);
            Console.WriteLine($"window-motion: {window.Screen.WindowWidth} x {window.Screen.WindowHeight} window, uncapped, warm-up {Warmup} frames and {FrameStats.MinWarmup.TotalSeconds:0} s a side, {rounds} alternating rounds of {measured} frames");

            var engine = new EngineSide(window);
            FrameStats.WarmUp(engine.Frame, Warmup);
            int quads = engine.CountQuads();
            var raw = new RawSide(window, quads);
            var empty = new RawSide(window, 0);
            FrameStats.WarmUp(raw.Frame, Warmup);
            FrameStats.WarmUp(empty.Frame, Warmup / 4);

            var sides = new (string Label, Action Frame, Func<double> Work, List<double> Fps, List<double> Cpu)[]
            {
                ("engine", engine.Frame, engine.TakeWork, new(), new()),
                ("raw", raw.Frame, raw.TakeWork, new(), new()),
            };
            for (int r = 0; r < rounds; r++)
            {
                for (int k = 0; k < sides.Length; k++)
                {
                    var side = sides[(k + r) % sides.Length]; // each round starts with the other side
                    side.Work();
                    double seconds = Time(side.Frame, measured);
                    side.Fps.Add(measured / seconds);
                    side.Cpu.Add(side.Work() / measured);
                }
            }

            double emptyFps = measured / Time(empty.Frame, measured);
            Console.WriteLine($"  empty:  {emptyFps,8:0.0} fps  {1000 / emptyFps,7:0.00} ms/frame  (a cleared window and nothing else, one round)");
            foreach (var side in sides)
            {
                double fps = GameFrame.Stats.Median(side.Fps), cpu = GameFrame.Stats.Median(side.Cpu);
                string work = side.Label == "engine" ? "stepping" : "drawing";
                Console.WriteLine($"  {side.Label + ":",-7} {fps,8:0.0} fps  {1000 / fps,7:0.00} ms/frame  {1000 * cpu,6:0.00} ms {work}  ({quads} quads a frame; rounds {GameFrame.Stats.Spread(side.Fps)} fps)");
            }

            double engineFps = GameFrame.Stats.Median(sides[0].Fps), rawFps = GameFrame.Stats.Median(sides[1].Fps);
            Console.WriteLine($"  ratio engine / raw: {engineFps / rawFps:0.00} in frame rate (the engine reaches {100 * engineFps / rawFps:0}% of raw Raylib's)");
            Console.WriteLine($"  ratio engine / raw: {GameFrame.Stats.Median(sides[0].Cpu) / GameFrame.Stats.Median(sides[1].Cpu):0.00} in CPU time per frame before the present");
            engine.Quit();
            raw.Dispose();
            empty.Dispose();
        }
    }

    /// <summary>The engine stepping the motion scene into the window, 1/60 s of game time a frame.</summary>
    sealed class EngineSide
    {
        readonly ManualClock clock = new();
        readonly Runtime runtime;
        readonly RaylibWindow window;
        long frame;
        double stepping;

        public EngineSide(RaylibWindow window)
        {
            this.window = window;
            runtime = new Runtime(clock) { RenderBackend = window.Renderer, ScreenSize = window.Screen.Size, TargetFrameRate = 0 };
            Build();
        }

        public void Frame()
        {
            clock.Now = ++frame / 60.0;
            Rl.BeginDrawing();
            long start = Stopwatch.GetTimestamp();
            runtime.Step();
            stepping += Stopwatch.GetElapsedTime(start).TotalSeconds;
            Rl.EndDrawing();
        }

        /// <summary>Seconds spent stepping since the last call.</summary>
        public double TakeWork()
        {
            double s = stepping;
            stepping = 0;
            return s;
        }

        /// <summary>The quads of one frame, counted by drawing it through a capturing backend.</summary>
        public int CountQuads()
        {
            var capture = new GameFrame.CapturingBackend(window.Renderer);
            runtime.RenderBackend = capture;
            Frame();
            runtime.RenderBackend = window.Renderer;
            int particles = runtime.FindObjectsOfType<ParticleSystem>().Sum(p => p.ParticleCount);
            int triangles = capture.List.Ops.OfType<GameFrame.DrawList.Triangles>().Sum(t => t.Indices.Length / 3);
            Console.WriteLine($"  engine frame: {particles} live particles, {triangles} triangles");
            return triangles / 2;
        }

        public void Quit() => runtime.Quit();
    }

    /// <summary>
    /// As many quads of the same 32 px disc as the engine's frame has, each about the size of a sprite on
    /// screen, spinning and drifting a little every frame so that every vertex is new each frame.
    /// </summary>
    sealed class RawSide : IDisposable
    {
        readonly Raylib_cs.Texture2D texture;
        readonly Vector2[] at;
        readonly Raylib_cs.Color[] tint;
        readonly int quads;
        long frame;
        double drawing;

        public RawSide(RaylibWindow window, int quads)
        {
            this.quads = quads;
            var image = Rl.LoadImageFromMemory(".png", GeneratedTexture.Disc("raw", 32, Color.White).Png!);
            texture = Rl.LoadTextureFromImage(image);
            Rl.UnloadImage(image);
            var random = new Random(5);
            at = new Vector2[quads];
            tint = new Raylib_cs.Color[quads];
            for (int i = 0; i < quads; i++)
            {
                at[i] = new Vector2(random.Next(window.Screen.WindowWidth), random.Next(window.Screen.WindowHeight));
                tint[i] = new Raylib_cs.Color(random.Next(256), random.Next(256), random.Next(256), 255);
            }
        }

        public void Frame()
        {
            var source = new Raylib_cs.Rectangle(0, 0, 32, 32);
            float t = ++frame / 60f;
            Rl.BeginDrawing();
            long start = Stopwatch.GetTimestamp();
            Rl.ClearBackground(new Raylib_cs.Color(140, 204, 115, 255));
            for (int i = 0; i < quads; i++)
            {
                var p = at[i] + new Vector2(MathF.Sin(t + i), MathF.Cos(t + i)) * 4;
                Rl.DrawTexturePro(texture, source, new Raylib_cs.Rectangle(p.X, p.Y, 14, 14), new Vector2(7, 7), t * 40 + i, tint[i]);
            }

            Raylib_cs.Rlgl.DrawRenderBatchActive();
            drawing += Stopwatch.GetElapsedTime(start).TotalSeconds;
            Rl.EndDrawing();
        }

        public double TakeWork()
        {
            double s = drawing;
            drawing = 0;
            return s;
        }

        public void Dispose() => Rl.UnloadTexture(texture);
    }

    static double Time(Action frame, int frames)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return watch.Elapsed.TotalSeconds;
    }

    /// <summary>The motion benchmark's scene, with real textures: the camera sees 12 x 21 units.</summary>
    static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.OrthographicSize = 10.6875f;
        var data = MotionShowcase.WalkerData();
        var random = new Random(3);
        for (int i = 0; i < Skeletons; i++)
        {
            var obj = new SceneObject($"walker{i}");
            obj.Transform.LocalPosition = new Vector3(-5.5f + 11 * (i % 10) / 9f, -6 + 4 * (i / 10), 0);
            var sk = obj.AddComponent<SkeletonAnimation>();
            sk.SkeletonData = data;
            sk.Loop = true;
            sk.AnimationName = "walk";
            sk.AnimationState.SetAnimation(1, "wave", true);
            sk.AnimationState.GetCurrent(0)!.TrackTime = (float)random.NextDouble();
        }

        var disc = GeneratedTexture.Disc("bench-disc", 32, Color.White);
        var sprite = new Sprite("dot", disc, new RectF(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 100);
        for (int i = 0; i < Sprites; i++)
        {
            var obj = new SceneObject($"sprite{i}");
            obj.Transform.LocalPosition = new Vector3(-6 + 12 * (float)random.NextDouble(), -10 + 20 * (float)random.NextDouble(), 0);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.Color = new Color((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble());
            r.SortingOrder = i % 7;
        }

        for (int i = 0; i < 4; i++)
        {
            var obj = new SceneObject($"fx{i}");
            obj.Transform.LocalPosition = new Vector3(-4.5f + 3 * i, 4, 0);
            var ps = obj.AddComponent<ParticleSystem>();
            ps.RandomSeed = i + 1;
            ps.Main.MaxParticles = Particles / 4;
            ps.Main.StartLifetime = 4;
            ps.Main.StartSpeed = new FloatRange(0.2f, 1);
            ps.Main.StartSize = 0.1f;
            ps.Emission.RateOverTime = Particles / 4 / 4f; // full at the cap: rate x lifetime
            ps.Shape.ShapeType = ParticleShapeType.Circle;
            ps.Shape.Radius = 1.2f;
            ps.ColorOverLifetime = new ParticleGradient((0, Color.White), (1, Color.White.WithAlpha(0)));
            ps.Sprite = sprite;
        }
    }
}
