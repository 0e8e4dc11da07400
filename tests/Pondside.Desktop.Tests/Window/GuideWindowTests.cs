using Pondside.Engine.Preferences;
using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Model;
using Pondside.Game.Panels.Guide;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// Each tutorial step's hint and hand over the started game in the real game's window, the step opened
/// afresh (its stored flag cleared) and shot a few seconds after it began: the first over the upgrade
/// buttons pointing at the grass, the second over the pond, the third pointing at the fish board at player
/// level 3, the fourth over the fish panel's subtitle.
/// </summary>
[TestCaseOrderer(WrittenOrder.Name, WrittenOrder.Assembly)]
public class GuideWindowTests(WelcomedGame game, ITestOutputHelper output) : IClassFixture<WelcomedGame>
{
    static bool Cream((int R, int G, int B) c) => c.R > 240 && c.G > 230 && c.B is > 200 and < 235;

    [WindowTheory]
    [InlineData(1, 100, 720, 480, 800)]
    [InlineData(2, 60, 220, 480, 320)]
    [InlineData(3, 110, 718, 490, 782)]
    [InlineData(4, 100, 120, 380, 165)]
    public void A_tutorial_step_shows_its_hint_and_hand(int step, int left, int top, int right, int bottom)
    {
        var shot = PanelShot.Run(game, GameConst.GuideUI, "step" + step, ui =>
        {
            var model = GameModel.Instance!;
            if (step >= 3)
            {
                while (model.userData.GetUserLevel() < 3)
                {
                    model.userData.SetExp(1e12);
                    model.userData.LevelUp();
                }
            }

            if (step == 4)
            {
                model.userData.SetMoney(1e4);
                ui.Open(GameConst.FishLevelUpUI, new FieldEventArgs(model.fields[0]));
            }

            Prefs.DeleteKey(GuideMgr.Key(step));
            GuideMgr.Instance.ShowGuide(step);
        });
        output.WriteLine($"looked at {shot.Path}");

        // The cream hint bubble, text and all.
        int bubble = shot.Image.Count(Cream, left, top, right, bottom);
        Assert.True(bubble > 0.6 * (right - left) * (bottom - top), $"step {step}: only {bubble} bubble pixels");
    }
}
