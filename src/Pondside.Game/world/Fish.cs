using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Physics;
using Pondside.Engine.Timing;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;

namespace Pondside.Game.World;

/// <summary>
/// One swimming fish of a school: it pops in, swims in bursts of 8 to 9.5 s along a tilted heading, rests,
/// turns away from the last wall it touched, and shrinks away when it dies. Child 0 is its body; the body
/// stops drawing while the fish is more than 100 pixels off screen, but the fish goes on swimming, unless its
/// farm is out of sight and it sleeps (<see cref="SetAsleep"/>). A fish is only scenery: its random draws come
/// from the world's generator, not the economy's, so how much it swims changes no catch.
/// </summary>
public class Fish : Component, IContactHandler
{
    [ContentName(ContentKind.Tag, "prefab")] public const string WallTag = "Wall";
    public const float PopSeconds = 0.2f;

    /// <summary>Pixels beyond either side of the screen within which the body still draws.</summary>
    public const float ScreenMargin = 100;

    public float speed;
    public float speedUp = 1;
    public bool free = true;
    public int toward = 1;
    [NonSerialized] public TimerHandle? scaleIn;
    [NonSerialized] public TimerHandle? scaleOut;
    [NonSerialized] public bool pause;
    [NonSerialized] public float pauseTime;
    [NonSerialized] public float pauseTiming;
    [NonSerialized] public bool run;
    [NonSerialized] public float runTime;
    [NonSerialized] public float runTiming;
    [NonSerialized] public float vectorX;
    [NonSerialized] public float originScale;
    [NonSerialized] public float inScreenX;
    [NonSerialized] FishManager? school;
    [NonSerialized] FishSwim? swim;
    [NonSerialized] Collider2D? contactShape;
    [NonSerialized] bool started;
    [NonSerialized] bool bornAsleep;

    /// <summary>The body: child 0, the object that pops in and shrinks away.</summary>
    public Transform? Body => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    public FishSwim? Swim => Body?.SceneObject.GetComponent<FishSwim>();

    protected override void Awake()
    {
        school = Transform.Parent?.SceneObject.GetComponent<FishManager>();
        swim = Swim;
        contactShape = GetComponent<Collider2D>();
    }

    protected override void Start()
    {
        started = true;
        // Made while its farm slept, it has been there since: no one saw it pop in.
        if (Body is { } body && !bornAsleep)
        {
            originScale = body.LocalScale.X;
            body.LocalScale = Vector3.Zero;
            scaleIn = Schedule(PopSeconds, () => scaleIn = null,
                t => body.LocalScale = new Vector3(Math.Min(t, PopSeconds) / PopSeconds * originScale));
        }

        speed = Rand(0, 1) * 0.5f + 0.5f;
        runTime = Rand(0, 1) * 1.5f + 8;
        run = true;
        pauseTime = Rand(0, 2) / speedUp;
        Turn(0);
        Move();
    }

    protected override void Update()
    {
        ShowIfNearScreen();
        if (!free) return;
        float dt = Time.DeltaTime;
        if (pause)
        {
            pauseTiming += dt;
            if (pauseTiming < pauseTime) return;
            pause = false;
            pauseTiming = 0;
            run = true;
            pauseTime = Rand(0, 2 / (speedUp * speedUp)) / speedUp;
            speed = Rand(0, 1) * 0.5f + 0.5f;
            Turn(vectorX);
        }
        else if (run)
        {
            Move();
            runTiming += dt;
            if (runTiming < runTime) return;
            run = false;
            pause = true;
            runTiming = 0;
            runTime = Rand(0, 1) * 1.5f + 8;
        }
    }

    void ShowIfNearScreen()
    {
        if (GameMgr.mainCamera is not { IsAlive: true } camera) return;
        inScreenX = camera.WorldToScreen(Transform.Position).X;
        if (swim is not null) swim.Visible = inScreenX > -ScreenMargin && inScreenX < camera.PixelWidth + ScreenMargin;
    }

    /// <summary>
    /// Asleep, the fish holds still where it is: it neither swims nor beats its tail, its body does not draw
    /// and its collider leaves the pond's contacts; its pop-in and shrink timers go on. Awake, it goes on from
    /// there, drawn at once if near the screen. A fish made asleep and woken before it started is there
    /// already at its full size.
    /// </summary>
    public void SetAsleep(bool asleep)
    {
        if (asleep && !started) bornAsleep = true;
        Enabled = !asleep;
        if (contactShape is not null) contactShape.Enabled = !asleep;
        if (swim is null) return;
        swim.Enabled = !asleep;
        if (asleep) swim.Visible = false;
        else ShowIfNearScreen();
    }

    /// <summary>Faces away from a wall at relative x <paramref name="x"/> (either way for 0) with a new tilt of ±25°.</summary>
    public void Turn(float x)
    {
        float p = x > 0 ? 1 : x < 0 ? 0 : 0.5f;
        toward = Rand(0, 1) < p ? -1 : 1;
        Transform.LocalScale = new Vector3(toward, 1, 1);
        Transform.LocalEulerZ = Rand(0, 50) - 25;
    }

    /// <summary>
    /// One frame's swim along the tilted heading. The pond's wall is solid: a step that would leave the pond
    /// slides along it, or is not taken.
    /// </summary>
    public void Move()
    {
        float d = Time.DeltaTime * speed * speedUp * toward;
        float a = Transform.LocalEulerZ * MathF.PI / 180f;
        var step = new Vector3(MathF.Cos(a) * d, MathF.Sin(a) * d, 0);
        var p = Transform.LocalPosition;
        if (school is null || !school.IsInPond(WorldOf(p)))
        {
            Transform.LocalPosition = p + step;
            return;
        }

        if (TryStep(p, step) || TryStep(p, step with { Y = 0 })) return;
        TryStep(p, step with { X = 0 });
    }

    bool TryStep(Vector3 from, Vector3 step)
    {
        if (!school!.IsInPond(WorldOf(from + step))) return false;
        Transform.LocalPosition = from + step;
        return true;
    }

    Vector2 WorldOf(Vector3 local) =>
        Transform.Parent is { } parent ? parent.TransformPoint(new Vector2(local.X, local.Y)) : new Vector2(local.X, local.Y);

    /// <summary>A wall stops the fish and makes it rest; the rest's timing so far is kept.</summary>
    public void OnContactStart(Contact2D contact)
    {
        if (contact.OtherTag != WallTag) return;
        vectorX = contact.Point.X - Transform.Position.X;
        speed = 0;
        pause = true;
    }

    /// <summary>Shrinks away from a fifth of the full size in 0.2 s, then destroys the fish.</summary>
    public void die()
    {
        scaleIn?.Cancel();
        scaleIn = null;
        if (Body is not { } body)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        scaleOut = Schedule(PopSeconds, () =>
        {
            scaleOut?.Cancel();
            SceneObject.Destroy(SceneObject);
        }, t => body.LocalScale = new Vector3(Math.Max(0, PopSeconds - t) * originScale));
    }

    static float Rand(float min, float max) => RandomRange.Range(min, max);
}
