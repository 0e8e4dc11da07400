using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.Panels;

/// <summary>Two catch-speed levels of the current farm for a video, which also speeds up the farm's lines.</summary>
public class SpeedUpgradeUI : UpgradeOfferUI<FishingSpeedItem>
{
    public override string Name => GameConst.SpeedUpgradeUI;

    protected override int VideoPoint => RewardVideoPoint.SpeedOffer;

    protected override UpgradeList<FishingSpeedItem> Ladder(FishingField field) => field.catchSpeeds;

    protected override void ShowLevels(FishingField field)
    {
        if (field.catchSpeeds.GetCurrent() is not { } speed) return;
        Widgets.SetText(levelText1, General(speed.showLevel));
        Widgets.SetText(levelText2, OneDecimal(speed.showLevel + 1));
    }

    protected override void AfterVideoReward() => GameMgr.Instance.currentFarm?.OnSpeedUp();
}
