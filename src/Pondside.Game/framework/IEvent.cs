using System.Globalization;

namespace Pondside.Game.Framework;

/// <summary>Base of every event record: who raised it and its fixed identifier.</summary>
public abstract class IEvent
{
    protected IEvent(object? sender) => Sender = sender;

    public object? Sender { get; set; }

    public abstract int Id { get; }

    /// <summary>"EventSender:" sender "   EventId:" id; a missing sender reads "null".</summary>
    public override string ToString() =>
        "EventSender:" + (Sender?.ToString() ?? "null") + "   EventId:" + Id.ToString(CultureInfo.InvariantCulture);
}
