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
/// walking, waving skeletons, 500 sprites and 2,000 particles through the Raylib backend, then raw Raylib
/// drawing as many textured quads as the engine's frame has, with no engine at all. Both uncapped, after a
/// warm-up, over the same number of frames. Game time advances 1/60 s a frame whatever the frame rate, so
/// the work per frame is the same however fast the window draws. Beside each frame rate is the CPU time of
/// the frame's own work before the present (the engine's step, which submits its draws; raw Raylib's
/// draw calls and batch flush): under a software renderer the present can dominate and hide it.
/// </summary>
public sealed class WindowMotionBench : IBenchmark
{
    const int Skeletons = 30, Sprites = 500, Particles = 2000;
    const int Warmup = 300, Measured = 600; // the warm-up is 5 s of game time: the particle systems are full

    public string Name => "window-motion";

    public string Description => "frame rate of the motion scene in a real window, beside raw Raylib quads";

    public void Run(string[] args)
    {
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
            Console.WriteLine($"window-motion: {window.Screen.WindowWidth} x {window.Screen.WindowHeight} window, uncapped, {Warmup} warm-up frames, {Measured} measured");

            MeasureRaw(window, 0, "empty");
            var (engineFps, stepping, quads) = MeasureEngine(window);
            var (rawFps, drawing) = MeasureRaw(window, quads, "raw");
            Console.WriteLine($"  ratio engine / raw: {engineFps / rawFps:0.00} in frame rate (the engine reaches {100 * engineFps / rawFps:0}% of raw Raylib's)");
            Console.WriteLine($"  ratio engine / raw: {stepping / drawing:0.00} in CPU time per frame before the present");
        }
    }

    static (double Fps, double StepSeconds, int Quads) MeasureEngine(RaylibWindow window)
    {
        var clock = new ManualClock();
        var runtime = new Runtime(clock) { RenderBackend = window.Renderer, ScreenSize = window.Screen.Size, TargetFrameRate = 0 };
        Build();
        long frame = 0;
        double stepping = 0;

        void Frame()
        {
            clock.Now = ++frame / 60.0;
            Rl.BeginDrawing();
            long start = Stopwatch.GetTimestamp();
            runtime.Step();
            stepping += Stopwatch.GetElapsedTime(start).TotalSeconds;
            Rl.EndDrawing();
        }

        for (int i = 0; i < Warmup; i++) Frame();
        stepping = 0;
        double seconds = Time(Frame);
        int particles = runtime.FindObjectsOfType<ParticleSystem>().Sum(p => p.ParticleCount);
        int quads = CountQuads(frame);
        runtime.Quit();

        double fps = Measured / seconds;
        Console.WriteLine($"  engine: {fps,8:0.0} fps  {1000 / fps,7:0.00} ms/frame  {1000 * stepping / Measured,6:0.00} ms stepping  ({particles} live particles, {quads} quads a frame)");
        return (fps, stepping / Measured, quads);
    }

    /// <summary>The quads the engine draws on the same frame, counted by laying the same scene out headless.</summary>
    static int CountQuads(long frames)
    {
        var runner = new HeadlessRunner();
        runner.Backend.Record = false;
        runner.Runtime.ScreenSize = Runtime.Current.ScreenSize;
        Build();
        runner.Step((int)frames);
        return runner.Backend.LastFrameTriangles / 2;
    }

    /// <summary>
    /// As many quads of the same 32 px disc as the engine's frame has, each about the size of a sprite on
    /// screen, spinning and drifting a little every frame so that every vertex is new each frame.
    /// </summary>
    static (double Fps, double DrawSeconds) MeasureRaw(RaylibWindow window, int quads, string label)
    {
        var image = Rl.LoadImageFromMemory(".png", GeneratedTexture.Disc("raw", 32, Color.White).Png!);
        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        var random = new Random(5);
        var at = new Vector2[quads];
        var tint = new Raylib_cs.Color[quads];
        for (int i = 0; i < quads; i++)
        {
            at[i] = new Vector2(random.Next(window.Screen.WindowWidth), random.Next(window.Screen.WindowHeight));
            tint[i] = new Raylib_cs.Color(random.Next(256), random.Next(256), random.Next(256), 255);
        }

        var source = new Raylib_cs.Rectangle(0, 0, 32, 32);
        long frame = 0;
        double drawing = 0;

        void Frame()
        {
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

        for (int i = 0; i < Warmup; i++) Frame();
        drawing = 0;
        double seconds = Time(Frame);
        Rl.UnloadTexture(texture);

        double fps = Measured / seconds;
        Console.WriteLine($"  {label + ":",-7} {fps,8:0.0} fps  {1000 / fps,7:0.00} ms/frame  {1000 * drawing / Measured,6:0.00} ms drawing  ({quads} quads a frame)");
        return (fps, drawing / Measured);
    }

    static double Time(Action frame)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Measured; i++) frame();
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
