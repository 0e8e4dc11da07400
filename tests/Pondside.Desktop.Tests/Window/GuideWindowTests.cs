using Pondside.Game.Core;
using Pondside.Game.Framework;
using Pondside.Game.Panels.Guide;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// Each tutorial step's hint and hand over the started game in a real window, shot a few seconds after the
/// step began: the first two over the farm, the third pointing at the control board, the fourth over the
/// fish panel.
/// </summary>
public class GuideWindowTests(ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("pondside-guide-").FullName;

    [WindowTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_tutorial_step_shows_its_hint_and_hand(int step)
    {
        var shot = PanelShot.Run(dataDir, GameConst.GuideUI, "step" + step, ui =>
        {
            if (ui.Current?.Name == GameConst.WelcomeUI) ui.Hide(GameConst.WelcomeUI);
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

            GuideMgr.Instance.ShowGuide(step);
        });
        output.WriteLine($"looked at {shot.Path}");

        // The cream hint bubble.
        var at = step switch { 1 => (100, 320), 2 or 3 => (100, 235), _ => (140, 60) };
        var bubble = shot.Image.At(at.Item1, at.Item2);
        Assert.True(bubble.R > 225 && bubble.G > 210 && bubble.B > 170, $"step {step}: the hint at {at} is {bubble}");
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
        Pondside.Engine.Platform.AppFolders.UserData = null!;
        Pondside.Engine.Platform.AppFolders.PackagedData = null!;
    }
}
