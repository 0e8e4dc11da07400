using Pondside.Game.Framework;
using Pondside.Game.World;

namespace Pondside.Game.Core.Events;

/// <summary>A tap on a farm that the farm did not take: the ground or an angler.</summary>
public class ClickFarmGroundEvent : IEvent
{
    public ClickFarmGroundEvent(object? sender, Farm? farm) : base(sender) => this.farm = farm;

    public Farm? farm { get; }

    public override int Id => GameConst.OnClickFarmGroundEventId;
}
