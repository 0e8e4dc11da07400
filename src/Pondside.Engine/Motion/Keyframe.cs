namespace Pondside.Engine.Motion;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes on either side.
/// A NaN tangent is computed by the curve (smooth); an infinite one holds the value until the next key (step).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent, float OutTangent)
{
    /// <summary>A key whose tangents the curve makes smooth.</summary>
    public Keyframe(float time, float value) : this(time, value, float.NaN, float.NaN) { }
}
