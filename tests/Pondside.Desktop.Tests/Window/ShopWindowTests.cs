using Pondside.Game.Core;
using Pondside.Game.Framework;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The decoration shop (the snack car on the farm; later at its last level with the gear locked) and the
/// seat offer, opened in the started game in a real window, each shot a few seconds after it opened.
/// </summary>
public class ShopWindowTests(ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("pondside-shop-").FullName;

    [WindowTheory]
    [InlineData(GameConst.DecorateUI, "", 60, 300)]
    [InlineData(GameConst.DecorateUI, "late", 60, 300)]
    [InlineData(GameConst.SeatsUpgradeUI, "", 100, 480)]
    public void A_shop_panel_opens_over_the_started_game(string panel, string state, int cardX, int cardY)
    {
        var shot = PanelShot.Run(dataDir, panel, state, ui =>
        {
            var model = GameModel.Instance!;
            var d = model.fields[0].decoraters;
            if (panel == GameConst.DecorateUI)
            {
                d.snackBar[0].Open(UpgradeItem.UseMoneyOpen);
                model.userData.SetMoney(60);
                if (state == "late")
                {
                    // The snack car at its last level, the balloon on the farm, the gear out of the player's reach.
                    foreach (var item in d.snackBar) item.Open(UpgradeItem.UseMoneyOpen);
                    d.balloon[0].Open(UpgradeItem.UseMoneyOpen);
                    d.gear[0].needLevel = 6;
                }

                ui.Open(panel, new IdArgs(1));
            }
            else ui.Open(panel);
        });
        output.WriteLine($"looked at {shot.Path}");

        var card = shot.Image.At(cardX, cardY);
        Assert.True(card.R > 200 && card.G > 170 && card.B > 120, $"{panel}: the panel card at ({cardX}, {cardY}) is {card}");
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
        Pondside.Engine.Platform.AppFolders.UserData = null!;
        Pondside.Engine.Platform.AppFolders.PackagedData = null!;
    }
}
