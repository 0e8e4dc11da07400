namespace Pondside.Engine.Motion.Skeletons;

/// <summary>A named animation of a skeleton: timelines over <see cref="Duration"/> seconds.</summary>
public sealed class SkeletalAnimation
{
    public SkeletalAnimation(string name, float duration, IReadOnlyList<Timeline> timelines)
    {
        Name = name;
        Duration = Math.Max(0, duration);
        Timelines = new(timelines.ToList());
        var slots = new HashSet<int>();
        foreach (var t in timelines)
        {
            if (t is SlotAttachmentTimeline a) slots.Add(a.SlotIndex);
        }

        AttachmentSlots = slots;
    }

    public string Name { get; }

    /// <summary>The animation's end in seconds.</summary>
    public float Duration { get; }

    public Core.ListView<Timeline> Timelines { get; }

    /// <summary>Slots whose attachment this animation keys.</summary>
    internal IReadOnlySet<int> AttachmentSlots { get; }

    /// <summary>Poses the skeleton at <paramref name="time"/> seconds (already wrapped or clamped into the animation).</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        foreach (var t in Timelines) t.Apply(skeleton, time);
    }

    public override string ToString() => Name;
}
