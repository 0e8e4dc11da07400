using System.Numerics;

namespace Pondside.Engine.Input;

/// <summary>One event of the single pointer, at a position in logical pixels (origin bottom-left, y up).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
