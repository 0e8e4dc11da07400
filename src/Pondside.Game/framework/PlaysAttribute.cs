namespace Pondside.Game.Framework;

/// <summary>
/// Marks a field set by a template with the animation names the code plays on it: the animations of a
/// skeleton, the clips of a clip animation, the states or triggers of an animator. On a scene object or
/// transform field the animation component is the object's own or, failing that, its first in the children.
/// The content tests check every name against the template's component.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PlaysAttribute(params string[] names) : Attribute
{
    public IReadOnlyList<string> Names { get; } = names;
}
