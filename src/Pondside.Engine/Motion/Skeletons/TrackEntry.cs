namespace Pondside.Engine.Motion.Skeletons;

/// <summary>
/// An animation playing on a track of an <see cref="AnimationState"/>. Its <see cref="TrackTime"/> runs on from 0
/// at <see cref="TimeScale"/> times the state's speed; a looped entry wraps it into the animation, a plain one
/// holds the last pose once it passes <see cref="Duration"/>.
/// </summary>
public sealed class TrackEntry
{
    internal double time;
    internal double lastTime = -1; // time at the previous update; -1 before the first
    internal int setFrame;          // frame step in which the entry began or its time was set; that frame does not advance it
    internal bool attachmentsReset;

    internal TrackEntry(int trackIndex, SkeletalAnimation animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        setFrame = AnimationState.CurrentFrame;
    }

    public int TrackIndex { get; }

    public SkeletalAnimation Animation { get; }

    public string AnimationName => Animation.Name;

    public bool Loop { get; set; }

    /// <summary>The animation's end: <see cref="SkeletalAnimation.Duration"/>.</summary>
    public float Duration => Animation.Duration;

    /// <summary>
    /// Seconds since the entry started (past <see cref="Duration"/> for loops and finished entries). Setting it
    /// during a frame step scrubs: the pose of that time is shown in that frame, and the animation runs on from
    /// there in the next.
    /// </summary>
    public float TrackTime
    {
        get => (float)time;
        set
        {
            time = Math.Max(0, value);
            setFrame = AnimationState.CurrentFrame;
        }
    }

    /// <summary>Speed of this entry; 0 freezes it.</summary>
    public float TimeScale { get; set; } = 1;

    /// <summary>The time inside the animation that is shown: wrapped for a loop, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Duration;
            if (d <= 0) return 0;
            if (!Loop) return (float)Math.Min(time, d);
            double t = time % d;
            // An exact multiple shows the last pose of the loop just completed rather than jumping to 0 … except at 0.
            if (t < AnimationState.Epsilon && time > AnimationState.Epsilon) t = d;
            return (float)t;
        }
    }

    /// <summary>True once a plain entry reached its end, or a looped entry completed at least one loop.</summary>
    public bool IsComplete => time + AnimationState.Epsilon >= Duration;

    /// <summary>Raised each time a loop completes, or once when a plain entry reaches its end, in the frame it happens.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised when the entry is replaced on its track or its track is cleared.</summary>
    public event Action<TrackEntry>? End;

    internal void RaiseComplete() => Core.Guard.Run(Complete, this);

    internal void RaiseEnd() => Core.Guard.Run(End, this);

    public override string ToString() => $"{TrackIndex}: {AnimationName}{(Loop ? " (loop)" : "")} at {TrackTime:0.###}";
}
