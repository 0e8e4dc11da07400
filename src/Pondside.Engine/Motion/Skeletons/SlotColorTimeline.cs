/*
 * Samples four curve channels at the given time and writes them to the slot as one colour, through
 * the setter that also raises the skeleton's revision.
 */
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Motion.Skeletons;

/// <summary>Keys the colour of one slot (red, green, blue, alpha).</summary>
public sealed class SlotColorTimeline : CurveTimeline
{
    public SlotColorTimeline(int slotIndex, float[] times, float[] values, CurveType[] curves, float[] bezier)
        : base(4, times, values, curves, bezier) => SlotIndex = slotIndex;

    public int SlotIndex { get; }

    public override void Apply(Skeleton skeleton, float time)
    {
        // Four matches the channel count given to the base constructor.
        Span<float> v = stackalloc float[4];
        Sample(time, v);
        skeleton.Slots[SlotIndex].Color = new Color(v[0], v[1], v[2], v[3]);
    }
}
