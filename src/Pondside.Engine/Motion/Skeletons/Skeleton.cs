using System.Numerics;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Motion.Skeletons;

/// <summary>
/// One posable instance of a <see cref="SkeletonData"/>: bones, slots in draw order, and a root placement
/// (<see cref="X"/>, <see cref="Y"/>, <see cref="ScaleX"/>, <see cref="ScaleY"/>); a negative
/// <see cref="ScaleX"/> mirrors the whole skeleton.
/// </summary>
public sealed class Skeleton
{
    // By the data's index (its position); names are found through the data's shared index.
    readonly List<Bone> bones;
    readonly List<Slot> slots;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        bones = new List<Bone>(data.Bones.Count);
        foreach (var bd in data.Bones) bones.Add(new Bone(bd, bd.Parent is null ? null : bones[bd.Parent.Index], this));
        Bones = new(bones);
        slots = new List<Slot>(data.Slots.Count);
        foreach (var sd in data.Slots) slots.Add(new Slot(sd, bones[sd.Bone.Index]));
        Slots = new(slots);
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    /// <summary>Bones with every parent before its children.</summary>
    public Core.ListView<Bone> Bones { get; }

    /// <summary>Slots in draw order: the first is drawn first, behind the rest.</summary>
    public Core.ListView<Slot> Slots { get; }

    // For the loops of every pose and draw: no enumerator, no version check.
    internal ReadOnlySpan<Bone> BoneSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(bones);

    internal ReadOnlySpan<Slot> SlotSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(slots);

    public float X { get; set; }
    public float Y { get; set; }
    public float ScaleX { get; set; } = 1;
    public float ScaleY { get; set; } = 1;

    /// <summary>Bumped by every change of a bone's local pose and of a slot's colour or attachment.</summary>
    internal int Revision { get; set; }

    /// <summary>Tints every slot.</summary>
    public Color Color { get; set; } = Color.White;

    public Bone? RootBone => Bones.Count > 0 ? Bones[0] : null;

    public Bone? FindBone(string name) => Data.IndexOfBone(name) is >= 0 and var i ? bones[i] : null;

    public Slot? FindSlot(string name) => Data.IndexOfSlot(name) is >= 0 and var i ? slots[i] : null;

    /// <summary>Shows the named attachment of the named slot (none hides it). Throws when either is unknown.</summary>
    public void SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName) ?? throw new ArgumentException($"skeleton '{Data.Name}' has no slot '{slotName}'");
        if (attachmentName is null)
        {
            slot.Attachment = null;
            return;
        }

        slot.Attachment = slot.Data.GetAttachment(attachmentName)
            ?? throw new ArgumentException($"skeleton '{Data.Name}': slot '{slotName}' has no attachment '{attachmentName}'");
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        foreach (var s in Slots) s.SetToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in BoneSpan) b.SetToSetupPose();
    }

    /// <summary>Computes every bone's skeleton-space placement from the local poses and the root placement.</summary>
    public void UpdateWorldTransform()
    {
        var root = Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateTranslation(X, Y);
        foreach (var bone in BoneSpan)
        {
            bone.WorldMatrix = bone.LocalMatrix * (bone.Parent?.WorldMatrix ?? root);
        }
    }

    /// <summary>The skeleton-space box of every drawable attachment shown; false when nothing is shown.</summary>
    public bool TryGetBounds(out RectF bounds)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        Span<Vector2> corners = stackalloc Vector2[4];
        bool any = false;
        foreach (var slot in SlotSpan)
        {
            if (slot.Attachment is not RegionAttachment region || !region.Drawable) continue;
            GetCorners(slot, region, corners);
            foreach (var c in corners)
            {
                min = Vector2.Min(min, c);
                max = Vector2.Max(max, c);
            }

            any = true;
        }

        bounds = any ? RectF.FromMinMax(min, max) : default;
        return any;
    }

    /// <summary>The region's corners in skeleton space: top-left, top-right, bottom-right, bottom-left.</summary>
    public static void GetCorners(Slot slot, RegionAttachment region, Span<Vector2> corners)
    {
        var local = region.BoneCorners;
        var m = slot.Bone.WorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector2.Transform(local[i], m);
    }
}
