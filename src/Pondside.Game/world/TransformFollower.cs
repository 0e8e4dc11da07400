using Pondside.Engine.Core;
using Pondside.Engine.Motion.Skeletons;

namespace Pondside.Game.World;

/// <summary>
/// Keeps the object on a bone of a skeletal animation in this frame's pose, after the frame's other updates. Without a bone or a
/// skeleton the object stays where it is.
/// </summary>
public class TransformFollower : Component
{
    /// <summary>Kept for scene data; the follower uses <see cref="bone"/>.</summary>
    public Transform? targetTransform;
    [NonSerialized] public Bone? bone;
    [NonSerialized] public SkeletonAnimation? skeleton;

    protected override void LateUpdate() => Follow();

    /// <summary>Moves onto the bone now; for a caller that has just set it, before the frame draws.</summary>
    public void Follow()
    {
        if (bone is null || skeleton is not { IsAlive: true }) return;
        // The skeleton poses after the frame's updates; pose it now so the object is not a frame behind.
        skeleton.UpdatePose();
        Transform.Position = bone.GetWorldPosition(skeleton.Transform);
    }
}
