namespace Pondside.Game.Framework;

/// <summary>
/// The handlers of one event identifier, in the order added. A handler is held once: two delegates to the
/// same method on the same object are the same handler.
/// </summary>
public sealed class EventReceiver
{
    readonly List<Action<IEvent>> events = new();

    public EventReceiver(int id) => EventId = id;

    public int EventId { get; set; }

    /// <summary>False refuses new handlers.</summary>
    public bool CanAddHandler { get; set; } = true;

    /// <summary>False refuses removals.</summary>
    public bool CanRemoveHandler { get; set; } = true;

    public int HandleCount => events.Count;

    public bool AddHandler(Action<IEvent>? handler)
    {
        if (handler is null || !CanAddHandler || events.Contains(handler)) return false;
        events.Add(handler);
        return true;
    }

    public bool RemoveHandler(Action<IEvent>? handler) => handler is not null && CanRemoveHandler && events.Remove(handler);

    public bool ContainsHandler(Action<IEvent>? handler) => handler is not null && events.Contains(handler);

    public void Clear() => events.Clear();

    /// <summary>
    /// Calls the handlers present when the delivery began, in order: one removed meanwhile is still called,
    /// one added meanwhile waits for the next event. A handler's error ends the delivery and reaches the caller.
    /// </summary>
    public void BoardcastEvent(IEvent evt)
    {
        foreach (var handler in events.ToArray()) handler(evt);
    }
}
