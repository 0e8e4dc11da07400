using Pondside.Game.Framework;

namespace Pondside.Game.Core.Events;

/// <summary>The start-guide check came due with no panel over the main screen.</summary>
public class GameStartEvent : IEvent
{
    public GameStartEvent(object? sender) : base(sender) { }

    public override int Id => GameConst.OnGameStartEventId;
}
