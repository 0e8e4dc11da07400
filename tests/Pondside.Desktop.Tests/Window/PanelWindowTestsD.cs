using Pondside.Game.Core;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The fish panel (for a new player, and for a rich one at player level 3 with more kinds in reach) and the
/// small growth panel, opened in the started game in a real window, each shot a few seconds after it opened.
/// </summary>
public class PanelWindowTestsD(ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("pondside-panels-d-").FullName;

    [WindowTheory]
    [InlineData(GameConst.FishLevelUpUI, "", 35)]
    [InlineData(GameConst.FishLevelUpUI, "rich", 35)]
    [InlineData(GameConst.FishGrowSpeedUpUI, "", 65)]
    public void A_fish_panel_opens_over_the_started_game(string panel, string state, int cardX)
    {
        var shot = PanelShot.Run(dataDir, panel, state, ui =>
        {
            var model = GameModel.Instance!;
            if (state == "rich")
            {
                // Coins for everything and player level 3.
                model.userData.SetMoney(1e9);
                while (model.userData.GetUserLevel() < 3)
                {
                    model.userData.SetExp(1e12);
                    model.userData.LevelUp();
                }
            }

            ui.Open(panel, panel == GameConst.FishLevelUpUI ? new FieldEventArgs(model.fields[0]) : null);
        });
        output.WriteLine($"looked at {shot.Path}");

        // The cream of the panel card beside its content, in the middle band of the window.
        var card = shot.Image.At(cardX, 480);
        Assert.True(card.R > 225 && card.G > 200 && card.B > 160, $"{panel}: the panel card at ({cardX}, 480) is {card}");
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
        Pondside.Engine.Platform.AppFolders.UserData = null!;
        Pondside.Engine.Platform.AppFolders.PackagedData = null!;
    }
}
