/*
 * Drives the offline-earnings panel through its buttons and the video callbacks, then reads the
 * user's balances, the host's recorded calls and the audio voices. Each test gets its own started
 * rig from the constructor, so ticket totals are compared with plain numbers, while money is
 * compared with a balance read beforehand. Open sets the special-user flag before the panel opens,
 * and WatchVideo plays the part of the host by answering the request through the bridge.
 */
using System.Numerics;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;

namespace Pondside.Game.Tests.Panels;

/// <summary>The offline-earnings panel over its real template in a started game: its layout, what the close button and the video pay, and the lines it sends.</summary>
public sealed class OfflineRewardUITests : IDisposable
{
    const double Money = 1234.5;
    readonly GameRig rig;
    readonly UserData user;

    public OfflineRewardUITests()
    {
        rig = new GameRig(testFlag: "").StartWelcomed(videoEntry: true);
        user = rig.Model.userData;
    }

    public void Dispose()
    {
        rig.Dispose();
    }

    OfflineRewardUI Open(bool special, int tickets, double money = Money)
    {
        rig.Model.isSpecialUser = special;
        rig.Ui.Open(GameConst.OfflineRewardUI, new MoneyTicket(money, tickets));
        return Assert.IsType<OfflineRewardUI>(rig.Ui.Current);
    }

    /// <summary>
    /// Keeps only the text before the first semicolon of each tracked event, so whatever follows it
    /// does not matter to the comparisons.
    /// </summary>
    List<string> Lines(string name) =>
        rig.Host.Calls.Where(c => c.Method == "trackEvent" && (string)c.Args[0]! == name).Select(c => ((string)c.Args[1]!).Split(';')[0]).ToList();

    int Played(string clip) => rig.Audio.Voices.Count(v => v.Clip.Name == clip);

    void WatchVideo(OfflineRewardUI panel, bool complete)
    {
        panel.videoButton!.OnClick.Invoke();
        // The request reaches the host some frames after the tap; answering sooner would skip the
        // check that the right reward point was asked for.
        rig.Runner.Step(61);
        Assert.Equal(RewardVideoPoint.OfflineReward, (int)rig.Host.Calls.Last(c => c.Method == "showRewardBasedVideo").Args[0]!);
        if (complete) rig.Bridge.WatchRewardVideoComplete();
        else rig.Bridge.WatchRewardVideoFailure();
    }

    /// <summary>
    /// The burst follows the tickets on offer, capped at 5, and not the tickets paid: 2 tickets
    /// with a video pay 6 but fly 2, and 12 fly 5. Without the special flag nothing is paid or
    /// flown.
    /// </summary>
    [Theory]
    [InlineData(true, 2, false, 2, 2)]
    [InlineData(true, 2, true, 6, 2)]
    [InlineData(true, 12, false, 12, 5)]
    [InlineData(true, 12, true, 36, 5)]
    [InlineData(false, 2, false, 0, 0)]
    [InlineData(true, 0, true, 0, 0)]
    public void The_claim_pays_the_coins_and_dollar_mode_tickets_with_a_capped_burst_and_its_lines(bool special, int tickets, bool video, int ticketsPaid, int burst)
    {
        var panel = Open(special, tickets);
        double money = user.GetMoney();
        int coinSounds = Played(GameConst.SoundNames.GetCoin);
        int addition = video ? 3 : 1;
        if (video) WatchVideo(panel, complete: true);
        else panel.closeBtn!.OnClick.Invoke();

        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);
        Assert.Equal(money + addition * Money, user.GetMoney(), 6);
        Assert.Equal(ticketsPaid, user.GetTicket());
        Assert.Equal(ticketsPaid > 0 ? new List<string> { $"get-ticket,{ticketsPaid}" } : new List<string>(), Lines("get-ticket"));
        // For 12 tickets and a video this reads get-offline,3,1,36,3703.50. The ticket field is
        // addition * tickets even when the flag is 0 and no ticket is paid.
        Assert.Equal($"get-offline,{addition},{(special ? 1 : 0)},{addition * tickets},{addition * Money:F2}", Lines("get-offline").Single());
        Assert.True(Played(GameConst.SoundNames.GetCoin) > coinSounds);

        // Balances change at once, but the tickets take off later: none after 11 frames, all of
        // the burst within 60 more.
        rig.Runner.Step(11);
        Assert.Equal(0, rig.MainUI.flownTickets);
        rig.Runner.Step(60);
        Assert.Equal(burst, rig.MainUI.flownTickets);
    }

    [Fact]
    public void Tickets_grow_the_panel_once_and_the_grown_layout_stays_for_later_openings()
    {
        var panel = Open(special: false, tickets: 3);
        float bgY = panel.BgRTF!.AnchoredPosition.Y;
        Assert.False(panel.TicketTextObj!.ActiveSelf);
        Assert.Equal(NumberFormatter.FormatBig(Money, 2), panel.moneyText!.Value);
        Assert.Equal($"dial-offline,{Money:F2}", Lines("dial-offline").Single());
        rig.Ui.HideTop();
        // Opening and hiding without tickets must leave the panel at its template height.
        Assert.Equal(bgY, panel.BgRTF.AnchoredPosition.Y);

        float x = panel.CoinsRTF!.AnchoredPosition.X;
        Assert.Same(panel, Open(special: true, tickets: 3));
        Assert.True(panel.TicketTextObj.ActiveSelf);
        Assert.Equal("3", panel.TicketText!.Value);
        // Growing moves things in y only, so x is compared with its earlier value.
        Assert.Equal(new Vector2(panel.BgRTF.AnchoredPosition.X, 204), panel.BgRTF.AnchoredPosition);
        Assert.Equal(925, panel.BgRTF.SizeDelta.Y);
        Assert.Equal(new[] { -94f, -222f, 78f, -264f },
            new[] { panel.CloseRTF!.AnchoredPosition.Y, panel.TitleRTF!.AnchoredPosition.Y, panel.CoinsRTF.AnchoredPosition.Y, panel.VideoBtnRTF!.AnchoredPosition.Y });
        Assert.Equal(x, panel.CoinsRTF.AnchoredPosition.X);
        rig.Ui.HideTop();

        // The ticket text goes away again, but the grown position is neither undone nor applied a
        // second time.
        Open(special: true, tickets: 0);
        Assert.False(panel.TicketTextObj.ActiveSelf);
        Assert.Equal(204, panel.BgRTF.AnchoredPosition.Y);
    }

    [Fact]
    public void A_failed_video_pays_nothing_and_one_that_completes_after_a_hide_still_pays_three_times()
    {
        var panel = Open(special: true, tickets: 2);
        double money = user.GetMoney();
        WatchVideo(panel, complete: false);
        // Leaves time for a late payment or hide to show up before checking that neither came.
        rig.Runner.Step(70);
        Assert.Same(panel, rig.Ui.Current);
        Assert.Equal(money, user.GetMoney());

        // Taps by hand instead of through WatchVideo, because the hide has to fall between the tap
        // and the completion. Hiding alone pays nothing; the completion then pays 3 * 1234.5 coins
        // and 3 * 2 tickets.
        panel.videoButton!.OnClick.Invoke();
        rig.Ui.Hide(GameConst.OfflineRewardUI);
        Assert.Equal(1, Played(GameConst.SoundNames.CloseBtn));
        Assert.Equal(money, user.GetMoney());
        rig.Runner.Step(61);
        rig.Bridge.WatchRewardVideoComplete();
        Assert.Equal(money + 3 * Money, user.GetMoney(), 6);
        Assert.Equal(6, user.GetTicket());
        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);
    }
}
