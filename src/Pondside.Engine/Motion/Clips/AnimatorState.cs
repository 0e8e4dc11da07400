namespace Pondside.Engine.Motion.Clips;

/// <summary>A named state of an <see cref="AnimatorController"/>; it plays its clip (none: holds still) with
/// the clip's wrap mode.</summary>
public sealed class AnimatorState(string name, AnimationClip? clip)
{
    public string Name { get; } = name;

    public AnimationClip? Clip { get; } = clip;

    public float Length => Clip?.Length ?? 0;
}
