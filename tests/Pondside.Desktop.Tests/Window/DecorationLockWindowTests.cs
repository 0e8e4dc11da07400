using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Model;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The decoration shop at player levels 1, 3 and 4 with 767 coins and every decoration on the farm: the
/// second levels need player level 4, so below it each row shows its level lock and the main screen's dot is
/// off; at level 4 the rows the coins reach are open to a tap and the dot is lit.
/// </summary>
[TestCaseOrderer(WrittenOrder.Name, WrittenOrder.Assembly)]
public class DecorationLockWindowTests(WelcomedGame game, ITestOutputHelper output) : IClassFixture<WelcomedGame>
{
    [WindowTheory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_rows_show_the_level_they_need_and_the_dot_agrees(int level)
    {
        bool dot = false, snackLocked = false, snackBuyable = false;
        string lockText = "";
        var shot = PanelShot.Run(game, GameConst.DecorateUI, "level" + level, ui =>
        {
            var model = GameModel.Instance!;
            var d = model.fields[0].decoraters;
            foreach (var list in new[] { d.snackBar, d.balloon, d.gear, d.iceCreamBar }) list[0].Open(UpgradeItem.UseMoneyOpen);
            while (model.userData.GetUserLevel() < level)
            {
                model.userData.SetExp(1e12);
                model.userData.LevelUp();
            }

            model.userData.SetMoney(767);
            ui.Open(GameConst.DecorateUI, new IdArgs(1));
        }, everyFrame: _ =>
        {
            var ui = UIManager.Instance!;
            var panel = (DecorateUI)ui.GetUI(GameConst.DecorateUI)!;
            dot = ((MainUI)ui.GetUI(GameConst.MainUI)!).BecorateRed!.ActiveSelf;
            snackLocked = panel.SnackLock!.ActiveSelf;
            snackBuyable = panel.SnackBarBtn!.Interactable;
            lockText = panel.SnackLockTxt!.Value;
        });
        output.WriteLine($"looked at {shot.Path}");

        Assert.Equal(level >= 4, dot);
        Assert.Equal(level < 4, snackLocked);
        Assert.Equal(level >= 4, snackBuyable);
        Assert.Equal("Lv4", lockText);
    }
}
