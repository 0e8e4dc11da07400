using System.Collections;
using System.Numerics;
using Pondside.Engine.Assets;
using Pondside.Engine.Core;
using Pondside.Engine.Motion;
using Pondside.Engine.Motion.Particles;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Rendering;
using Pondside.TestScenes.Art;

namespace Pondside.TestScenes.Showcase;

/// <summary>
/// A test scene for looking at motion and effects: a sprite tweened back and forth, a skeleton walking across while waving, a pond mesh with bursts of sparkles born over its triangles, a
/// progress fill, and a second skeleton that shows only inside a stencil mask, as a figure half in the water.
/// Built in code into the running engine's active scene; everything runs on game time.
/// </summary>
public sealed class MotionShowcase
{
    public Camera Camera { get; private set; } = null!;
    public SpriteRenderer MovingSprite { get; private set; } = null!;
    public SkeletonAnimation Walker { get; private set; } = null!;
    public SkeletonAnimation Wader { get; private set; } = null!;
    public ParticleSystem Sparkles { get; private set; } = null!;
    public Mesh Pond { get; private set; } = null!;
    public SpriteRenderer Fill { get; private set; } = null!;
    public StencilMask WaterLine { get; private set; } = null!;

    /// <summary>Seconds the fill takes to run from empty to full.</summary>
    public const float FillSeconds = 4;

    /// <summary>Seconds the ball takes from one side to the other.</summary>
    public const float SwingSeconds = 2;

    /// <summary>The walking, waving figure both skeletons use (flat colours, no sprites).</summary>
    public static SkeletonData WalkerData()
    {
        using var stream = typeof(MotionShowcase).Assembly.GetManifestResourceStream("walker.skeleton.json")
            ?? throw new InvalidOperationException("the walker skeleton is not embedded in the scenes assembly");
        using var reader = new StreamReader(stream);
        return SkeletonData.FromJson(reader.ReadToEnd(), name: "walker");
    }

    public static MotionShowcase Build(SkeletonData walkerData)
    {
        var s = new MotionShowcase();
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        s.Camera = cam.AddComponent<Camera>();
        s.Camera.ClearColor = new Color(0.55f, 0.8f, 0.45f);

        s.BuildPond();
        s.BuildMovingSprite();
        s.BuildWalker(walkerData);
        s.BuildWader(walkerData);
        s.BuildFill();
        return s;
    }

    void BuildPond()
    {
        // A hexagon fan of six triangles, 1.6 units across, below the centre.
        var verts = new List<Vector3> { Vector3.Zero };
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            verts.Add(new Vector3(MathF.Cos(a) * 1.6f, MathF.Sin(a) * 0.8f, 0));
        }

        var tris = new List<int>();
        for (int i = 0; i < 6; i++) tris.AddRange(new[] { 0, 1 + i, 1 + (i + 1) % 6 });
        Pond = new Mesh("showcase-pond", verts.ToArray(), tris.ToArray());

        var pond = new SceneObject("Pond");
        pond.Transform.LocalPosition = new Vector3(0, -2.2f, 1);
        pond.AddComponent<MeshFilter>().Mesh = Pond;
        var water = pond.AddComponent<MeshRenderer>();
        water.Color = new Color(0.2f, 0.78f, 0.82f);
        water.SortingOrder = -10;

        var fx = new SceneObject("Sparkles");
        fx.Transform.SetParent(pond.Transform, false);
        Sparkles = fx.AddComponent<ParticleSystem>();
        Sparkles.RandomSeed = 11;
        Sparkles.Main.Duration = 1.5f;
        Sparkles.Main.StartLifetime = new FloatRange(0.6f, 1.2f);
        Sparkles.Main.StartSpeed = new FloatRange(0.2f, 0.8f);
        Sparkles.Main.StartSize = new FloatRange(0.08f, 0.16f);
        Sparkles.Main.StartColor = new Color(1f, 0.95f, 0.4f);
        Sparkles.Main.GravityModifier = -0.05f; // drift upwards
        Sparkles.Main.SimulationSpace = ParticleSimulationSpace.World;
        Sparkles.Emission.RateOverTime = 0;
        Sparkles.Emission.Bursts.Add(new ParticleBurst { Time = 0, Count = 60 });
        Sparkles.Shape.ShapeType = ParticleShapeType.Mesh;
        Sparkles.Shape.Mesh = Pond;
        Sparkles.Shape.Scale = new Vector3(1, 1, 0);
        Sparkles.SizeOverLifetime = new ParticleCurve((0, 0.4f), (0.3f, 1), (1, 0));
        Sparkles.ColorOverLifetime = new ParticleGradient((0, Color.White), (1, Color.White.WithAlpha(0)));
        Sparkles.Sprite = new Sprite("sparkle", GeneratedTexture.Disc("sparkle", 32, Color.White), new RectF(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 32);
        Sparkles.SortingOrder = 5;
    }

