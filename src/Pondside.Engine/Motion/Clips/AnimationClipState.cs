namespace Pondside.Engine.Motion.Clips;

/// <summary>
/// A player's own playback of one clip. While looping, <see cref="Time"/> keeps counting past the length, so
/// <see cref="NormalizedTime"/> 2.25 is a quarter into the third cycle. A clip in wrap mode once ends as soon
/// as its time is at or past the length: to let a looping clip finish its running cycle, cut the normalized
/// time to its fraction, then set the wrap mode to once.
/// </summary>
public sealed class AnimationClipState
{
    internal AnimationClipState(AnimationClip clip)
    {
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    public ClipWrapMode WrapMode { get; set; }

    internal double TimeDouble;

    /// <summary>Seconds since the clip started playing.</summary>
    public float Time
    {
        get => (float)TimeDouble;
        set => TimeDouble = Math.Max(0, value);
    }

    public float NormalizedTime
    {
        get => Length > 0 ? (float)(TimeDouble / Length) : 0;
        set => TimeDouble = Math.Max(0, value) * Length;
    }

    public bool IsPlaying { get; internal set; }

    internal int StartFrame = -1;
}
