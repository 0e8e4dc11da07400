namespace Pondside.Engine.Input;

/// <summary>
/// Receives pointer events in the input phase. Listeners are asked in order of descending
/// <see cref="PointerPriority"/>; the first one that returns true takes the event and its whole press
/// (down, moves and up go to the listener that took the down).
/// </summary>
public interface IPointerListener
{
    int PointerPriority { get; }

    bool OnPointer(PointerEvent e);
}
