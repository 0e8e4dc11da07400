using Pondside.Engine.Core;

namespace Pondside.Engine.Rendering;

/// <summary>
/// Makes the renderers on its object and below it sort as one unit: the world pass places the whole group by
/// the group's sorting layer, sorting order, world z and place in the hierarchy, and orders the renderers
/// inside it by their own keys. The nearest enabled group above a renderer is the one that counts.
/// A stencil mask inside a group masks only that group's renderers.
/// </summary>
public sealed class SortingGroup : Component
{
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    internal RenderKey GetKey(int sequence) => new(0, SortingLayer, SortingOrder, Transform.Position.Z, sequence);
}
