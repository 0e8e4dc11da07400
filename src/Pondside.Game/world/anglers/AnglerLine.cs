using System.Numerics;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Game.Core.Model;

namespace Pondside.Game.World.Anglers;

/// <summary>
/// The fishing line and its float: the thin sprite drawn from the rod tip (its pivot at the bottom, stretched
/// to length) runs to the float from the moment the cast reaches the water until the fish comes out, and to
/// the catch while it hangs from the rod.
/// </summary>
internal sealed class AnglerLine(Angler owner, AnglerPose pose)
{
    /// <summary>How far below the rod tip the catch hangs, in world units.</summary>
    public const float CatchDrop = 0.3f;

    // Whether the line or the float may show; they are shown only by Draw.
    bool lineMayShow = true;

    /// <summary>The line and float of state <paramref name="s"/> at progress <paramref name="p"/>.</summary>
    public void Draw(string s, double p)
    {
        var lineRenderer = owner.lineRenderer;
        var floatRenderer = owner.floatRenderer;
        var wavePos = pose.wavePos;
        bool toWater = (s == AnglerModel.DOWN && p >= 0.4) || s == AnglerModel.WAIT || (s == AnglerModel.UP && p < 0.1);
        bool toCatch = s == AnglerModel.UP && p >= 0.1 && p < 0.7;
        lineMayShow = true;
        floatRenderer?.SceneObject.SetActive(toWater);
        if (floatRenderer is not null && toWater) floatRenderer.Transform.Position = wavePos + new Vector3(0, 0.06f, -0.01f);
        if (!toWater && !toCatch || RodTip() is not { } tip)
        {
            lineRenderer?.SceneObject.SetActive(false);
            return;
        }

        var end = toWater ? wavePos + new Vector3(0, 0.1f, 0) : tip - new Vector3(0, CatchDrop, 0);
        if (lineRenderer is null) return;
        lineRenderer.SceneObject.SetActive(true);
        var t = lineRenderer.Transform;
        var d = new Vector2(end.X - tip.X, end.Y - tip.Y);
        t.Position = new Vector3(tip.X, tip.Y, owner.Transform.Position.Z - 0.01f);
        t.EulerZ = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
        var sprite = lineRenderer.Sprite;
        float height = sprite is null ? 1 : sprite.Rect.Height / sprite.PixelsPerUnit;
        t.LocalScale = new Vector3(1, d.Length() / height, 1);
    }

    /// <summary>No line and no float, while nobody sees the farm; the next line drawn in sight shows them again.</summary>
    public void Hide()
    {
        if (!lineMayShow) return;
        owner.floatRenderer?.SceneObject.SetActive(false);
        owner.lineRenderer?.SceneObject.SetActive(false);
        lineMayShow = false;
    }

    /// <summary>The world position of the rod tip in this frame's pose; none without a skeleton or its tip bone.</summary>
    Vector3? RodTip()
    {
        var skeletonAnimation = owner.skeletonAnimation;
        if (skeletonAnimation is null || !skeletonAnimation.SceneObject.ActiveInHierarchy) return null;
        skeletonAnimation.UpdatePose();
        var skeleton = skeletonAnimation.Skeleton;
        string name = pose.CatchBone;
        if (!ReferenceEquals(skeleton, tipSkeleton) || !ReferenceEquals(name, tipName))
            (tipSkeleton, tipName, tipBone) = (skeleton, name, skeleton.FindBone(name));
        return tipBone?.GetWorldPosition(skeletonAnimation.Transform);
    }

    // The rod tip bone of the last skeleton and bone name asked for; a new skeleton or view looks it up again.
    Skeleton? tipSkeleton;
    string? tipName;
    Bone? tipBone;
}
