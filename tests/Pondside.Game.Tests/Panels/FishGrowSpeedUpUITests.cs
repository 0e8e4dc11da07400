/*
 * Buys one growth speed through the small panel of a started game and checks the texts, button and
 * state objects before and after. The test changes the user's money or clicks, steps the runner so
 * the panel catches up with the model, and only then reads the panel. xUnit makes a new instance
 * for the test, so the rig starts fresh and is disposed afterwards.
 */
using Pondside.Engine.Core;
using Pondside.Game.Core;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;

namespace Pondside.Game.Tests.Panels;

/// <summary>The small growth panel follows the current farm: the next speed with its price, then the full state.</summary>
public sealed class FishGrowSpeedUpUITests : IDisposable
{
    readonly GameRig rig = new GameRig(testFlag: "").StartWelcomed();

    public void Dispose() => rig.Dispose();

    static bool Shown(SceneObject? o) => o is not null && o.ActiveSelf;

    [Fact]
    public void It_buys_the_current_farms_next_speed_and_then_shows_full()
    {
        var user = rig.Model.userData;
        // One short of the price of 30, so the button must be disabled; the later 30 tests the
        // exact limit.
        user.SetMoney(29);
        rig.Ui.Open(GameConst.FishGrowSpeedUpUI);
        var panel = Assert.IsType<FishGrowSpeedUpUI>(rig.Ui.Current);
        rig.Runner.Step();
        Assert.Equal("30", panel.currentTxt!.Value);
        Assert.Equal("60", panel.targetTxt!.Value);
        Assert.Equal("30", panel.upgradeCountTxt!.Value);
        Assert.False(panel.updateButton!.Interactable);
        Assert.True(Shown(panel.UpTo));
        Assert.False(Shown(panel.FullGo));

        user.SetMoney(30);
        rig.Runner.Step();
        Assert.True(panel.updateButton.Interactable);
        panel.updateButton.OnClick.Invoke();
        rig.Runner.Step();
        Assert.True(rig.Model.fields[0].createSpeeds[1].isOpen);
        // The price takes the whole 30, which proves the purchase charged once.
        Assert.Equal(0, user.GetMoney());
        Assert.Equal("---", panel.upgradeCountTxt.Value);
        Assert.Equal("60", panel.FullTxt!.Value);
        Assert.False(panel.updateButton.Interactable);
        Assert.True(Shown(panel.FullGo));
        Assert.False(Shown(panel.UpTo));
        Assert.True(Shown(panel.FullTxt.SceneObject));

        panel.closeBtn!.OnClick.Invoke();
        Assert.False(rig.Ui.IsUIActive(GameConst.FishGrowSpeedUpUI));
        Assert.Empty(rig.Errors);
    }
}
