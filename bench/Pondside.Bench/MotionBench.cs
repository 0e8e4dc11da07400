/*
 * Builds one scene of walkers, sprites and particles, then times it in three passes that share the
 * same runner. Run creates the camera and calls Build once, and each Measure goes on from the
 * state the previous one left. The passes therefore depend on their order: full view first, then
 * the camera moved aside, then the render backend removed, which is not put back.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Particles;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Rendering;

namespace Pondside.Bench;

/// <summary>
/// Frame cost of the motion and drawing layer headless: 30 walking skeletons, 500 sprites and 2,000 particles,
/// through the recording backend with recording off (so the figure is the engine's own work). Then the same
/// scene with the camera moved so that about a quarter of it is in view, to show what culling saves.
/// </summary>
public sealed class MotionBench : IBenchmark
{
    const int Skeletons = 30, Sprites = 500, Particles = 2000;
    const int Warmup = 120, Measured = 600;

    public string Name => "motion";

    public string Description => "frame cost of 30 skeletons, 500 sprites and 2,000 particles, headless";

    public void Run(string[] args)
    {
        Pondside.Engine.Logging.Log.ConsoleOutput = false;
        var runner = new HeadlessRunner();
        runner.Backend.Record = false;
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.OrthographicSize = 10.6875f;
        Build(runner);

        Console.WriteLine($"motion: {Skeletons} skeletons, {Sprites} sprites, {Particles} particles, headless, {Measured} frames");
        Measure("all in view", runner);

        camera.Transform.LocalPosition = new Vector3(9, 0, 0); // the scene spans x -6..6: a quarter remains in view
        Measure("quarter in view", runner);

        // With no backend the frames only simulate, so the gap between this figure and the earlier
        // ones is the cost of drawing.
        runner.Runtime.RenderBackend = null;
        Measure("simulation only (no render phase)", runner);
    }

    static void Build(HeadlessRunner runner)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "walker.skeleton.json");
        var data = SkeletonData.FromJson(File.ReadAllText(path));
        // The fixed seed gives the same layout and animation phases on each run, so figures can be
        // compared.
        var random = new Random(3);
        for (int i = 0; i < Skeletons; i++)
        {
            var obj = new SceneObject($"walker{i}");
            // Ten columns from x -5.5 to 5.5 and, by integer division, three rows at y -6, -2 and
            // 2; walker 29 stands at (5.5, 2).
            obj.Transform.LocalPosition = new Vector3(-5.5f + 11 * (i % 10) / 9f, -6 + 4 * (i / 10), 0);
            var sk = obj.AddComponent<SkeletonAnimation>();
            sk.SkeletonData = data;
            sk.Loop = true;
            sk.AnimationName = "walk";
            sk.AnimationState.SetAnimation(1, "wave", true);
            // Track 0 must already hold the walk set through AnimationName. The random start time,
            // under one second, keeps the walkers out of step.
            sk.AnimationState.GetCurrent(0)!.TrackTime = (float)random.NextDouble();
        }

        var texture = new Texture("bench", 64, 64);
        var sprite = new Sprite("dot", texture, new RectF(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 100);
        for (int i = 0; i < Sprites; i++)
        {
            var obj = new SceneObject($"sprite{i}");
            obj.Transform.LocalPosition = new Vector3(-6 + 12 * (float)random.NextDouble(), -10 + 20 * (float)random.NextDouble(), 0);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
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
            // 2000 / 4 / 4f is 125 particles a second for each system; over a lifetime of 4 s that
            // makes 500, equal to MaxParticles.
            ps.Emission.RateOverTime = Particles / 4 / 4f; // full at the cap: rate × lifetime
            ps.Shape.ShapeType = ParticleShapeType.Circle;
            ps.Shape.Radius = 1.2f;
            ps.ColorOverLifetime = new ParticleGradient((0, Color.White), (1, Color.White.WithAlpha(0)));
        }

        // These 240 frames span the 4 s lifetime only if a step lasts at least 1/60 s.
        runner.Step(Warmup * 2); // the particle systems fill up
    }

    static void Measure(string what, HeadlessRunner runner)
    {
        FrameStats.Measure(what, () => runner.Step(), Warmup, Measured);
        int particles = runner.Runtime.FindObjectsOfType<ParticleSystem>().Sum(p => p.ParticleCount);
        Console.WriteLine($"  {particles} live particles, {runner.Backend.LastFrameTriangles} triangles in the last drawn frame");
    }
}
