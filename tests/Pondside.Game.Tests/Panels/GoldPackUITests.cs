/*
 * Opens the gold-pack panel, raises the farm's income while it is up, and claims. The panel's text
 * keeps the award of the opening, but the payment uses the award worked out at the claim, so the
 * two amounts must differ for the test to mean anything.
 */
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;

namespace Pondside.Game.Tests.Panels;

/// <summary>The gold-pack panel over its real template in a started game.</summary>
public class GoldPackUITests
{
    [Fact]
    public void It_shows_the_award_at_opening_and_the_claim_starts_the_boost_paying_the_award_of_that_moment()
    {
        using var rig = new GameRig().StartWelcomed();
        var user = rig.Model.userData;
        var buff = rig.Model.buffs.moneyCase;
        rig.Ui.Open(GameConst.GoldPackUI);
        var panel = Assert.IsType<GoldPackUI>(rig.Ui.Current);
        double shown = buff.GetAwardMoney();
        Assert.True(shown > 0);
        Assert.Equal(NumberFormatter.FormatBig(shown, 3), panel.goldText!.Value);

        // A second seat raises the income between opening and claim.
        rig.Model.GetCurrentField().seats.GetNext()!.Open(UpgradeItem.UpgradeOpen);
        // Read again before the claim, because this is the amount the click has to pay.
        double award = buff.GetAwardMoney();
        Assert.NotEqual(shown, award);
        double money = user.GetMoney();
        panel.claimBtn!.OnClick.Invoke();
        // Compared to six decimals, since adding doubles may leave a rounding remainder.
        Assert.Equal(money + award, user.GetMoney(), 6);
        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Contains(rig.Audio.Voices, v => v.Clip.Name == GameConst.SoundNames.GetCoin);
    }
}
