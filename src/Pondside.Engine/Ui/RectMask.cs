using Pondside.Engine.Core;

namespace Pondside.Engine.Ui;

/// <summary>
/// Clips its object's subtree to its rect, for drawing (through the backend's clip) and for the pointer.
/// The clip is the axis-aligned bounds of the rect on screen. A scroll view puts one on its viewport.
/// </summary>
public class RectMask : Component
{
}
