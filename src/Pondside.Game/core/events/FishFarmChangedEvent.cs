using Pondside.Game.Framework;
using Pondside.Game.World;

namespace Pondside.Game.Core.Events;

/// <summary>The shown farm changed from <see cref="oldFarm"/> to <see cref="persentFarm"/>. Nothing raises it yet.</summary>
public class FishFarmChangedEvent : IEvent
{
    public FishFarmChangedEvent(object? sender, Farm? oldFarm, Farm? persentFarm) : base(sender)
    {
        this.oldFarm = oldFarm;
        this.persentFarm = persentFarm;
    }

    public Farm? oldFarm { get; }

    public Farm? persentFarm { get; }

    public override int Id => GameConst.OnFishFarmChangedEventId;
}
