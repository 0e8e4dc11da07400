using Pondside.Engine.Core;

namespace Pondside.Engine.Motion.Skeletons;

/// <summary>Advances every enabled <see cref="SkeletonAnimation"/> in the animation phase of the frame step, on game time.</summary>
sealed class SkeletonAnimator : IFrameSystem
{
    readonly ComponentSet<SkeletonAnimation> members = new();

    public FramePhase Phase => FramePhase.Animation;

    public int Count => members.Count;

    public void Add(SkeletonAnimation s) => members.Add(s);

    public void Remove(SkeletonAnimation s) => members.Remove(s);

    public void Step(Runtime engine)
    {
        float delta = engine.Time.DeltaTime;
        foreach (var s in members.Snapshot())
        {
            if (!s.IsActiveAndEnabled) continue;
            try { s.Advance(delta); }
            catch (Exception e) { Logging.Log.Exception(e); }
        }
    }
}
