using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Motion.Skeletons;

namespace Pondside.Game.World;

/// <summary>
/// A debug aid for the angler skeletons: whenever an animation of <see cref="skeletonAnimation"/> ends, the
/// skeleton is mirrored and the skeleton-space position of the rod-hand bone is logged. The game uses none.
/// </summary>
public class AnglerTools : Component
{
    public const string HandBone = "bone22";

    public SkeletonAnimation? skeletonAnimation;

    protected override void Start()
    {
        if (skeletonAnimation?.SkeletonData is null)
        {
            Log.Warning($"{SceneObject.Name}: {nameof(AnglerTools)} has no skeleton to watch");
            return;
        }

        skeletonAnimation.AnimationState.End += OnTrackEnd;
    }

    protected override void OnDestroy()
    {
        if (skeletonAnimation?.SkeletonData is not null) skeletonAnimation.AnimationState.End -= OnTrackEnd;
    }

    public void OnTrackEnd(TrackEntry entry)
    {
        if (skeletonAnimation is null) return;
        var skeleton = skeletonAnimation.Skeleton;
        skeleton.ScaleX = -1;
        var bone = skeleton.FindBone(HandBone);
        if (bone is null) Log.Warning($"{SceneObject.Name}: the skeleton has no bone \"{HandBone}\"");
        else Log.Info($"{HandBone}: ({bone.WorldX}, {bone.WorldY})");
    }
}
