/*
 * Turns a tween's progress into eased progress with one formula per ease, for tweens that have no
 * curve set.
 */
namespace Pondside.Engine.Motion;

/// <summary>The ease functions: progress 0..1 in, eased progress out; every ease maps 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0) return 0;
        // Makes the end exact: OutElastic's formula alone gives about 1.0005 at 1.
        if (t >= 1) return 1;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - (1 - t) * (1 - t) * (1 - t),
            Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.OutBack => 1 + (BackOvershoot + 1) * Cube(t - 1) + BackOvershoot * (t - 1) * (t - 1),
            Ease.OutElastic => MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1,
            _ => t,
        };
    }

    /// <summary>
    /// Keeps the sign: for OutBack at t = 0.5 it returns -0.125, and the ease gives about 1.088.
    /// </summary>
    static float Cube(float x) => x * x * x;
}
