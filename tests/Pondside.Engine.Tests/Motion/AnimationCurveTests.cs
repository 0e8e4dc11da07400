/*
 * Checks how curves are evaluated between, on and outside their keys, for linear, smooth,
 * explicit-tangent and stepped curves.
 */
using Pondside.Engine.Motion;

namespace Pondside.Engine.Tests.Motion;

public class AnimationCurveTests
{
    /// <summary>
    /// The curve runs from 2 at time 0 to 4 at time 1. Times outside that range take the nearest
    /// end value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 4f)]
    [InlineData(3f, 4f)]
    public void Linear_curve_holds_its_ends(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0, 2, 1, 4).Evaluate(time), 5);

    [Fact]
    public void Smooth_keys_are_flat_at_the_ends_and_pass_through_inner_keys()
    {
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1), new Keyframe(2, 0));
        Assert.Equal(1f, curve.Evaluate(1), 5);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5); // flat start, flat top: symmetric smoothstep
        // The flat start keeps the curve below the diagonal: smoothstep gives 0.028 at 0.1.
        Assert.True(curve.Evaluate(0.1f) < 0.1f);
        Assert.Equal(curve.Evaluate(0.5f), curve.Evaluate(1.5f), 5);
    }

    [Fact]
    public void Explicit_tangents_and_steps()
    {
        // Tangents equal to the slope between the keys make the cubic a straight line.
        var straight = new AnimationCurve(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));
        Assert.Equal(0.25f, straight.Evaluate(0.25f), 5);

        var steps = AnimationCurve.Steps(new[] { (0f, 1f), (0.5f, 0f), (1f, 1f) });
        Assert.Equal(1f, steps.Evaluate(0.49f));
        // A step takes its new value exactly on the key and holds it until the next one.
        Assert.Equal(0f, steps.Evaluate(0.5f));
        Assert.Equal(0f, steps.Evaluate(0.99f));
        Assert.Equal(1f, steps.Evaluate(1f));
    }
}
