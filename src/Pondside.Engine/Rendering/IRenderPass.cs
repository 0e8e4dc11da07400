namespace Pondside.Engine.Rendering;

/// <summary>A pass of the render phase. Passes run in ascending <see cref="Order"/>: the world pass is 0, the UI pass 100.</summary>
public interface IRenderPass
{
    int Order { get; }

    void Render(Core.Runtime engine, RenderContext context);
}
