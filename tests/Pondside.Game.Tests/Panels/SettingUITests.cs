/*
 * Checks the settings panel from both sides: what it shows for given stored values, and what a tap
 * changes. Rig fills the store and the host's version answer before the game starts, since both
 * must be in place when they are read; Open then shows the panel and runs one frame. The tests
 * compare the toggles and labels with the stored numbers, the playing music and the bridge's
 * vibration flag, which have to agree after each tap.
 */
using System.Numerics;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Core.Storage;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;

namespace Pondside.Game.Tests.Panels;

/// <summary>The settings panel over the real template: stored switches in, taps out to storage, music and the bridge.</summary>
public class SettingUITests
{
    static GameRig Rig(bool music = true, bool effects = true, bool vibration = true)
    {
        var store = new StoreProbe();
        store.SetInt(LocalStorageMgr.MUSIC_SETTING, music ? 1 : 0);
        store.SetInt(LocalStorageMgr.EFFECT_SETTING, effects ? 1 : 0);
        store.SetInt(LocalStorageMgr.VIBRATION_SETTING, vibration ? 1 : 0);
        var rig = new GameRig(store: store);
        rig.Host.Answer("getVersionTag", "tag-7");
        return rig.Start();
    }

    static SettingUI Open(GameRig rig)
    {
        rig.Ui.Open(GameConst.SettingUI);
        var panel = Assert.IsType<SettingUI>(rig.Ui.Current);
        rig.Runner.Step();
        return panel;
    }

    /// <summary>
    /// The fallback of -1 tells a key that was never written from a switch stored as off, which is
    /// 0.
    /// </summary>
    static int Stored(GameRig rig, string key) => rig.Runner.Runtime.Preferences.GetInt(key, -1);

    static bool MusicPlaying(GameRig rig) => rig.Audio.Playing.Any(v => v.Clip.Name == "BackgroundMusic");

    /// <summary>
    /// A switch shows its state in three places that must agree: the flag, the "on" image and the
    /// handle, which sits at x 30 when on and -30 when off.
    /// </summary>
    static void AssertSwitch(bool on, ToggleCheck toggle)
    {
        Assert.Equal(on, toggle.isOn);
        Assert.Equal(on, toggle.IsOnImg!.ActiveSelf);
        Assert.Equal(new Vector2(on ? 30 : -30, 0), toggle.Handle!.AnchoredPosition);
    }

    /// <summary>
    /// The sounds value differs from its two neighbours in both rows, so a panel that mixed it up
    /// with either of them would fail.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void Opening_shows_the_stored_switches_leaves_them_stored_and_matches_the_music(bool music, bool effects, bool vibration)
    {
        using var rig = Rig(music, effects, vibration);
        // The music must come from the panel, not from the start-up.
        AudioPlayer.Instance.StopMusic();
        rig.Runner.Step();
        var panel = Open(rig);

        AssertSwitch(music, panel.MusicToggle!);
        AssertSwitch(effects, panel.SoundsToggle!);
        AssertSwitch(vibration, panel.VibrationToggle!);
        Assert.Equal(music ? "Music: On" : "Music: Off", panel.musicTxt!.Value);
        Assert.Equal(effects ? "Sounds: On" : "Sounds: Off", panel.SoundsTxt!.Value);
        Assert.Equal(vibration ? "Vibration: On" : "Vibration: Off", panel.VibrationTxt!.Value);
        // Setting the toggles while opening must not write flipped values back to storage.
        Assert.Equal((music ? 1 : 0, effects ? 1 : 0, vibration ? 1 : 0),
            (Stored(rig, LocalStorageMgr.MUSIC_SETTING), Stored(rig, LocalStorageMgr.EFFECT_SETTING), Stored(rig, LocalStorageMgr.VIBRATION_SETTING)));
        // Counting voices also catches music that was started twice, which a plain playing check
        // would miss.
        Assert.Equal(music ? 1 : 0, rig.Audio.Playing.Count(v => v.Clip.Name == "BackgroundMusic"));
        Assert.Equal(vibration, rig.Bridge.VibrationOn);
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// The keys are written out here while Rig stores through the constants, so changing a
    /// constant's value makes this test fail.
    /// </summary>
    [Theory]
    [InlineData("Music", "user-music-setting", "Music: Off")]
    [InlineData("Sounds", "user-effect-setting", "Sounds: Off")]
    [InlineData("Vibration", "user-vibration-setting", "Vibration: Off")]
    public void Tapping_a_switch_that_is_on_turns_it_off_at_once_and_a_second_tap_back_on(string row, string key, string offLabel)
    {
        using var rig = Rig();
        var panel = Open(rig);
        var toggle = panel.SceneObject.Transform.Find("Window/" + row + "/Toggle")!.SceneObject.GetComponent<ToggleCheck>()!;
        var label = panel.SceneObject.Transform.Find("Window/" + row + "/Label")!.SceneObject.GetComponent<Text>()!;
        var button = toggle.GetComponent<Button>()!;

        // No frame is stepped between a tap and its checks, so storage, music and vibration have
        // to change within the click itself.
        button.OnClick.Invoke();
        AssertSwitch(false, toggle);
        Assert.Equal(offLabel, label.Value);
        Assert.Equal(0, Stored(rig, key));
        // Each row may affect only its own output: tapping Sounds, for example, stores 0 but
        // leaves the music playing and vibration on.
        Assert.Equal(row != "Music", MusicPlaying(rig));
        Assert.Equal(row != "Vibration", rig.Bridge.VibrationOn);

        button.OnClick.Invoke();
        AssertSwitch(true, toggle);
        Assert.Equal(1, Stored(rig, key));
        Assert.True(MusicPlaying(rig));
        Assert.True(rig.Bridge.VibrationOn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rating_row_shows_for_special_users_only(bool special)
    {
        using var rig = Rig();
        // Set before opening, so the panel finds the flag when it decides on the row.
        rig.Model.SetSpecialUser(special);
        var panel = Open(rig);
        Assert.Equal(special, panel.LoveGame!.ActiveSelf);
    }

    [Fact]
    public void The_version_line_is_built_once_and_shows_only_after_its_button_is_tapped()
    {
        using var rig = Rig();
        var panel = Open(rig);
        var line = panel.versionInfo!;
        Assert.False(line.SceneObject.ActiveSelf);
        // The text is already complete while the line is hidden; its tag is the answer that Rig
        // gave the host.
        Assert.Equal("Res: 1, Code: " + SettingUI.CodeVersion + ", Tag: tag-7", line.Value);
        Assert.Equal("Version 1.0", panel.versionInfoBtn!.GetComponentInChildren<Text>()!.Value);

        panel.versionInfoBtn!.OnClick.Invoke();
        Assert.True(line.SceneObject.ActiveSelf);

        panel.closeBtn!.OnClick.Invoke();
        // The panel's inactive state is checked only after a frame has passed since the close.
        rig.Runner.Step();
        Assert.False(rig.Ui.IsUIActive(GameConst.SettingUI));
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Contains(rig.Audio.Voices, v => v.Clip.Name == GameConst.SoundNames.CloseBtn);
        rig.Ui.Open(GameConst.SettingUI);
        Assert.Same(panel, rig.Ui.Current);
        // The second opening reuses the same panel, so text that was appended to the line instead
        // of set once would show up doubled here.
        Assert.Equal("Res: 1, Code: " + SettingUI.CodeVersion + ", Tag: tag-7", line.Value);
    }
}
