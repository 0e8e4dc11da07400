/*
 * Selects how InputSystem starts, continues or ends a press.
 */
namespace Pondside.Engine.Input;

public enum PointerEventKind
{
    Down,
    /// <summary>
    /// Also delivered between presses, when no listener holds the capture.
    /// </summary>
    Move,
    Up,
}
