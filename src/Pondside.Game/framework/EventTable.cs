using System.Collections.Concurrent;

namespace Pondside.Game.Framework;

/// <summary>The receivers and the event queue shared by <see cref="EventCenter"/> and <see cref="EventCenterMono"/>.</summary>
internal sealed class EventTable
{
    // Receivers stay once made, also when their last handler goes.
    readonly Dictionary<int, EventReceiver> eventDic = new();
    readonly ConcurrentQueue<IEvent> eventsQueue = new();

    public int EventTypeCount => eventDic.Count;

    public int QueuedCount => eventsQueue.Count;

    public bool Register(int eventId, Action<IEvent> handler)
    {
        if (!eventDic.TryGetValue(eventId, out var receiver))
        {
            receiver = new EventReceiver(eventId);
            eventDic[eventId] = receiver;
        }

        return receiver.AddHandler(handler);
    }

    public bool UnRegister(int eventId, Action<IEvent> handler) =>
        eventDic.TryGetValue(eventId, out var receiver) && receiver.RemoveHandler(handler);

    public void Enqueue(IEvent? evt)
    {
        if (evt is not null) eventsQueue.Enqueue(evt);
    }

    public void Broadcast(BoardcastType type)
    {
        switch (type)
        {
            case BoardcastType.PieceType:
                if (eventsQueue.TryDequeue(out var head)) Deliver(head);
                break;
            case BoardcastType.All:
                // Events raised by the handlers of this call wait for the next one.
                for (int n = eventsQueue.Count; n > 0 && eventsQueue.TryDequeue(out var evt); n--) Deliver(evt);
                break;
        }
    }

    /// <summary>Hands one event to its receiver; an event that no receiver serves is dropped.</summary>
    public void Deliver(IEvent? evt)
    {
        if (evt is null || eventDic.Count == 0) return;
        if (eventDic.TryGetValue(evt.Id, out var receiver)) receiver.BoardcastEvent(evt);
    }
}
