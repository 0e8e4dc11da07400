/*
 * Walks the first-run welcome screen from opening to closing in a started game. Its one button
 * moves through three dialogs, and the third press stores the seen flag, plays the close sound and
 * returns to the main screen. The game-start event follows about a second after that, so the test
 * steps frames on both sides of it.
 */
using Pondside.Engine.Preferences;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;
using Pondside.Game.World;

namespace Pondside.Game.Tests.Panels;

public class WelcomeUITests
{
    static int Played(GameRig rig, string clip) => rig.Audio.Voices.Count(v => v.Clip.Name == clip);

    static bool[] Shown(WelcomeUI welcome) => welcome.Dialogs.Select(d => d!.ActiveSelf).ToArray();

    [Fact]
    public void The_first_run_welcome_pages_through_its_dialogs_then_stores_the_flag_starts_the_guide_and_hides()
    {
        using var rig = new GameRig().Start();
        var started = new List<IEvent>();
        EventCenter.Instance.RegisterEventHandler(GameConst.OnGameStartEventId, started.Add);
        // Moves the camera away first, so the later check for X at 0 proves that the welcome
        // brought it back.
        rig.MoveCamera(CameraController.FarmSpacing);

        rig.Manager.WelcomeGuide();
        rig.Runner.Step(61);
        var welcome = Assert.IsType<WelcomeUI>(rig.Ui.Current);
        Assert.Equal(UILayer.UI_Full, welcome.Layer);
        Assert.Equal(0f, rig.CameraMover.Transform.Position.X);
        Assert.Equal(3, welcome.Dialogs.Count);
        Assert.Equal(new[] { true, false, false }, Shown(welcome));

        welcome.ClickBtn!.OnClick.Invoke();
        Assert.Equal(new[] { false, true, false }, Shown(welcome));
        welcome.ClickBtn.OnClick.Invoke();
        Assert.Equal(new[] { false, false, true }, Shown(welcome));
        // Showing the last dialog does not count as seen; the flag waits for the press that closes
        // it.
        Assert.Equal(0, Prefs.GetInt(WelcomeUI.SeenKey));
        Assert.Equal(0, Played(rig, GameConst.SoundNames.CloseBtn));

        welcome.ClickBtn.OnClick.Invoke();
        Assert.Equal(new[] { false, false, false }, Shown(welcome));
        Assert.Equal(1, Prefs.GetInt(WelcomeUI.SeenKey));
        Assert.Equal(1, Played(rig, GameConst.SoundNames.CloseBtn));
        Assert.Same(rig.MainUI, rig.Ui.Current);
        Assert.False(welcome.SceneObject.ActiveSelf);

        // The opening guide: its game-start event comes a second later, once the main screen is alone.
        rig.Runner.Step(50);
        Assert.Empty(started);
        // 50 frames were too few and 62 are enough, which brackets a delay of 60.
        rig.Runner.Step(12);
        Assert.Single(started);
        Assert.Empty(rig.Errors);
    }
}
