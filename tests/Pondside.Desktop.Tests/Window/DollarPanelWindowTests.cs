using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Model;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// Panels of the cash mode in the real game's window, opened one after another: the level-up and offline
/// panels with their dollar or ticket rows, the slot machine (idle, and spinning after its play button) and
/// its award panel (coins and dollars), each shot a few seconds after it opened.
/// </summary>
[TestCaseOrderer(WrittenOrder.Name, WrittenOrder.Assembly)]
public class DollarPanelWindowTests(DollarGame game, ITestOutputHelper output) : IClassFixture<DollarGame>
{
    // Late enough that the reels still spin when the last frame is shot.
    const int SpinAfter = PanelShot.Frames - 140;

    [WindowTheory]
    [InlineData(GameConst.UserLevelUpUI, "dollar")]
    [InlineData(GameConst.UserLevelUpUI, "ticket")]
    [InlineData(GameConst.OfflineRewardUI, "ticket")]
    public void A_reward_panel_shows_its_cash_mode_row(string panel, string reward)
    {
        object args = panel == GameConst.UserLevelUpUI
            ? reward == "dollar" ? new RewardTriple(12_345, 0.5, 0) : new RewardTriple(12_345, 0, 3)
            : new MoneyTicket(98_765, 2);
        var shot = PanelShot.Run(game, panel, reward, ui => ui.Open(panel, args));
        output.WriteLine($"looked at {shot.Path}");

        // The cream of the panel card beside the content, in the middle band of the window.
        PanelShot.AssertCard(shot, panel, 100, 480);
    }

    [WindowTheory]
    [InlineData(GameConst.SlotMachineUI, "", 80, 636)]
    [InlineData(GameConst.SlotMachineUI, "spin", 80, 636)]
    [InlineData(GameConst.SlotMachineAwardUI, "money", 100, 480)]
    [InlineData(GameConst.SlotMachineAwardUI, "dollar", 100, 480)]
    public void A_slot_panel_opens_over_the_started_game(string panel, string variant, int probeX, int probeY)
    {
        bool spun = false;
        var shot = PanelShot.Run(game, panel, variant, ui =>
            {
                GameModel.Instance!.userData.SetTicket(12);
                object? args = panel == GameConst.SlotMachineAwardUI
                    ? new ShowValue(variant, variant == "dollar" ? 0.35 : 123_456)
                    : null;
                ui.Open(panel, args);
            },
            everyFrame: since =>
            {
                if (variant != "spin" || since != SpinAfter) return;
                var play = (UIManager.Instance?.GetUI(GameConst.SlotMachineUI) as SlotMachineUI)?.playBtn;
                Assert.NotNull(play);
                play.OnClick.Invoke();
                spun = true;
            });
        output.WriteLine($"looked at {shot.Path}");
        Assert.Equal(variant == "spin", spun);

        if (panel == GameConst.SlotMachineAwardUI)
        {
            PanelShot.AssertCard(shot, panel, probeX, probeY);
            return;
        }

        var probe = shot.Image.At(probeX, probeY);
        Assert.True(probe.R > 180 && probe.G < 130 && probe.B < 120, $"the machine's red body at ({probeX}, {probeY}) is {probe}");
    }
}
