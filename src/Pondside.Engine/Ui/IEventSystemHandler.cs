namespace Pondside.Engine.Ui;

/// <summary>
/// Marker of the event handler interfaces. The event system delivers each event to the nearest object,
/// from the one hit up through its parents, that has an enabled component taking that event, and to every
/// such component on that object.
/// </summary>
public interface IEventSystemHandler
{
}
