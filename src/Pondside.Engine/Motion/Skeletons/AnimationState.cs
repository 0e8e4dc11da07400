namespace Pondside.Engine.Motion.Skeletons;

/// <summary>
/// Which animations play on which tracks, and their times. <see cref="Update"/> moves time on,
/// <see cref="Apply"/> poses a skeleton: tracks in ascending order, a higher track overriding what it keys.
///
/// Timing follows the frame step: an entry set (or a track time set by hand) during frame step n is shown at
/// that time in step n and advances from step n + 1, so a 0.5 s plain animation set in step n completes in step
/// n + 30 at 60 frames a second; one set between steps, before step n, advances in step n and completes in step
/// n + 29 (like a timer registered there). <see cref="Complete"/> and <see cref="End"/> reach the entry's own handlers first, then the
/// state's; handlers may set animations.
/// </summary>
public sealed class AnimationState
{
    internal const double Epsilon = 1e-6;

    /// <summary>The running engine's frame count (-1 without one): entries stamp it when their time is set.</summary>
    internal static int CurrentFrame => Core.Runtime.HasCurrent ? Core.Runtime.Current.Time.FrameCount : -1;

    readonly List<TrackEntry?> tracks = new();
    List<TrackEntry> completed = new();
    List<TrackEntry>? spareCompleted; // the list last raised from, kept for the next batch
    TrackEntry? first; // tracks[0], kept here too: most callers ask only for track 0, and need not touch the list

    public AnimationState(SkeletonData data) => Data = data;

    public SkeletonData Data { get; }

    /// <summary>Speed of every track; 0 freezes them.</summary>
    public float TimeScale { get; set; } = 1;

    /// <summary>Raised when any entry completes a loop or reaches its end.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised when any entry is replaced or cleared.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>Bumped by every change of an entry, so a caller can tell whether handlers changed anything.</summary>
    internal int Version { get; private set; }

    public IReadOnlyList<TrackEntry?> Tracks => tracks;

    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex == 0 ? first : trackIndex > 0 && trackIndex < tracks.Count ? tracks[trackIndex] : null;

    /// <summary>Plays the named animation on a track from its start, replacing (and ending) what played there. Throws for an unknown name.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var animation = Data.FindAnimation(animationName)
            ?? throw new ArgumentException($"skeleton '{Data.Name}' has no animation '{animationName}'");
        return SetAnimation(trackIndex, animation, loop);
    }

    public TrackEntry SetAnimation(int trackIndex, SkeletalAnimation animation, bool loop)
    {
        if (trackIndex < 0) throw new ArgumentOutOfRangeException(nameof(trackIndex));
        while (tracks.Count <= trackIndex) tracks.Add(null);
        var old = tracks[trackIndex];
        var entry = new TrackEntry(trackIndex, animation, loop);
        tracks[trackIndex] = entry;
        if (trackIndex == 0) first = entry;
        Version++;
        if (old is not null) RaiseEnd(old);
        return entry;
    }

    public void ClearTrack(int trackIndex)
    {
        var old = GetCurrent(trackIndex);
        if (old is null) return;
        tracks[trackIndex] = null;
        if (trackIndex == 0) first = null;
        Version++;
        RaiseEnd(old);
    }

    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Moves every entry on by <paramref name="delta"/> seconds of the caller's time and notes the completions it causes.</summary>
    public void Update(float delta)
    {
        int frame = CurrentFrame;
        foreach (var entry in tracks)
        {
            if (entry is null) continue;
            if (frame < 0 || entry.setFrame != frame) entry.time += Math.Max(0, delta * TimeScale * entry.TimeScale);
            int completions = Completions(entry);
            entry.lastTime = entry.time;
            for (int i = 0; i < completions; i++) completed.Add(entry);
        }
    }

    static int Completions(TrackEntry entry)
    {
        double d = entry.Duration, t = entry.time + Epsilon, last = entry.lastTime + Epsilon;
        if (!entry.Loop || d <= 0)
        {
            if (d <= 0 && entry.Loop) return entry.time > entry.lastTime || entry.lastTime < 0 ? 1 : 0;
            return t >= d && last < d ? 1 : 0;
        }

        // Whole loops passed since the last update; at most a few per frame are reported.
        double before = entry.lastTime < 0 ? 0 : Math.Floor(last / d);
        return (int)Math.Clamp(Math.Floor(t / d) - before, 0, 16);
    }

    /// <summary>Poses the skeleton from its setup pose with every track; false when no track plays.</summary>
    public bool Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        foreach (var slot in skeleton.SlotSpan) slot.Color = slot.Data.Color;
        bool any = false;
        foreach (var entry in tracks)
        {
            if (entry is null) continue;
            if (!entry.attachmentsReset)
            {
                // A new animation starts from the setup attachments, so one keyed by the previous animation does not linger.
                foreach (var slot in skeleton.SlotSpan) slot.Attachment = slot.Data.GetAttachment(slot.Data.AttachmentName);
                entry.attachmentsReset = true;
            }

            entry.Animation.Apply(skeleton, entry.AnimationTime);
            any = true;
        }

        return any;
    }

    /// <summary>Raises the completions noted by <see cref="Update"/>, in track order.</summary>
    public void RaiseCompletions()
    {
        if (completed.Count == 0) return;
        // The batch is swapped out whole, so completions noted by the handlers wait for the next call.
        var batch = completed;
        completed = spareCompleted ?? new List<TrackEntry>();
        spareCompleted = null;
        foreach (var entry in batch)
        {
            entry.RaiseComplete();
            Core.Guard.Run(Complete, entry);
        }

        batch.Clear();
        spareCompleted = batch;
    }

    void RaiseEnd(TrackEntry entry)
    {
        entry.RaiseEnd();
        Core.Guard.Run(End, entry);
    }
}
