using Pondside.Game.World;

namespace Pondside.Game.Core.Events;

/// <summary>A tap on a farm's water. A ground event by type, but with its own identifier.</summary>
public class ClickFarmWaterEvent : ClickFarmGroundEvent
{
    public ClickFarmWaterEvent(object? sender, Farm? farm) : base(sender, farm) { }

    public override int Id => GameConst.OnClickFarmWaterEventId;
}
