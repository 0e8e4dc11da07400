using Pondside.Engine.Core;

namespace Pondside.Engine.Rendering;

/// <summary>Base of everything drawn in the world pass.</summary>
public abstract class Renderer : Component
{
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Key for this frame; <paramref name="sequence"/> is the renderer's place in the hierarchy walk.</summary>
    public virtual RenderKey GetKey(int sequence) =>
        new(0, SortingLayer, SortingOrder, Transform.Position.Z, sequence);

    /// <summary>False skips the draw; the default draws everything.</summary>
    public virtual bool IsVisible(RenderContext context) => true;

    public abstract void Draw(RenderContext context);
}
