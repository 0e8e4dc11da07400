namespace Pondside.Engine.Ui;

/// <summary>
/// Anything under a canvas that draws in the UI pass: graphics, and skeletons, particles or clips placed
/// inside a panel. The pass calls every enabled one (and, for a renderer, visible one) on an active object
/// in hierarchy order (components in their order on the object), after the canvases below it in sorting order.
/// </summary>
public interface IUiDrawable
{
    void DrawUi(UiRenderContext context);
}
