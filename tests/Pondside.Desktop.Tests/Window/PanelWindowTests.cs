using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Model;
using Pondside.Game.Panels;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// Panels of a first run in the real game's window, opened one after another over the welcome, which the
/// start-up opens by itself: the welcome, the settings panel, the rating prompt, the gift-card panels, the
/// reward panels without the cash mode, and the fish panels (for a new player, then for a rich one at
/// player level 3 with more kinds in reach), each shot a few seconds after it opened.
/// </summary>
[TestCaseOrderer(WrittenOrder.Name, WrittenOrder.Assembly)]
public class PanelWindowTests(FirstRunGame game, ITestOutputHelper output) : IClassFixture<FirstRunGame>
{
    static bool Cream((int R, int G, int B) c) => c.R > 240 && c.G > 225 && c.B is > 190 and < 235;

    [WindowFact]
    public void The_welcome_speaks_from_below_the_pond_and_leaves_the_farm_undimmed()
    {
        Assert.Equal(GameConst.WelcomeUI, game.Window.On(() => game.BasePanels[^1]));
        var shot = PanelShot.Run(game, GameConst.WelcomeUI, "", open: null);
        output.WriteLine($"looked at {shot.Path}");
        var image = shot.Image;
        // Fish swim over the pond, so most of a band across it, not one pixel, must be undimmed water.
        int water = image.Count(c => c.B > 180 && c.G > 180 && c.R < 120, 140, 400, 400, 480);
        Assert.True(water > 0.6 * 261 * 81, $"only {water} pixels of the pond's middle band are water");
        // The speech bubble fills the lower right, above the banner strip.
        int bubble = image.Count(Cream, 200, 640, 500, 800);
        Assert.True(bubble > 0.6 * 300 * 160, $"only {bubble} bubble pixels");
        // The host's straw hat, left of the bubble.
        int hat = image.Count(c => c.R > 230 && c.G is > 150 and < 225 && c.B < 110, 20, 620, 180, 880);
        Assert.True(hat > 800, $"only {hat} hat pixels");
    }

    [WindowTheory]
    [InlineData(GameConst.SettingUI, 270, 560)]
    [InlineData(GameConst.HighPraiseUI, 270, 560)]
    [InlineData(GameConst.ExchangeCardUI, 270, 560)]
    [InlineData(GameConst.CardUI, 270, 705)]
    public void A_panel_opens_over_the_started_game(string panel, int creamX, int creamY)
    {
        var shot = PanelShot.Run(game, panel, "", ui =>
        {
            if (panel == GameConst.CardUI) ui.Open(GameConst.ExchangeCardUI);
            ui.Open(panel, panel == GameConst.CardUI ? new CardArgs(6) : null);
            if (ui.Current is HighPraiseUI praise) praise.SelectStars(3);
        });
        output.WriteLine($"looked at {shot.Path}");
        // Every panel sits on the cream card of the panel sprite; the point is one its content leaves bare.
        PanelShot.AssertCard(shot, panel, creamX, creamY);
    }

    [WindowTheory]
    [InlineData(GameConst.UserLevelUpUI)]
    [InlineData(GameConst.OfflineRewardUI)]
    [InlineData(GameConst.OnlineRewardUI)]
    [InlineData(GameConst.GoldPackUI)]
    public void A_reward_panel_opens_over_the_started_game(string panel)
    {
        object? args = panel switch
        {
            GameConst.UserLevelUpUI => new RewardTriple(12_345, 0, 3),
            GameConst.OfflineRewardUI => new MoneyTicket(98_765, 0),
            _ => null,
        };
        var shot = PanelShot.Run(game, panel, "", ui => ui.Open(panel, args));
        output.WriteLine($"looked at {shot.Path}");
        // The cream of the panel card beside the content, in the middle band of the window.
        PanelShot.AssertCard(shot, panel, 100, 480);
    }

    [WindowTheory]
    [InlineData(GameConst.FishLevelUpUI, "", 35)]
    [InlineData(GameConst.FishGrowSpeedUpUI, "", 65)]
    [InlineData(GameConst.FishLevelUpUI, "rich", 35)]
    public void A_fish_panel_opens_over_the_started_game(string panel, string state, int cardX)
    {
        var shot = PanelShot.Run(game, panel, state, ui =>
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
        PanelShot.AssertCard(shot, panel, cardX, 480);
    }
}
