using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Motion;

/// <summary>
/// Tweens of transforms, colours and opacities. Each is linked to its target, so it dies silently with it.
/// Other values (a rect transform's anchored position, a material property) go through <see cref="Tween.To(Func{float}, Action{float}, float, float)"/>.
/// </summary>
public static class TweenExtensions
{
    /// <summary>World position.</summary>
    public static Tweener<Vector3> MoveTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.Position, v => t.Position = v, end, duration).SetLink(t);

    public static Tweener<Vector3> LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetLink(t);

    /// <summary>Local x only; y and z stay free for others to change meanwhile.</summary>
    public static Tweener<float> LocalMoveXTo(this Transform t, float endX, float duration) =>
        Tween.To(() => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, endX, duration).SetLink(t);

    public static Tweener<Vector3> ScaleTo(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetLink(t);

    /// <summary>Uniform local scale on all three axes.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform t, float end, float duration) =>
        t.ScaleTo(new Vector3(end), duration);

    /// <summary>
    /// Local rotation about z to <paramref name="endDegrees"/> the shortest way round (at most 180 degrees;
    /// exactly 180 turns counter-clockwise). The final value is <paramref name="endDegrees"/> as given.
    /// </summary>
    public static Tweener<float> LocalRotateTo(this Transform t, float endDegrees, float duration) =>
        new Tweener<float>(() => t.LocalEulerZ, z => t.LocalEulerZ = z, endDegrees, duration,
            static (a, b, p) => a + (b - a) * p,
            static (start, end) => start + DeltaAngle(start, end)).SetLink(t);

    public static Tweener<Color> ColorTo(this IColorTarget target, Color end, float duration) =>
        LinkTo(Tween.To(() => target.Color, c => target.Color = c, end, duration), target);

    public static Tweener<float> FadeTo(this IAlphaTarget target, float end, float duration) =>
        LinkTo(Tween.To(() => target.Alpha, a => target.Alpha = a, end, duration), target);

    /// <summary>The signed turn from <paramref name="from"/> to <paramref name="to"/> in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d < 0) d += 360f;
        return d > 180f ? d - 360f : d;
    }

    static T LinkTo<T>(T tween, object target) where T : Tween =>
        target is Component c ? tween.SetLink(c) : tween;
}
