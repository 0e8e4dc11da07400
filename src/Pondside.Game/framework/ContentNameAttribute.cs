namespace Pondside.Game.Framework;

/// <summary>
/// Marks a constant (a text or a list of texts) that names content the code looks up at run time, and where
/// it must be: a bundle, or "bundle/asset" for a part of an asset. The content tests check every marked name
/// against the built bundles, so a name added to the code without its asset fails the build's tests.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class ContentNameAttribute(ContentKind kind, string place = "") : Attribute
{
    public ContentKind Kind { get; } = kind;

    public string Place { get; } = place;
}
