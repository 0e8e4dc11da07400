namespace Pondside.Game.Framework;

/// <summary>
/// The game's event center: events raised with <see cref="TriggerEvent"/> wait in a first-in, first-out
/// queue until a broadcast hands them to the handlers registered for their identifier. The game manager
/// broadcasts <see cref="BoardcastType.PieceType"/> once per frame, so N events raised in one frame reach
/// their handlers over the next N frames.
/// <see cref="TriggerEvent"/> may be called from any thread; registration and delivery belong to the frame loop.
/// </summary>
public sealed class EventCenter
{
    const string DisabledMessage = "Current EventCenter State:IsEnable = false,Are You Sure BoardcaseEvent?";

    static readonly object locker = new();
    static volatile EventCenter? _instance;

    readonly EventTable table = new();

    internal EventCenter() { }

    public static EventCenter Instance
    {
        get
        {
            if (_instance is not null) return _instance;
            lock (locker)
            {
                _instance ??= new EventCenter();
            }

            return _instance;
        }
    }

    /// <summary>Replaces the single instance with a fresh one (tests start from an empty center).</summary>
    internal static void ResetInstance()
    {
        lock (locker) _instance = new EventCenter();
    }

    public bool IsEnable { get; set; } = true;

    public int EventTypeCount => table.EventTypeCount;

    /// <summary>Events raised and not yet delivered.</summary>
    public int QueuedCount => table.QueuedCount;

    public bool CheckIsEnable(bool throwException)
    {
        if (IsEnable) return true;
        if (throwException) throw new EventCenterIsEnableException(DisabledMessage);
        return false;
    }

    public bool RegisterEventHandler(int eventId, Action<IEvent> handler) =>
        CheckIsEnable(false) && table.Register(eventId, handler);

    public bool UnRegisterEventHandler(int eventId, Action<IEvent> handler) =>
        CheckIsEnable(false) && table.UnRegister(eventId, handler);

    /// <summary>Queues the event; a disabled center drops it.</summary>
    public void TriggerEvent(IEvent evt)
    {
        if (CheckIsEnable(false)) table.Enqueue(evt);
    }

    /// <summary>Delivers the event now, past the queue.</summary>
    public void BoardcastEventImmediately(IEvent? evt)
    {
        if (evt is null) return;
        CheckIsEnable(true);
        table.Deliver(evt);
    }

    public void BoardcastEvent(BoardcastType type)
    {
        CheckIsEnable(true);
        table.Broadcast(type);
    }

    /// <summary>Delivers one event to its handlers; an event whose identifier has no receiver is dropped.</summary>
    public void BoardcaseEvent(IEvent? evt) => table.Deliver(evt);
}
