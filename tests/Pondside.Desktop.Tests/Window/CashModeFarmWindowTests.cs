using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Storage;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The cash mode's main screen over the first farm at farm levels 1 to 4, every seat of the level bought and
/// its angler seated: the luck draw, online award and slot machine buttons beside the farm, not over it.
/// </summary>
[TestCaseOrderer(WrittenOrder.Name, WrittenOrder.Assembly)]
public class CashModeFarmWindowTests(WelcomedDollarGame game, ITestOutputHelper output) : IClassFixture<WelcomedDollarGame>
{
    [WindowTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_side_buttons_sit_beside_the_grown_farm(int level)
    {
        var shot = PanelShot.Run(game, GameConst.MainUI, "cash-farm-level" + level, _ =>
        {
            var model = GameModel.Instance!;
            foreach (var seat in model.fields[0].seats.Where(s => s.mapLevel <= level && !s.isOpen)) seat.Open(UpgradeItem.UseMoneyOpen);
            PrefsCache.Set(FishingField.CanGetTicketKey, 1);
            ((MainUI)UIManager.Instance!.GetUI(GameConst.MainUI)!).SlotMachineBtn!.SceneObject.SetActive(true);
        }, everyFrame: _ =>
        {
            // The farm's growth opens its own panels; they are not what this looks at.
            var ui = UIManager.Instance!;
            while (ui.Count > game.BasePanels.Count) ui.HideTop();
            game.Window.CloseInterstitial();
        });
        output.WriteLine($"looked at {shot.Path}");
    }
}
