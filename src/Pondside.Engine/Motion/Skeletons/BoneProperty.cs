namespace Pondside.Engine.Motion.Skeletons;

/// <summary>What a <see cref="BoneTimeline"/> keys.</summary>
public enum BoneProperty
{
    /// <summary>One value: degrees added to the setup rotation.</summary>
    Rotate,
    /// <summary>Two values: x and y added to the setup position.</summary>
    Translate,
    /// <summary>Two values: factors on the setup scale.</summary>
    Scale,
}
