using Pondside.Engine.Core;

namespace Pondside.Engine.Motion;

/// <summary>Chainable settings for a tween as it is made: <c>t.ScaleTo(1, 0.3f).SetEase(Ease.OutBack).OnComplete(...)</c>.</summary>
public static class TweenSettings
{
    /// <summary>Waits this many seconds before starting; inside a sequence the delay shifts the tween's place.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ApplyDelay(seconds);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ApplyEase(ease);
        return tween;
    }

    /// <summary>Eases by a curve over progress 0..1 (its value at 0 should be 0 and at 1 should be 1).</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.ApplyEase(curve);
        return tween;
    }

    /// <summary>Kills the tween silently once <paramref name="owner"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, Component owner) where T : Tween
    {
        tween.ApplyLink(owner);
        return tween;
    }

    /// <summary>Kills the tween silently once <paramref name="owner"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, SceneObject owner) where T : Tween
    {
        tween.ApplyLink(owner);
        return tween;
    }

    public static T SetTimeScale<T>(this T tween, float scale) where T : Tween
    {
        tween.TimeScale = scale;
        return tween;
    }

    /// <summary>Called once when the tween reaches its end (also through a completing kill), never after a plain kill.</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnComplete(action);
        return tween;
    }
}
