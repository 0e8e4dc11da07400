using Pondside.Game.Core;
using Pondside.Game.Core.Model;

namespace Pondside.Game.Panels;

/// <summary>Two price levels of the current farm for a video: the price factor now and 0.2 higher.</summary>
public class PriceUpgradeUI : UpgradeOfferUI<PriceAdditionItem>
{
    public override string Name => GameConst.PriceUpgradeUI;

    protected override int VideoPoint => RewardVideoPoint.PriceOffer;

    protected override UpgradeList<PriceAdditionItem> Ladder(FishingField field) => field.additions;

    protected override void ShowLevels(FishingField field)
    {
        if (field.additions.GetCurrent() is not { } price) return;
        Widgets.SetText(levelText1, General(price.addition));
        Widgets.SetText(levelText2, OneDecimal(price.addition + 0.2));
    }
}
