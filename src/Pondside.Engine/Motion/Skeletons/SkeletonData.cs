using System.Runtime.CompilerServices;
using Pondside.Engine.Assets;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Motion.Skeletons;

/// <summary>
/// The shared, read-only description of a skeleton: bones, slots with their attachments, and named animations.
/// Read from the JSON format described in SkeletonFormat.md with <see cref="FromJson"/>.
/// </summary>
public sealed class SkeletonData
{
    readonly Dictionary<string, SkeletalAnimation> animations;

    internal SkeletonData(string name, IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots, Dictionary<string, SkeletalAnimation> animations)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        this.animations = animations;
    }

    /// <summary>A skeleton with no bones, slots or animations; what a skeleton component shows without data.</summary>
    public static SkeletonData Empty { get; } = new("(empty)", Array.Empty<BoneData>(), Array.Empty<SlotData>(), new());

    public string Name { get; }

    /// <summary>Bones with every parent before its children; the first is the root.</summary>
    public IReadOnlyList<BoneData> Bones { get; }

    /// <summary>Slots in setup draw order.</summary>
    public IReadOnlyList<SlotData> Slots { get; }

    public IReadOnlyCollection<SkeletalAnimation> Animations => animations.Values;

    public SkeletalAnimation? FindAnimation(string name) => animations.GetValueOrDefault(name);

    public BoneData? FindBone(string name) => IndexOfBone(name) is >= 0 and var i ? Bones[i] : null;

    public SlotData? FindSlot(string name) => IndexOfSlot(name) is >= 0 and var i ? Slots[i] : null;

    // Names to positions, made on the first look-up and shared by every skeleton of this data; the first of
    // a repeated name wins.
    Dictionary<string, int>? boneIndex, slotIndex;

    /// <summary>The position of the first bone of this name in <see cref="Bones"/>, or -1.</summary>
    internal int IndexOfBone(string name) => (boneIndex ??= IndexByName(Bones, b => b.Name)).GetValueOrDefault(name, -1);

    /// <summary>The position of the first slot of this name in <see cref="Slots"/>, or -1.</summary>
    internal int IndexOfSlot(string name) => (slotIndex ??= IndexByName(Slots, s => s.Name)).GetValueOrDefault(name, -1);

    static Dictionary<string, int> IndexByName<T>(IReadOnlyList<T> items, Func<T, string> nameOf)
    {
        var index = new Dictionary<string, int>(items.Count, StringComparer.Ordinal);
        for (int i = 0; i < items.Count; i++) index.TryAdd(nameOf(items[i]), i);
        return index;
    }

    /// <summary>
    /// Reads skeleton JSON. Sprites are looked up by name through <paramref name="sprites"/>; a sprite that is not
    /// found is logged and its attachment draws nothing. Malformed data throws a <see cref="FormatException"/>
    /// that names the skeleton and the fault.
    /// </summary>
    public static SkeletonData FromJson(string json, Func<string, Sprite?>? sprites = null, string? name = null) =>
        SkeletonJsonReader.Read(json, sprites, name);

    static readonly ConditionalWeakTable<SkeletonDataAsset, SkeletonData> Parsed = new();

    /// <summary>
    /// The data of a bundle's skeleton asset, parsed once per asset and shared by every caller (the first call's
    /// sprite lookup is the one used). Faults throw as for <see cref="FromJson"/>.
    /// </summary>
    public static SkeletonData FromAsset(SkeletonDataAsset asset, Func<string, Sprite?>? sprites = null) =>
        Parsed.GetValue(asset, a => FromJson(a.Json, sprites, a.Name));

    public override string ToString() => Name;
}
