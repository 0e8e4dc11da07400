using Pondside.Game.World;

namespace Pondside.Game.Core.Events;

/// <summary>The shown fish stock of <see cref="ClickFarmGroundEvent.farm"/> fell low. A ground event by type, with its own identifier.</summary>
public class FarmFishLowEvent : ClickFarmGroundEvent
{
    public FarmFishLowEvent(object? sender, Farm? farm) : base(sender, farm) { }

    public override int Id => GameConst.OnFarmFishLowEventId;
}
