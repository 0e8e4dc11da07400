/*
 * Checks the countdown text on its own, then the open panel as the wall clock moves. The panel's
 * text is compared with CountdownText of the model's remaining time, so the second test relies on
 * the first for the format itself.
 */
using Pondside.Game.Core;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;

namespace Pondside.Game.Tests.Panels;

/// <summary>The online-award countdown panel over its real template in a started game.</summary>
public class OnlineRewardUITests
{
    /// <summary>
    /// Fractions are cut, not rounded, so 59.99 stays 00:59. Minutes do not roll over into hours:
    /// 6000 seconds read 100:00.
    /// </summary>
    [Theory]
    [InlineData(125.7, "02:05")]
    [InlineData(59.99, "00:59")]
    [InlineData(0, "00:00")]
    [InlineData(6000, "100:00")]
    public void The_countdown_shows_whole_minutes_and_seconds(double seconds, string text) =>
        Assert.Equal(text, OnlineRewardUI.CountdownText(seconds));

    [Theory]
    [InlineData("", "Lots of coins")]
    [InlineData("dollar", "Lots of dollar")]
    public void The_title_and_icon_follow_the_mode_the_time_counts_down_each_frame_and_OK_hides_it(string flag, string title)
    {
        using var rig = new GameRig(testFlag: flag).StartWelcomed();
        var awards = rig.Model.onlineAwards;
        rig.Ui.Open(GameConst.OnlineRewardUI);
        var panel = Assert.IsType<OnlineRewardUI>(rig.Ui.Current);
        bool special = flag != "";
        Assert.Equal(title, panel.TitleTxt!.Value);
        Assert.Equal(special, panel.DollarIcon!.ActiveSelf);
        Assert.Equal(!special, panel.CoinIcon!.ActiveSelf);
        Assert.Equal(OnlineRewardUI.CountdownText(awards.GetRemainingTime()), panel.CutTimeTxt!.Value);

        ((ManualWallClock)TimeUtil.Clock).Advance(65);
        // The clock was moved by hand, so it takes a frame for the panel to pick up the new time.
        rig.Runner.Step();
        Assert.Equal(OnlineRewardUI.CountdownText(awards.GetRemainingTime()), panel.CutTimeTxt.Value);
        // Time must be left, or a countdown stuck at zero would pass the comparison above.
        Assert.True(awards.GetRemainingTime() > 0);

        panel.OKBtn!.OnClick.Invoke();
        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);
        Assert.Contains(rig.Audio.Voices, v => v.Clip.Name == GameConst.SoundNames.CloseBtn);
    }
}
