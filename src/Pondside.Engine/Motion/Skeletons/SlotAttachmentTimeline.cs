/*
 * Shows on the slot the attachment named by the last key at or before the given time, without
 * blending.
 */
namespace Pondside.Engine.Motion.Skeletons;

/// <summary>Keys which attachment one slot shows (none hides it). Always stepped.</summary>
public sealed class SlotAttachmentTimeline : Timeline
{
    readonly float[] times;
    readonly string?[] names;

    public SlotAttachmentTimeline(int slotIndex, float[] times, string?[] names)
    {
        if (times.Length != names.Length) throw new ArgumentException("names do not match the keys");
        SlotIndex = slotIndex;
        this.times = times;
        this.names = names;
    }

    public int SlotIndex { get; }

    public float LastTime => times.Length == 0 ? 0 : times[^1];

    public override void Apply(Skeleton skeleton, float time)
    {
        if (times.Length == 0) return;
        // Equal key times may match at any of them, so the loop below moves on to the last.
        int i = Array.BinarySearch(times, time);
        // With keys 0, 1, 2, time 1.5 gives ~2, so i = 1; before the first key, key 0 applies.
        if (i < 0) i = Math.Max(0, ~i - 1);
        while (i + 1 < times.Length && times[i + 1] <= time) i++;
        var slot = skeleton.Slots[SlotIndex];
        slot.Attachment = slot.Data.GetAttachment(names[i]);
    }
}
