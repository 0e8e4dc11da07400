using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Motion;

/// <summary>
/// Something that changes over time on the frame loop: a <see cref="Tweener{T}"/> or a <see cref="Sequence"/>.
/// <list type="bullet">
/// <item>A new tween is first advanced in the tween phase of the next frame step, by that frame's game time
/// times its <see cref="TimeScale"/>; so a 1 s tween made during frame n ends on frame n + 60 at 60 fps,
/// like a 1 s timer.</item>
/// <item>After its delay it takes its start value from the target (so a tween may be made before the target
/// is set up), and it ends on the first frame at or past its duration, with the end value exactly, and then
/// calls its completion callback.</item>
/// <item><see cref="Kill"/> stops it where it is; nothing more is written and no callback runs.</item>
/// <item>A tween linked to a component or object (the transform and colour tweens link to their target) is
/// killed silently once that is destroyed.</item>
/// <item>A tween added to a sequence belongs to it: the sequence drives it and it cannot be killed alone.</item>
/// </list>
/// </summary>
public abstract class Tween
{
    // n frames of 1/60 s may land a hair short of an exact duration.
    internal const double Epsilon = 1e-6;

    Action? onComplete;
    Component? linkComponent;
    SceneObject? linkObject;
    double delayLeft;
    double time;
    float timeScale = 1;

    private protected Tween(float duration, Ease ease, bool register)
    {
        Duration = Math.Max(0, duration);
        Ease = ease;
        if (register) TweenSystem.For(Runtime.Current).Add(this);
    }

    /// <summary>The ease of tweens made from now on; sequences start linear.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Seconds from the start to the end value, delay not included.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; }

    /// <summary>When set, the ease is this curve evaluated at the progress 0..1 instead of <see cref="Ease"/>.</summary>
    public AnimationCurve? EaseCurve { get; private set; }

    /// <summary>Multiplies the game time that advances this tween; 0 freezes it where it is.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Seconds advanced past the delay, at most <see cref="Duration"/>.</summary>
    public float Elapsed => (float)Math.Min(time, Duration);

    public bool IsStarted { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !IsKilled && !IsComplete;

    /// <summary>The sequence this tween was added to, if any.</summary>
    public Sequence? Parent { get; internal set; }

    internal bool LinkAlive => (linkComponent?.IsAlive ?? true) && (linkObject?.IsAlive ?? true);

    /// <summary>A tween of any float through a getter and a setter.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t);

    /// <summary>Colours blend channel by channel, clamped to the two colours even for overshooting eases.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(getter, setter, end, duration, Color.Lerp);

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (Parent is not null) throw new InvalidOperationException("a tween inside a sequence is driven by its sequence; kill the sequence");
        if (!IsActive) return;
        if (complete)
        {
            delayLeft = 0;
            time = Duration;
            GotoLocal(Duration);
        }

        IsKilled = true;
    }

    internal void KillSilently() => IsKilled = true;

    internal void ApplyDelay(float seconds)
    {
        ThrowIfStarted();
        Delay = Math.Max(0, seconds);
        delayLeft = Delay;
    }

    internal void ApplyEase(Ease ease)
    {
        Ease = ease;
        EaseCurve = null;
    }

    internal void ApplyEase(AnimationCurve curve) => EaseCurve = curve;

    internal void AddOnComplete(Action action) => onComplete += action;

    internal void ApplyLink(Component? component) => linkComponent = component;

    internal void ApplyLink(SceneObject? obj) => linkObject = obj;

    internal void ThrowIfStarted()
    {
        if (IsStarted || Parent is not null) throw new InvalidOperationException("a tween's settings are fixed once it has started or joined a sequence");
    }

    /// <summary>Top-level advance by scaled seconds: the delay first, then the tween itself.</summary>
    internal void Advance(double seconds)
    {
        if (delayLeft > 0)
        {
            delayLeft -= seconds;
            if (delayLeft > Epsilon) return;
            seconds = Math.Max(0, -delayLeft);
            delayLeft = 0;
        }

        time += seconds;
        GotoLocal(time);
    }

    /// <summary>Puts the tween at <paramref name="local"/> seconds from its start; completes it at the end.</summary>
    internal void GotoLocal(double local)
    {
        if (!IsStarted)
        {
            IsStarted = true;
            Startup();
        }

        bool done = local + Epsilon >= Duration;
        float progress = done || Duration <= 0 ? 1 : (float)(Math.Max(0, local) / Duration);
        float eased = done ? 1 : EaseCurve?.Evaluate(progress) ?? Easing.Evaluate(Ease, progress);
        Apply(eased, done);
        if (done && !IsComplete && !IsKilled)
        {
            IsComplete = true;
            Guard.Run(onComplete);
        }
    }

    /// <summary>Called once, when the tween first reaches its start.</summary>
    protected virtual void Startup() { }

    /// <summary>Writes the state at eased progress <paramref name="eased"/>; <paramref name="atEnd"/> on the final write.</summary>
    protected abstract void Apply(float eased, bool atEnd);
}
