namespace Pondside.Engine.Ui;

/// <summary>
/// How a root canvas reaches the screen. Both modes lay the canvas over the logical screen, so UI world
/// space is screen pixels either way; with a camera the canvas also fits that camera to the screen so its
/// world-to-screen conversion is the identity on UI positions.
/// </summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
}
