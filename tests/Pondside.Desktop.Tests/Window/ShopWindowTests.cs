using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Model;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The decoration shop (the snack car on the farm; later at its last level with the gear locked) and the
/// seat offer in the real game's window of a player who has seen the welcome, each shot a few seconds after
/// it opened.
/// </summary>
[TestCaseOrderer(WrittenOrder.Name, WrittenOrder.Assembly)]
public class ShopWindowTests(WelcomedGame game, ITestOutputHelper output) : IClassFixture<WelcomedGame>
{
    [WindowTheory]
    [InlineData("")]
    [InlineData("late")]
    public void The_decoration_shop_shows_its_four_rows(string state)
    {
        var shot = PanelShot.Run(game, GameConst.DecorateUI, state, ui =>
        {
            var model = GameModel.Instance!;
            var d = model.fields[0].decoraters;
            d.snackBar[0].Open(UpgradeItem.UseMoneyOpen);
            model.userData.SetMoney(60);
            if (state == "late")
            {
                // The snack car at its last level, the balloon on the farm, the gear out of the player's reach.
                foreach (var item in d.snackBar) item.Open(UpgradeItem.UseMoneyOpen);
                d.balloon[0].Open(UpgradeItem.UseMoneyOpen);
                d.gear[0].needLevel = 6;
            }

            ui.Open(GameConst.DecorateUI, new IdArgs(1));
        });
        output.WriteLine($"looked at {shot.Path}");
        PanelShot.AssertCard(shot, GameConst.DecorateUI, 60, 300);
        // Four row cards down the panel, each a band of pale cream beside its icon.
        foreach (int y in new[] { 245, 382, 519, 656 })
        {
            var row = shot.Image.At(320, y);
            Assert.True(row.R > 230 && row.G > 210 && row.B > 170, $"the row at y {y} is {row}");
        }
    }

    [WindowFact]
    public void The_seat_offer_shows_the_level_now_and_after_the_video()
    {
        var shot = PanelShot.Run(game, GameConst.SeatsUpgradeUI, "", ui => ui.Open(GameConst.SeatsUpgradeUI));
        output.WriteLine($"looked at {shot.Path}");
        PanelShot.AssertCard(shot, GameConst.SeatsUpgradeUI, 100, 480);
    }

    [WindowFact]
    public void Buying_the_ice_cream_car_closes_the_shop_and_shows_the_car_on_the_farm()
    {
        float cameraX = 0;
        var shot = PanelShot.Run(game, GameConst.MainUI, "after-ice-cream-car", ui =>
        {
            GameModel.Instance!.userData.SetMoney(100);
            ui.Open(GameConst.DecorateUI, new IdArgs(1));
            ((Game.Panels.DecorateUI)ui.Current!).IceCreamBarBtn!.OnClick.Invoke();
        }, everyFrame: _ => cameraX = Game.World.CameraController.Instance.Transform.Position.X);
        output.WriteLine($"looked at {shot.Path}");
        Assert.Equal(1.45f, cameraX, 2);
    }
}
