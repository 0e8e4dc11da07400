using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Skeletons;

namespace Pondside.Game.World;

/// <summary>
/// The facing rule that visitors and free walkers share: a walk direction gives one of four facings, and a
/// facing mirrors the art child (the art faces left) and picks the front ("walk") or back ("walk2") cycle.
/// </summary>
public static class WalkerFacing
{
    public const string WalkFront = "walk";
    public const string WalkBack = "walk2";

    /// <summary>
    /// The facing of a walk along <paramref name="v"/>, by its angle from the x axis counted counter-clockwise:
    /// below 90° right-up, below 180° left-up, below 270° left-down, else right-down. Straight right, straight
    /// down and a zero vector face right-down; straight up faces left-up; straight left faces left-down.
    /// </summary>
    public static FreeRoadDirection DirectionOf(Vector3 v)
    {
        var reference = Vector3.UnitX;
        float length = v.Length();
        double theta = length == 0 ? 0 : Math.Acos(Math.Clamp(Vector3.Dot(reference, v) / length, -1f, 1f)) * 180 / Math.PI;
        double angle = Vector3.Cross(reference, v).Z > 0 ? theta : 360 - theta;
        if (angle < 90) return FreeRoadDirection.RightUp;
        if (angle < 180) return FreeRoadDirection.LeftUp;
        if (angle < 270) return FreeRoadDirection.LeftDown;
        return FreeRoadDirection.RightDown;
    }

    public static bool FacesRight(FreeRoadDirection d) => d is FreeRoadDirection.RightUp or FreeRoadDirection.RightDown;

    public static bool FacesUp(FreeRoadDirection d) => d is FreeRoadDirection.RightUp or FreeRoadDirection.LeftUp;

    /// <summary>Mirrors <paramref name="child"/> from its starting <paramref name="scale"/> and, with a skeleton, loops the walk cycle of the view.</summary>
    public static void Apply(FreeRoadDirection d, Transform? child, Vector3 scale, SkeletonAnimation? skeleton)
    {
        if (child is not null) child.LocalScale = new Vector3(FacesRight(d) ? -scale.X : scale.X, scale.Y, scale.Z);
        if (skeleton is null) return;
        string name = FacesUp(d) ? WalkBack : WalkFront;
        if (skeleton.SkeletonData?.FindAnimation(name) is null) return;
        skeleton.Loop = true;
        skeleton.AnimationName = name;
    }
}
