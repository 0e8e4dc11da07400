using System.Numerics;
using Pondside.Engine.Core;

namespace Pondside.Engine.Ui;

/// <summary>The single pointer's press as the event system tracks it. Positions are screen pixels, bottom-left origin.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object whose graphic the pointer is over now (the topmost raycast target), or none.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that took the press: the pointer-down handler, else the click handler, under the press.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The drag handler under the press, or none.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once a drag has begun: the press ends without a click.</summary>
    public bool EligibleForClick { get; internal set; }
}
