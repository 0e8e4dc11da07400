using Pondside.Engine.Motion.Skeletons;

namespace Pondside.Game.World;

/// <summary>
/// Keeps the object on a bone of a skeletal animation, after the frame's other updates. Without a bone or a
/// skeleton the object stays where it is.
/// </summary>
public class TransformFollower : Component
{
    /// <summary>Kept for scene data; the follower uses <see cref="bone"/>.</summary>
    public Transform? targetTransform;
    [NonSerialized] public Bone? bone;
    [NonSerialized] public SkeletonAnimation? skeleton;

    protected override void LateUpdate()
    {
        if (bone is null || skeleton is not { IsAlive: true }) return;
        Transform.Position = bone.GetWorldPosition(skeleton.Transform);
    }
}
