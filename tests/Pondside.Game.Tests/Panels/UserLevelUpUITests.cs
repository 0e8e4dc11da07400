/*
 * Drives the level-up panel through a started game rig and checks what the player is paid and
 * which screen, effect, event or ad follows. Open raises the player to a level, then opens the
 * panel with that level's coin award plus chosen dollars and tickets. The tests then press the
 * claim or video button, or call OnVideoRewarded directly, and read the results from the shared
 * user record, the main screen and the host's call log. Delayed results are pinned by stepping
 * frames to just before and just after the moment they are due, at 60 frames a second.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Preferences;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;

namespace Pondside.Game.Tests.Panels;

/// <summary>The level-up panel over its real template in a started game: what it shows, what each way of taking the reward pays, and what follows.</summary>
public sealed class UserLevelUpUITests : IDisposable
{
    readonly GameRig rig;
    readonly UserData user;

    public UserLevelUpUITests()
    {
        rig = new GameRig(testFlag: "").StartWelcomed(videoEntry: true);
        user = rig.Model.userData;
    }

    public void Dispose()
    {
        rig.Dispose();
    }

    /// <summary>Raises the player to <paramref name="level"/> and opens the panel with that level's coins.</summary>
    UserLevelUpUI Open(int level, bool special, double dollar = 0, int ticket = 0)
    {
        rig.Model.isSpecialUser = special;
        // Experience is refilled before each LevelUp, so one pass needs nothing from the pass
        // before. A player already at the level skips the loop, which lets a test open the panel
        // at the same level again and again.
        while (user.GetUserLevel() < level)
        {
            user.SetExp(1e9);
            user.LevelUp();
        }

        // Read after the loop, so the coins are those of the level just reached. The panel gets
        // its reward through this one argument.
        rig.Ui.Open(GameConst.UserLevelUpUI, new RewardTriple(user.GetLevelUpAward(), dollar, ticket));
        return Assert.IsType<UserLevelUpUI>(rig.Ui.Current);
    }

    /// <summary>
    /// Keeps the part of each matching event's text before the first semicolon, such as
    /// "level-up-dollar,0.50". The query is lazy and reads the call log when it is enumerated, so
    /// calls made up to then are included.
    /// </summary>
    IEnumerable<string> Lines(string name) =>
        rig.Host.Calls.Where(c => c.Method == "trackEvent" && (string)c.Args[0]! == name).Select(c => ((string)c.Args[1]!).Split(';')[0]);

    int Interstitials => rig.Host.CountOf("showInterstitial");

    static bool Shown(SceneObject? o) => o is not null && o.ActiveSelf;

    /// <summary>Asks for the video through the panel and lets the host answer it a second later.</summary>
    void WatchVideo(UserLevelUpUI panel, bool complete, int point)
    {
        panel.videoButton!.OnClick.Invoke();
        // The request reaches the host with a delay, so the call is looked up after 61 frames,
        // just over a second. The host's answer must come after that.
        rig.Runner.Step(61);
        Assert.Equal(point, (int)rig.Host.Calls.Last(c => c.Method == "showRewardBasedVideo").Args[0]!);
        if (complete) rig.Bridge.WatchRewardVideoComplete();
        else rig.Bridge.WatchRewardVideoFailure();
    }

    [Theory]
    [InlineData(false, 0.0, 0, false, false)]
    [InlineData(true, 0.5, 0, true, false)]
    [InlineData(true, 0.0, 3, false, true)]
    public void The_rows_follow_the_mode_and_the_reward(bool special, double dollar, int ticket, bool dollarRow, bool ticketRow)
    {
        var panel = Open(2, special, dollar, ticket);
        double money = user.GetLevelUpAward();
        Assert.Equal(NumberFormatter.FormatBig(money, 2), panel.moneyText!.Value);
        // The bonus line promises twice the award on top of it, which is how a watched video comes
        // to pay three times.
        Assert.Equal(NumberFormatter.FormatBig(money * 2, 2), panel.BonusCoinText!.Value);
        Assert.Equal("$ " + dollar.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.dollorTextText!.Value);
        Assert.Equal(dollarRow, Shown(panel.DollorTxtObj));
        Assert.Equal(dollarRow, Shown(panel.DollorImageObj));
        Assert.Equal(ticketRow, Shown(panel.TicketTxtObj));
        Assert.Equal(ticketRow, Shown(panel.TicketImageObj));
        Assert.Equal(ticket.ToString(), panel.TicketTxtObj!.GetComponentInChildren<Pondside.Engine.Ui.Text>(true)!.Value);
        Assert.Equal($"dial-level-up,{money:F2}", Lines("dial-level-up").Single());
    }

    [Theory]
    [InlineData(true, 0.5, 0)]
    [InlineData(true, 0.0, 3)]
    [InlineData(false, 0.0, 0)]
    public void The_claim_pays_the_coins_once_and_only_missed_dollars_are_pointed_out(bool special, double dollar, int ticket)
    {
        var panel = Open(2, special, dollar, ticket);
        double money = user.GetMoney(), award = user.GetLevelUpAward();
        panel.closeBtn!.OnClick.Invoke();

        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(money + award, user.GetMoney(), 6);
        Assert.Equal(0, user.GetDollar());
        Assert.Equal(0, user.GetTicket());
        // 47 frames pass without a notice and two more bring it, so the delay lies between 47 and
        // 49 frames. A reward without dollars must leave the list empty at both checks.
        rig.Runner.Step(47);
        Assert.Empty(rig.MainUI.missedDollarNotices);
        rig.Runner.Step(2);
        Assert.Equal(dollar != 0 ? new[] { dollar } : Array.Empty<double>(), rig.MainUI.missedDollarNotices);
        Assert.Equal(0, rig.MainUI.flownTickets);
        // At level 2 a claim shows an interstitial to a special player and none to a normal one.
        Assert.Equal(special ? 1 : 0, Interstitials);
    }

    [Theory]
    [InlineData(false, 0.0, 0, RewardVideoPoint.LevelUpNormal)]
    [InlineData(true, 0.5, 0, RewardVideoPoint.LevelUpSpecial)]
    [InlineData(true, 0.0, 7, RewardVideoPoint.LevelUpSpecial)]
    public void A_completed_video_pays_three_times_with_the_dollars_and_tickets(bool special, double dollar, int ticket, int point)
    {
        var panel = Open(2, special, dollar, ticket);
        double money = user.GetMoney(), award = user.GetLevelUpAward();
        WatchVideo(panel, complete: true, point);

        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);
        // The award itself plus the doubled bonus: three times the level's coins in one payment.
        Assert.Equal(money + 3 * award, user.GetMoney(), 6);
        Assert.Equal(dollar, user.GetDollar(), 6);
        Assert.Equal(ticket, user.GetTicket());
        Assert.Equal(dollar != 0 ? new[] { $"level-up-dollar,{dollar:F2}" } : Array.Empty<string>(), Lines("level-up-dollar"));
        Assert.Equal(dollar != 0 ? 1 : 0, rig.MainUI.levelUpDollarEffects);
        rig.Runner.Step(60);
        // The flight effect stops at five tickets while the balance gets the full number: 7
        // tickets are paid but 5 fly.
        Assert.Equal(Math.Min(ticket, 5), rig.MainUI.flownTickets);
        Assert.Equal(0, Interstitials);
    }

    [Fact]
    public void A_video_that_fails_pays_nothing_and_leaves_the_panel_to_claim()
    {
        var panel = Open(2, special: false);
        double money = user.GetMoney();
        WatchVideo(panel, complete: false, RewardVideoPoint.LevelUpNormal);
        // Waits past any short delay, so a late close or payment would show up here. The panel
        // must still be on top for the claim below.
        rig.Runner.Step(70);
        Assert.Same(panel, rig.Ui.Current);
        Assert.Equal(money, user.GetMoney());
        panel.closeBtn!.OnClick.Invoke();
        Assert.Equal(money + user.GetLevelUpAward(), user.GetMoney(), 6);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Level_3_raises_the_boss_guide_event_a_second_and_a_half_later_for_everybody(bool special)
    {
        var raised = new List<IEvent>();
        // The handler is registered before the panel closes, so an event raised too early would be
        // caught by the empty check.
        EventCenter.Instance.RegisterEventHandler(GameConst.OnReach4UpUICloseEventId, raised.Add);
        var panel = Open(3, special);
        panel.closeBtn!.OnClick.Invoke();
        // One and a half seconds are 90 frames: nothing after 89, and exactly one event by 91.
        rig.Runner.Step(89);
        Assert.Empty(raised);
        rig.Runner.Step(2);
        Assert.Same(panel, Assert.Single(raised).Sender);
    }

    /// <summary>
    /// The guide flag decides the outcome. With the flag at 0, a player without tickets is given
    /// one (0 becomes 1), while one who has 3 keeps 3, and the slot machine opens. With the flag at
    /// 1 nothing is given and the main screen stays.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, true)]
    [InlineData(0, 3, 3, true)]
    [InlineData(1, 0, 0, false)]
    public void Level_4_opens_the_slot_machine_two_seconds_later_for_a_special_player_with_a_ticket_to_play(int guideDone, int tickets, int ticketsAfter, bool opens)
    {
        rig.AddPanel(GameConst.SlotMachineUI);
        Prefs.SetInt(UserLevelUpUI.SlotMachineGuideKey, guideDone);
        var panel = Open(4, special: true);
        user.SetTicket(tickets);
        // Calls the reward handler directly, which skips the host's video round trip and its wait.
        panel.OnVideoRewarded();
        // Two seconds are 120 frames. After 115 neither the ticket nor the screen may have
        // changed; after 125 both must have.
        rig.Runner.Step(115);
        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);
        Assert.Equal(tickets, user.GetTicket());
        rig.Runner.Step(10);
        Assert.Equal(ticketsAfter, user.GetTicket());
        Assert.Equal(opens ? GameConst.SlotMachineUI : GameConst.MainUI, rig.Ui.Current!.Name);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(5, true)]
    public void Levels_4_and_5_lead_nowhere_but_the_slot_machine_for_a_special_player_at_4(int level, bool special)
    {
        rig.AddPanel(GameConst.SlotMachineUI);
        var raised = new List<IEvent>();
        EventCenter.Instance.RegisterEventHandler(GameConst.OnReach4UpUICloseEventId, raised.Add);
        var panel = Open(level, special);
        panel.OnVideoRewarded();
        // Three seconds outlast both the event's 90 frames and the slot machine's 120, so whatever
        // was going to follow would have happened.
        rig.Runner.Step(180);
        Assert.Equal(GameConst.MainUI, rig.Ui.Current!.Name);
        Assert.Empty(raised);
        Assert.Equal(0, user.GetTicket());
    }

    [Fact]
    public void A_normal_player_from_level_5_sees_an_interstitial_after_about_half_of_the_claims()
    {
        // Level 4 is the last level without the ad for a normal player, so the count below starts
        // from zero.
        var panel = Open(4, special: false);
        panel.closeBtn!.OnClick.Invoke();
        Assert.Equal(0, Interstitials);

        int claims = 200;
        for (int i = 0; i < claims; i++)
        {
            panel = Open(5, special: false);
            panel.closeBtn!.OnClick.Invoke();
        }

        // At even odds 200 claims give about 100 ads with a standard deviation near 7. The range
        // reaches 30 either way, over four deviations, so chance alone hardly ever fails the test.
        Assert.InRange(Interstitials, 70, 130);
    }

    [Fact]
    public void Closing_plays_the_close_sound_and_an_opening_without_a_reward_record_is_logged()
    {
        var panel = Open(2, special: false);
        rig.Ui.HideTop();
        Assert.Contains(rig.Audio.Voices, v => v.Clip.Name == GameConst.SoundNames.CloseBtn);
        Assert.False(panel.SceneObject.ActiveSelf);

        // A payload of the wrong type must end in a logged error that names the expected type.
        rig.Ui.Open(GameConst.UserLevelUpUI, "not a reward");
        Assert.Contains(rig.Errors, e => e.Contains("RewardTriple"));
    }
}
