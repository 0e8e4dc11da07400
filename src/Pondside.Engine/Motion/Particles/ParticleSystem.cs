using System.Numerics;
using Pondside.Engine.Rendering;
using Pondside.Engine.Ui;

namespace Pondside.Engine.Motion.Particles;

/// <summary>
/// A CPU particle effect on a scene object. It simulates in the animation phase of the frame step by game time ×
/// <see cref="MainModule.SimulationSpeed"/>, and draws its particles as quads in one backend call, in the world pass
/// or inside a canvas (<see cref="IUiDrawable"/>: one unit is <see cref="UiRenderContext.ReferencePixelsPerUnit"/>
/// canvas units).
///
/// States: <see cref="Play"/> starts a cycle (or resumes a paused system); <see cref="Pause"/> freezes births and
/// particles alike; <see cref="Stop"/> ends births and lets live particles finish (or clears them); a system that is
/// not looping stops by itself after <see cref="MainModule.Duration"/>. With <see cref="MainModule.PlayOnAwake"/> it
/// plays each time its object becomes active, from its next simulation step (so code that adds the component can
/// still turn that off, and an explicit call before then wins); deactivating it stops it and clears its particles.
/// The play, pause, stop and clear calls reach the systems on active children too unless told otherwise.
/// </summary>
public class ParticleSystem : Renderer, IUiDrawable
{
    ParticleDefinition settings = new();
    int randomSeed;

    [NonSerialized] Particle[] particles = Array.Empty<Particle>();
    [NonSerialized] int count;
    [NonSerialized] bool playing;
    [NonSerialized] bool paused;
    [NonSerialized] bool awakePlayPending;
    [NonSerialized] double cycleTime;
    [NonSerialized] double emitAccumulator;
    [NonSerialized] int[] burstFired = Array.Empty<int>();
    [NonSerialized] Random? random;
    [NonSerialized] MeshSampler? meshSampler;
    [NonSerialized] RectF simBounds;
    [NonSerialized] Vertex[] vertexBuffer = Array.Empty<Vertex>();
    [NonSerialized] int[] indexBuffer = Array.Empty<int>();

    /// <summary>The system's own settings. Setting takes a copy; the modules below are parts of it.</summary>
    public ParticleDefinition Definition
    {
        get => settings;
        set => settings = (value ?? throw new ArgumentNullException(nameof(value))).Clone();
    }

    public MainModule Main => settings.Main;
    public EmissionModule Emission => settings.Emission;
    public ShapeModule Shape => settings.Shape;

    public ParticleCurve? SizeOverLifetime
    {
        get => settings.SizeOverLifetime;
        set => settings.SizeOverLifetime = value;
    }

    public ParticleGradient? ColorOverLifetime
    {
        get => settings.ColorOverLifetime;
        set => settings.ColorOverLifetime = value;
    }

    /// <summary>The particles' picture; none draws flat quads.</summary>
    public Sprite? Sprite
    {
        get => settings.SpriteAsset;
        set => settings.SpriteAsset = value;
    }

    /// <summary>Seed of the system's random numbers; 0 picks a new one when the system wakes.</summary>
    public int RandomSeed
    {
        get => randomSeed;
        set
        {
            randomSeed = value;
            random = value != 0 ? new Random(value) : null;
        }
    }

    public int ParticleCount => count;

    /// <summary>The live particles, oldest first, in the simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public bool IsPlaying => playing && !paused;
    public bool IsPaused => paused;
    public bool IsStopped => !playing && !paused;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => (float)cycleTime;


    Random Rng => random ??= new Random(randomSeed != 0 ? randomSeed : SceneObject.Runtime.NextParticleSeed() * 7919);

    protected override void Awake() => settings = settings.Clone();

    protected override void OnEnable()
    {
        awakePlayPending = true;
        simulator = FrameSystems.Get<ParticleSimulator>(SceneObject.Runtime);
        simulator.Add(this);
    }

