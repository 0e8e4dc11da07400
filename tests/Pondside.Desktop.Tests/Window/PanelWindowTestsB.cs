using Pondside.Game.Core;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The settings panel, the rating prompt and the gift-card panels opened in the started game in a real
/// window, each shot a few seconds after it opened so that faded-in parts have settled.
/// </summary>
public class PanelWindowTestsB(ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("pondside-panels-b-").FullName;

    [WindowTheory]
    [InlineData(GameConst.SettingUI, 270, 560)]
    [InlineData(GameConst.HighPraiseUI, 270, 560)]
    [InlineData(GameConst.ExchangeCardUI, 270, 560)]
    [InlineData(GameConst.CardUI, 270, 705)]
    public void A_panel_opens_over_the_started_game(string panel, int creamX, int creamY)
    {
        var shot = PanelShot.Run(dataDir, panel, "", ui =>
        {
            if (panel == GameConst.CardUI) ui.Open(GameConst.ExchangeCardUI);
            ui.Open(panel, panel == GameConst.CardUI ? new CardArgs(6) : null);
            if (ui.Current is HighPraiseUI praise) praise.SelectStars(3);
        });
        output.WriteLine($"looked at {shot.Path}");

        // Every panel sits on the cream card of the panel sprite; the point is one its content leaves bare.
        var card = shot.Image.At(creamX, creamY);
        Assert.True(card.R > 225 && card.G > 200 && card.B > 160, $"{panel}: the panel card at ({creamX}, {creamY}) is {card}");
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
        Pondside.Engine.Platform.AppFolders.UserData = null!;
        Pondside.Engine.Platform.AppFolders.PackagedData = null!;
    }
}
