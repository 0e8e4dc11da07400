using Pondside.Game.Core;
using Pondside.Game.Core.Model;

namespace Pondside.Game.Panels;

/// <summary>Two seat levels of the current farm for a video: the seat level now and two higher.</summary>
public class SeatsUpgradeUI : UpgradeOfferUI<SeatItem>
{
    public override string Name => GameConst.SeatsUpgradeUI;

    protected override int VideoPoint => RewardVideoPoint.SeatOffer;

    protected override UpgradeList<SeatItem> Ladder(FishingField field) => field.seats;

    protected override void ShowLevels(FishingField field)
    {
        if (field.seats.GetCurrent() is not { } seat) return;
        Widgets.SetText(levelText1, seat.Level.ToString());
        Widgets.SetText(levelText2, (seat.Level + 2).ToString());
    }
}
