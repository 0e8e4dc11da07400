using Pondside.Engine.Rendering;

namespace Pondside.Engine.Motion.Skeletons;

/// <summary>A slot of a skeleton instance: what it shows now and in which colour.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        SetToSetupPose();
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public string Name => Data.Name;
    public Color Color
    {
        get => color;
        set
        {
            color = value;
            Bone.Skeleton.Revision++;
        }
    }

    /// <summary>The attachment shown, or none. Animations that key this slot replace it.</summary>
    public Attachment? Attachment
    {
        get => attachment;
        set
        {
            attachment = value;
            Bone.Skeleton.Revision++;
        }
    }

    Color color;
    Attachment? attachment;

    public void SetToSetupPose()
    {
        Color = Data.Color;
        Attachment = Data.GetAttachment(Data.AttachmentName);
    }

    public override string ToString() => Name;
}
