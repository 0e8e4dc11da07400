using Pondside.Game.Core;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The level-up, offline, online and gold-pack panels opened in the started game in a real window, the
/// dollar-mode ones with their dollar or ticket rows, each shot a few seconds after it opened.
/// </summary>
public class PanelWindowTestsC(ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("pondside-panels-c-").FullName;

    [WindowTheory]
    [InlineData(GameConst.UserLevelUpUI, "dollar", true)]
    [InlineData(GameConst.UserLevelUpUI, "", false)]
    [InlineData(GameConst.UserLevelUpUI, "ticket", true)]
    [InlineData(GameConst.OfflineRewardUI, "ticket", true)]
    [InlineData(GameConst.OfflineRewardUI, "", false)]
    [InlineData(GameConst.OnlineRewardUI, "", false)]
    [InlineData(GameConst.GoldPackUI, "", false)]
    public void A_reward_panel_opens_over_the_started_game(string panel, string reward, bool dollarMode)
    {
        object? args = panel switch
        {
            GameConst.UserLevelUpUI => reward == "dollar" ? new RewardTriple(12_345, 0.5, 0) : new RewardTriple(12_345, 0, 3),
            GameConst.OfflineRewardUI => new MoneyTicket(98_765, reward == "ticket" ? 2 : 0),
            _ => null,
        };
        var shot = PanelShot.Run(dataDir, panel, reward, ui => ui.Open(panel, args), dollarMode);
        output.WriteLine($"looked at {shot.Path}");

        // The cream of the panel card beside the content, in the middle band of the window.
        var card = shot.Image.At(100, 480);
        Assert.True(card.R > 225 && card.G > 200 && card.B > 160, $"{panel}: the panel card at (100, 480) is {card}");
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
        Pondside.Engine.Platform.AppFolders.UserData = null!;
        Pondside.Engine.Platform.AppFolders.PackagedData = null!;
    }
}