    [NonSerialized] ParticleSimulator? simulator;

    /// <summary>In the simulator's busy list; only the simulator changes it.</summary>
    [NonSerialized] internal bool busy;

    /// <summary>Something changed that a step may have to simulate.</summary>
    void Wake() => simulator?.Wake(this);

    protected override void OnDisable()
    {
        FrameSystems.Get<ParticleSimulator>(SceneObject.Runtime).Remove(this);
        Stop(withChildren: false, clear: true);
    }

    /// <summary>Starts a new cycle from 0 (live particles stay), or resumes a paused system where it was.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static s =>
    {
        s.awakePlayPending = false;
        s.Wake();
        if (s.paused)
        {
            s.paused = false;
            if (s.playing) return;
        }

        if (s.playing) return;
        s.playing = true;
        s.cycleTime = 0;
        s.emitAccumulator = 0;
        Array.Clear(s.burstFired);
    });

    public void Pause(bool withChildren = true) => ForEach(withChildren, static s =>
    {
        s.awakePlayPending = false;
        s.paused = true;
    });

    /// <summary>Ends births; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false) => ForEach(withChildren, s =>
    {
        s.awakePlayPending = false;
        s.playing = false;
        s.paused = false;
        if (clear) s.ClearParticles();
        else s.Wake(); // live particles finish their lives
    });

    /// <summary>Removes every live particle; playing goes on.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static s => s.ClearParticles());

    void ClearParticles()
    {
        count = 0;
        simBounds = default;
    }

    void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        action(this);
        if (!withChildren) return;
        foreach (var child in SceneObject.GetComponentsInChildren<ParticleSystem>())
        {
            if (child != this) action(child);
        }
    }

    /// <summary>False for a system a step would not change: stopped or paused, with no start pending and no live particles
    /// left to age. Most systems in a scene wait like this for their next Play.</summary>
    internal bool NeedsSimulation => awakePlayPending || (!paused && (playing || count > 0));

    /// <summary>One simulation step of <paramref name="delta"/> seconds of game time.</summary>
    internal void Simulate(float delta)
    {
        if (awakePlayPending)
        {
            awakePlayPending = false;
            if (Main.PlayOnAwake) Play(withChildren: false);
        }

        if (paused) return;
        float dt = delta * Math.Max(0, Main.SimulationSpeed);
        if (dt <= 0) return;
        AgeAndMove(dt);
        if (playing) EmitOverTime(dt);
        UpdateBounds();
    }

    void AgeAndMove(float dt)
    {
        var gravity = new Vector2(0, -9.81f * Main.GravityModifier);
        if (Main.SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector2.Zero) gravity = Transform.InverseTransformDirection(gravity);
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age + 1e-6f >= p.Lifetime) continue;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            particles[w++] = p;
        }

        count = w;
    }

    void EmitOverTime(float dt)
    {
        var emission = Emission;
        double duration = Main.Duration;
        cycleTime += dt;
        if (emission.Enabled)
        {
            emitAccumulator += emission.RateOverTime * dt;
            int n = (int)Math.Floor(emitAccumulator + 1e-6);
            if (n > 0)
            {
                emitAccumulator -= n;
                Emit(n);
            }

            FireBursts(Math.Min(cycleTime, duration));
        }

        if (cycleTime + 1e-6 < duration) return;
        if (!Main.Looping)
        {
            playing = false;
            return;
        }

        cycleTime = Math.Max(0, cycleTime - duration);
        Array.Clear(burstFired);
        if (emission.Enabled) FireBursts(cycleTime);
    }

    void FireBursts(double time)
    {
        var bursts = Emission.Bursts;
        if (burstFired.Length != bursts.Count) burstFired = new int[bursts.Count];
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            float interval = Math.Max(burst.Interval, 1e-3f);
            while ((burst.Cycles <= 0 || burstFired[b] < burst.Cycles) && burst.Time + burstFired[b] * interval <= time + 1e-6)
            {
                burstFired[b]++;
                Emit(burst.Count);
            }
        }
    }

    /// <summary>Births <paramref name="n"/> particles now (as many as <see cref="MainModule.MaxParticles"/> allows).</summary>
    public void Emit(int n)
    {
        var main = Main;
        n = Math.Min(n, main.MaxParticles - count);
        if (n <= 0) return;
        Wake();
        if (particles.Length < count + n) Array.Resize(ref particles, Math.Max(count + n, Math.Min(main.MaxParticles, Math.Max(16, particles.Length * 2))));
        bool world = main.SimulationSpace == ParticleSimulationSpace.World;
        var matrix = world ? Transform.WorldMatrix : Matrix3x2.Identity;
        float sizeScale = 1;
        if (world)
        {
            var s = Transform.LossyScale;
            sizeScale = (MathF.Abs(s.X) + MathF.Abs(s.Y)) / 2;
        }

        var rng = Rng;
        for (int i = 0; i < n; i++)
        {
            float life = main.StartLifetime.Sample(rng);
            if (life <= 0) continue;
            if (!SampleShape(rng, out var pos, out var dir)) return;
            var velocity = dir * main.StartSpeed.Sample(rng);
            if (world)
            {
                pos = Vector2.Transform(pos, matrix);
                velocity = Vector2.TransformNormal(velocity, matrix);
            }

            particles[count++] = new Particle
            {
                Position = pos,
                Velocity = velocity,
                Lifetime = life,
                StartSize = main.StartSize.Sample(rng) * sizeScale,
                StartColor = main.StartColor,
            };
        }
    }

    bool SampleShape(Random rng, out Vector2 pos, out Vector2 dir)
    {
        var shape = Shape;
        float angle = rng.NextSingle() * MathF.Tau;
        dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        pos = Vector2.Zero;
        if (!shape.Enabled) return true;
        var scale = new Vector2(shape.Scale.X, shape.Scale.Y);
        switch (shape.ShapeType)
        {
            case ParticleShapeType.Circle:
                pos = dir * (MathF.Sqrt(rng.NextSingle()) * shape.Radius) * scale;
                return true;
            case ParticleShapeType.Cone:
            {
                float x = rng.NextSingle() * 2 - 1;
                float spread = x * shape.Angle * MathF.PI / 180f;
                pos = new Vector2(x * shape.Radius, 0) * scale;
                dir = new Vector2(-MathF.Sin(spread), MathF.Cos(spread));
                return true;
            }
            case ParticleShapeType.Box:
                pos = new Vector2((rng.NextSingle() - 0.5f) * shape.BoxSize.X, (rng.NextSingle() - 0.5f) * shape.BoxSize.Y) * scale;
                dir = Vector2.UnitY;
                return true;
            case ParticleShapeType.Mesh:
                if (shape.Mesh is null) return false;
                meshSampler ??= new MeshSampler();
                return meshSampler.TrySample(shape.Mesh, scale, rng, out pos);
            default:
                return true;
        }
    }

    float SizeOf(in Particle p) => p.StartSize * (settings.SizeOverLifetime?.Evaluate(p.NormalizedAge) ?? 1);

    void UpdateBounds()
    {
        if (count == 0)
        {
            simBounds = default;
            return;
        }

        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            float h = SizeOf(p) / 2 * SpriteAspect;
            min = Vector2.Min(min, p.Position - new Vector2(h));
            max = Vector2.Max(max, p.Position + new Vector2(h));
        }

        simBounds = RectF.FromMinMax(min, max);
    }

    /// <summary>Width over height of the sprite, at least 1 (bounds use the larger side).</summary>
    float SpriteAspect => Sprite is { } s && s.Rect.Height > 0 ? Math.Max(1, s.Rect.Width / s.Rect.Height) : 1;

    /// <summary>No live particle: a stopped or emptied system draws nothing in the world.</summary>
    internal override bool DrawsNothing => count == 0;

    public override bool TryGetWorldBounds(out RectF bounds)
    {
        bounds = Main.SimulationSpace == ParticleSimulationSpace.World || count == 0 ? simBounds : TransformRect(simBounds, Transform.WorldMatrix);
        return true;
    }

    public override void Draw(RenderContext context)
    {
        if (context.Camera is null || count == 0) return;
        var worldToBackend = context.WorldToBackendMatrix;
        DrawSimulation(context, Main.SimulationSpace == ParticleSimulationSpace.World ? worldToBackend : Transform.WorldMatrix * worldToBackend);
    }

    public void DrawUi(UiRenderContext context) =>
        DrawTo(context.RenderContext, UiDrawing.LocalToBackend(Transform, context), context.Alpha);

    /// <summary>Draws the particles through a matrix from the object's local space to backend pixels; <paramref name="alpha"/> fades them.</summary>
    public void DrawTo(RenderContext context, Matrix3x2 localToBackend, float alpha = 1)
    {
        if (count == 0) return;
        if (Main.SimulationSpace == ParticleSimulationSpace.Local)
        {
            DrawSimulation(context, localToBackend, alpha);
            return;
        }

        if (!Matrix3x2.Invert(Transform.WorldMatrix, out var worldToLocal)) return;
        DrawSimulation(context, worldToLocal * localToBackend, alpha);
    }

    void DrawSimulation(RenderContext context, Matrix3x2 simToBackend, float alpha = 1)
    {
        if (vertexBuffer.Length < count * 4) vertexBuffer = new Vertex[Math.Max(count * 4, vertexBuffer.Length * 2)];
        if (indexBuffer.Length < count * 6) indexBuffer = BuildIndices(Math.Max(count, indexBuffer.Length / 6 * 2));
        var sprite = Sprite;
        RectF uv = new(0, 0, 1, 1);
        float aspect = 1;
        if (sprite is not null)
        {
            var t = sprite.Texture;
            var r = sprite.Rect;
            uv = new RectF(r.X / t.Width, r.Y / t.Height, r.Width / t.Width, r.Height / t.Height);
            aspect = r.Height > 0 ? r.Width / r.Height : 1;
        }

        var gradient = settings.ColorOverLifetime;
        int v = 0, drawn = 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var color = gradient is null ? p.StartColor : p.StartColor * gradient.Evaluate(p.NormalizedAge);
            if (alpha < 1) color = color.WithAlpha(color.A * alpha);
            if (color.A <= 0) continue;
            float hh = SizeOf(p) / 2, hw = hh * aspect;
            vertexBuffer[v++] = new Vertex(Vector2.Transform(p.Position + new Vector2(-hw, hh), simToBackend), new Vector2(uv.X, uv.Y), color);
            vertexBuffer[v++] = new Vertex(Vector2.Transform(p.Position + new Vector2(hw, hh), simToBackend), new Vector2(uv.XMax, uv.Y), color);
            vertexBuffer[v++] = new Vertex(Vector2.Transform(p.Position + new Vector2(hw, -hh), simToBackend), new Vector2(uv.XMax, uv.YMax), color);
            vertexBuffer[v++] = new Vertex(Vector2.Transform(p.Position + new Vector2(-hw, -hh), simToBackend), new Vector2(uv.X, uv.YMax), color);
            drawn++;
        }

        if (drawn > 0) context.Backend.DrawTriangles(sprite?.Texture, vertexBuffer.AsSpan(0, v), indexBuffer.AsSpan(0, drawn * 6), Name);
    }

    static int[] BuildIndices(int quads)
    {
        var idx = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int b = q * 4, o = q * 6;
            idx[o] = b;
            idx[o + 1] = b + 1;
            idx[o + 2] = b + 2;
            idx[o + 3] = b;
            idx[o + 4] = b + 2;
            idx[o + 5] = b + 3;
        }

        return idx;
    }
}
