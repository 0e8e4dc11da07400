/*
 * Poses one bone by sampling the inherited curve and combining the result with the bone's setup
 * values, never its current ones, so repeated calls do not accumulate.
 */
namespace Pondside.Engine.Motion.Skeletons;

/// <summary>Keys the rotation, position or scale of one bone relative to its setup pose.</summary>
public sealed class BoneTimeline : CurveTimeline
{
    /// <summary>
    /// The stride is 1 for rotation and 2 otherwise, so three translate keys need six values or the
    /// base constructor throws.
    /// </summary>
    public BoneTimeline(int boneIndex, BoneProperty property, float[] times, float[] values, CurveType[] curves, float[] bezier)
        : base(property == BoneProperty.Rotate ? 1 : 2, times, values, curves, bezier)
    {
        BoneIndex = boneIndex;
        Property = property;
    }

    public int BoneIndex { get; }
    public BoneProperty Property { get; }

    public override void Apply(Skeleton skeleton, float time)
    {
        Span<float> v = stackalloc float[2];
        Sample(time, v);
        var bone = skeleton.Bones[BoneIndex];
        var setup = bone.Data;
        switch (Property)
        {
            case BoneProperty.Rotate:
                bone.Rotation = setup.Rotation + v[0];
                break;
            case BoneProperty.Translate:
                bone.X = setup.X + v[0];
                bone.Y = setup.Y + v[1];
                break;
            default:
                // Scale multiplies, so a key of 1 keeps the setup size; setup 2 keyed 1.5 gives 3.
                bone.ScaleX = setup.ScaleX * v[0];
                bone.ScaleY = setup.ScaleY * v[1];
                break;
        }
    }
}
