using Pondside.Game.Framework;

namespace Pondside.Game.Core.Events;

/// <summary>The reward of the level-up to player level 3 was claimed.</summary>
public class Reach4UpUICloseEvent : IEvent
{
    public Reach4UpUICloseEvent(object? sender) : base(sender) { }

    public override int Id => GameConst.OnReach4UpUICloseEventId;
}
