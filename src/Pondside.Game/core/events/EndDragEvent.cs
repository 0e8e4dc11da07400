using Pondside.Game.Framework;

namespace Pondside.Game.Core.Events;

/// <summary>A drag of the view ended; raised by the camera.</summary>
public class EndDragEvent : IEvent
{
    public EndDragEvent(object? sender) : base(sender) { }

    public override int Id => GameConst.OnEndDragEventId;
}
