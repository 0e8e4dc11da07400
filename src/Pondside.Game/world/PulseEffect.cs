using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Motion;
using Pondside.Engine.Rendering;

namespace Pondside.Game.World;

/// <summary>
/// A short sprite effect: each time its object is enabled (or <see cref="Play"/> is called) it starts from
/// its resting place at <see cref="fromScale"/> and full opacity, then moves by <see cref="offset"/>, scales
/// to <see cref="toScale"/> and fades to <see cref="toAlpha"/> over <see cref="duration"/> seconds, after
/// <see cref="delay"/>; with <see cref="loop"/> it starts again at the end. It animates its own transform
/// and the sprite renderers and UI graphics of its own object, so a parent's placement and scale are free
/// for whoever shows the effect.
/// </summary>
public class PulseEffect : Component
{
    public float duration = 0.6f;
    public float delay;
    public float fromScale = 0.5f;
    public float toScale = 1.2f;
    public float toAlpha;
    public Vector3 offset;
    public bool loop;

    [NonSerialized] Vector3 restPosition;
    [NonSerialized] readonly List<Tween> running = new();

    protected override void Awake() => restPosition = Transform.LocalPosition;

    protected override void OnEnable() => Play();

    protected override void OnDisable() => StopTweens();

    /// <summary>Starts the effect from its beginning.</summary>
    public void Play()
    {
        StopTweens();
        var t = Transform;
        t.LocalPosition = restPosition;
        t.LocalScale = new Vector3(fromScale);
        var faders = SceneObject.GetComponents<IAlphaTarget>();
        foreach (var f in faders) f.Alpha = 1;

        var move = t.LocalMoveTo(restPosition + offset, duration).SetDelay(delay);
        running.Add(move);
        running.Add(t.ScaleTo(toScale, duration).SetDelay(delay));
        foreach (var f in faders) running.Add(f.FadeTo(toAlpha, duration).SetDelay(delay).SetEase(Ease.InCubic));
        if (loop) move.OnComplete(() => { if (IsActiveAndEnabled) Play(); });
    }

    void StopTweens()
    {
        foreach (var tween in running) tween.Kill();
        running.Clear();
    }
}