    void BuildMovingSprite()
    {
        var obj = new SceneObject("Ball");
        obj.Transform.LocalPosition = new Vector3(-2, 3.5f, 0);
        MovingSprite = obj.AddComponent<SpriteRenderer>();
        MovingSprite.Sprite = new Sprite("ball", GeneratedTexture.Disc("ball", 64, new Color(0.95f, 0.45f, 0.2f)), new RectF(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100);
        Swing(obj.Transform, 2);
    }

    /// <summary>One leg of the swing between x = -2 and 2, 2 s with an in-out sine; each leg starts the next one back.</summary>
    static void Swing(Transform t, float toX) =>
        t.LocalMoveXTo(toX, SwingSeconds).SetEase(Ease.InOutSine).OnComplete(() => Swing(t, -toX));

    void BuildWalker(SkeletonData data)
    {
        var obj = new SceneObject("Walker");
        obj.Transform.LocalPosition = new Vector3(0, -0.5f, -0.5f / 6);
        obj.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1);
        Walker = obj.AddComponent<SkeletonAnimation>();
        Walker.SkeletonData = data;
        Walker.Loop = true;
        Walker.AnimationName = "walk";
        Walker.Initialize(true);
        Walker.AnimationState.SetAnimation(1, "wave", true);
        obj.AddComponent<ShowcaseDriver>().Run(Patrol(Walker));
    }

    /// <summary>Walks 0.8 units a second between x = -2 and 2, facing where it goes; z follows y so lower is in front.</summary>
    static IEnumerator Patrol(SkeletonAnimation walker)
    {
        float dir = 1;
        var t = walker.Transform;
        while (true)
        {
            float x = t.LocalPosition.X + dir * 0.8f * Runtime.Current.Time.DeltaTime;
            if (x > 2 || x < -2) dir = -dir;
            walker.Skeleton.ScaleX = dir;
            t.LocalPosition = new Vector3(Math.Clamp(x, -2, 2), t.LocalPosition.Y, t.LocalPosition.Y / 6);
            yield return null;
        }
    }

    void BuildWader(SkeletonData data)
    {
        var figure = new SceneObject("Wader");
        figure.Transform.LocalPosition = new Vector3(0.9f, -2.9f, -2.9f / 6);
        figure.AddComponent<SortingGroup>().SortingOrder = 2;

        var mask = new SceneObject("mask");
        mask.Transform.SetParent(figure.Transform, false);
        mask.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        WaterLine = mask.AddComponent<StencilMask>();
        WaterLine.Size = new Vector2(2, 1.6f); // from y 0.4 up: the legs are under water

        var art = new SceneObject("art");
        art.Transform.SetParent(figure.Transform, false);
        Wader = art.AddComponent<SkeletonAnimation>();
        Wader.SkeletonData = data;
        Wader.Loop = true;
        Wader.AnimationName = "walk";
        Wader.Initialize(true);
        Wader.SortingOrder = 1;
        Wader.SharedMaterial.SetFloat(Material.StencilCompProperty, 4);
    }

    void BuildFill()
    {
        var back = new SceneObject("GaugeBack");
        back.Transform.LocalPosition = new Vector3(0, 4.4f, 0);
        var backRenderer = back.AddComponent<SpriteRenderer>();
        var tex = GeneratedTexture.Solid("gauge", 4, 4, Color.White);
        backRenderer.Sprite = new Sprite("gauge", tex, new RectF(0, 0, 4, 4), new Vector2(0, 0.5f), 1.6f); // 2.5 x 2.5 units, scaled below
        back.Transform.LocalPosition = new Vector3(-1.5f, 4.4f, 0);
        back.Transform.LocalScale = new Vector3(1.2f, 0.12f, 1);
        backRenderer.Color = new Color(0.2f, 0.2f, 0.25f);

        var bar = new SceneObject("Gauge");
        bar.Transform.SetParent(back.Transform, false);
        Fill = bar.AddComponent<SpriteRenderer>();
        Fill.Sprite = backRenderer.Sprite;
        Fill.Color = new Color(0.3f, 0.9f, 0.35f);
        Fill.SortingOrder = 1;
        Fill.Material = new Material(Material.FillShader);
        bar.AddComponent<ShowcaseDriver>().Run(FillUp(Fill));
    }

    static IEnumerator FillUp(SpriteRenderer fill)
    {
        float t = 0;
        while (true)
        {
            t += Runtime.Current.Time.DeltaTime;
            fill.Material.SetFloat(Material.ProgressProperty, t % FillSeconds / FillSeconds);
            yield return null;
        }
    }
}
