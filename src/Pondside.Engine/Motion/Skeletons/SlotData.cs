using Pondside.Engine.Rendering;

namespace Pondside.Engine.Motion.Skeletons;

/// <summary>A slot of the setup pose: the bone it hangs on, its colour, its attachments by name and the one shown at setup.</summary>
public sealed class SlotData
{
    readonly Dictionary<string, Attachment> attachments = new();

    internal SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    /// <summary>Place in the draw order: lower indices are drawn first, behind the others.</summary>
    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }
    public Color Color { get; internal set; } = Color.White;

    /// <summary>The attachment shown in the setup pose, or none.</summary>
    public string? AttachmentName { get; internal set; }

    public IReadOnlyDictionary<string, Attachment> Attachments => attachments;

    internal void AddAttachment(Attachment attachment) => attachments[attachment.Name] = attachment;

    public Attachment? GetAttachment(string? name) =>
        name is not null && attachments.TryGetValue(name, out var a) ? a : null;

    public override string ToString() => Name;
}
