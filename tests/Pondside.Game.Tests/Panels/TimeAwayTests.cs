using Pondside.Engine.Core;
using Pondside.Engine.Preferences;
using Pondside.Game.Core;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Storage;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;

namespace Pondside.Game.Tests.Panels;

/// <summary>
/// What the game pays as time away, in a started game: on the desktop (running in the background) a focus
/// change pays nothing, a quit or a kill pays from the last stored leave time, a sleep is paid when the
/// machine wakes, and changes of the device clock pay nothing; where focus suspends the game, a rewarded
/// video's return is not time away.
/// </summary>
public sealed class TimeAwayTests : IDisposable
{
    readonly List<GameRig> rigs = new();

    public void Dispose()
    {
        GameEntry.Instance = null;
        foreach (var rig in rigs) rig.Dispose();
    }

    static ManualWallClock Clock => (ManualWallClock)TimeUtil.Clock;

    GameRig Started(bool desktop, StoreProbe? store = null, double clockAhead = 0, int zoneHours = 0)
    {
        var rig = new GameRig(store: store);
        rigs.Add(rig);
        rig.Runner.Runtime.RunInBackground = desktop;
        Clock.Advance(clockAhead);
        Clock.Offset = TimeSpan.FromHours(zoneHours);
        rig.Start();
        Prefs.SetInt(MainUI.WelcomeGuideKey, 1);
        new SceneObject("GameEntry").AddComponent<GameEntry>().Enabled = false;
        return rig;
    }

    /// <summary>Plays in frames of half a second, the wall clock moving with them.</summary>
    static void Play(GameRig rig, double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds * 2); i++)
        {
            Clock.Advance(0.5);
            rig.Runner.StepSeconds(0.5);
        }
    }

    static OfflineRewardUI? OfflinePanel(GameRig rig) => rig.Ui.Current as OfflineRewardUI;

    [Fact]
    public void On_the_desktop_ten_minutes_out_of_focus_earn_live_and_open_no_panel()
    {
        var rig = Started(desktop: true);
        Play(rig, 2);
        double money = rig.Model.userData.GetMoney();

        rig.Runner.Runtime.Input.EnqueueFocus(false);
        Play(rig, 600);
        rig.Runner.Runtime.Input.EnqueueFocus(true);
        Play(rig, 2);

        Assert.Null(OfflinePanel(rig));
        Assert.True(rig.Model.userData.GetMoney() > money, "the anglers kept earning");
    }

    /// <summary>Also across a daylight-saving change in autumn (-1) or spring (+1), or a trip west.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(1)]
    public void Quitting_stores_the_leave_time_and_a_start_ten_minutes_later_pays_them(int zoneChange)
    {
        var store = new SavedStore();
        var first = Started(desktop: true, store);
        Play(first, 5);
        first.Runner.Runtime.Quit();

        var next = Started(desktop: true, store.Durable(), clockAhead: 5 + 600, zoneHours: zoneChange);
        next.Runner.Step(49);
        var panel = Assert.IsType<OfflineRewardUI>(next.Ui.Current);
        Assert.Equal(next.Model.userData.GetOfflineMoney(600), panel.award!.money, 6);
    }

    [Fact]
    public void A_kill_pays_from_the_last_heartbeat_not_from_the_start_of_play()
    {
        var store = new SavedStore();
        var first = Started(desktop: true, store);
        Play(first, 130); // the last periodic save was at 120 s

        var next = Started(desktop: true, store.Durable(), clockAhead: 130 + 600);
        next.Runner.Step(49);
        var panel = Assert.IsType<OfflineRewardUI>(next.Ui.Current);
        Assert.Equal(next.Model.userData.GetOfflineMoney(610), panel.award!.money, 6);
    }

    [Fact]
    public void Claiming_the_offline_reward_stores_the_leave_time()
    {
        var store = new SavedStore();
        var first = Started(desktop: true, store);
        LocalStorageMgr.Instance.SetTime(LeaveClock.At(Clock.UtcNow.AddHours(-2)));
        first.MainUI.openGame();
        OfflinePanel(first)!.OnClaimClick();
        Assert.Equal(LeaveClock.Now(), LocalStorageMgr.Instance.GetTime());
    }

    /// <summary>The machine sleeps an hour: both clocks move, and the frame after the wake lasts the hour.</summary>
    static void Sleep(GameRig rig, double seconds)
    {
        Clock.Advance(seconds);
        rig.Runner.StepSeconds(seconds);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_sleep_while_running_is_time_away_where_the_game_runs_in_the_background(bool desktop, bool paid)
    {
        var rig = Started(desktop);
        Play(rig, 2);
        Sleep(rig, 3600);
        var panel = OfflinePanel(rig);
        Assert.Equal(paid, panel is not null);
        if (paid) Assert.Equal(rig.Model.userData.GetOfflineMoney(3599), panel!.award!.money, 6); // the gap less the frame's play
    }

    /// <summary>
    /// The device clock set back three hours and corrected, twice, or moved by a time sync: no offline
    /// panel, no wait moved, and a kill afterwards leaves a leave time that pays nothing either.
    /// </summary>
    [Theory]
    [InlineData(-3 * 3600, 3 * 3600, 2)]
    [InlineData(90, 0, 1)]
    [InlineData(-90, 0, 1)]
    public void Wall_clock_changes_while_running_pay_nothing_and_move_no_wait(double change, double correction, int times)
    {
        var store = new SavedStore();
        var rig = Started(desktop: true, store);
        Play(rig, 2);
        double remaining = rig.Model.onlineAwards.GetRemainingTime();
        for (int i = 0; i < times; i++)
        {
            Clock.Advance(change);
            Play(rig, 5);
            Clock.Advance(correction);
            Play(rig, 5);
        }

        Assert.Null(OfflinePanel(rig));
        Assert.Equal(remaining - 10 * times, rig.Model.onlineAwards.GetRemainingTime(), 3);
        Play(rig, 16); // a periodic save stores the leave time; then a kill

        var next = Started(desktop: true, store.Durable(), clockAhead: 1);
        next.Runner.Step(49);
        Assert.Null(OfflinePanel(next));
        Assert.InRange(LeaveClock.SecondsSince(LocalStorageMgr.Instance.GetTime()), 0, 2);
    }

    /// <summary>A stall of the frame loop moves the online award and the decoration piles by its full length, not by one capped frame.</summary>
    [Theory]
    [InlineData(5)]
    [InlineData(59)]
    public void A_stall_moves_the_shared_waits_by_its_length(double stall)
    {
        var rig = Started(desktop: true);
        Play(rig, 2);
        var pile = rig.Model.fields[0].decoraters.snackBar[0].getMoneyTimer; // the snack car's coin pile
        pile.Start(600);
        double award = rig.Model.onlineAwards.GetRemainingTime();
        Sleep(rig, stall);
        Assert.Equal(award - stall, rig.Model.onlineAwards.GetRemainingTime(), 3);
        Assert.Equal(600 - stall, pile.Remaining(), 3);
        Assert.Null(OfflinePanel(rig));
    }

    [Fact]
    public void After_a_rewarded_video_the_next_real_absence_still_pays()
    {
        var rig = Started(desktop: false);
        Play(rig, 2);
        bool paid = false;
        GameEntry.Instance!.ShowRewardBasedVideo(() => paid = true, RewardVideoPoint.OfflineReward);
        rig.Runner.Step(61);
        rig.Bridge.WatchRewardVideoComplete();
        Assert.True(paid);

        rig.Runner.Runtime.Input.EnqueueFocus(false);
        rig.Runner.Step();
        rig.Runner.Runtime.Input.EnqueueFocus(true);
        Sleep(rig, 7200); // suspended: the frame of the return lasts the absence
        var panel = Assert.IsType<OfflineRewardUI>(rig.Ui.Current);
        Assert.Equal(rig.Model.userData.GetOfflineMoney(7200), panel.award!.money, 6);
    }

    [Fact]
    public void Leaving_during_a_video_pays_nothing_on_return_whenever_the_video_reports()
    {
        var rig = Started(desktop: false);
        Play(rig, 2);
        GameEntry.Instance!.ShowRewardBasedVideo(null, RewardVideoPoint.OfflineReward);
        rig.Runner.Step(61);
        rig.Runner.Runtime.Input.EnqueueFocus(false);
        rig.Runner.Step();
        rig.Bridge.WatchRewardVideoComplete();
        rig.Runner.Runtime.Input.EnqueueFocus(true);
        Sleep(rig, 120);
        Assert.Null(OfflinePanel(rig));
        Assert.False(GameEntry.Instance.inRewardVideo);
    }

    [Fact]
    public void A_video_whose_loading_window_runs_out_is_over_and_the_next_return_pays_the_time_away()
    {
        var rig = Started(desktop: false);
        Play(rig, 2);
        var calls = new List<string>();
        GameEntry.Instance!.ShowRewardBasedVideo(() => calls.Add("done"), RewardVideoPoint.OfflineReward, () => calls.Add("failed"), () => calls.Add("shown"));
        rig.Runner.Step(61);
        rig.Bridge.ShowLoadingRewardVideoWindow();
        Assert.True(GameEntry.Instance.inRewardVideo);
        rig.Runner.Step((int)(SDKWrapper.LoadingWindowSeconds * 60) + 2);
        Assert.False(GameEntry.Instance.inRewardVideo);
        rig.Bridge.WatchRewardVideoComplete(); // too late: the request was dropped
        Assert.Empty(calls);
        rig.Bridge.HideLoadingRewardVideoWindow(); // the host closes its window as it was told
        rig.Runner.Step();

        rig.Runner.Runtime.Input.EnqueueFocus(false);
        rig.Runner.Step();
        rig.Runner.Runtime.Input.EnqueueFocus(true);
        Sleep(rig, 7200); // suspended: the frame of the return lasts the absence
        Assert.IsType<OfflineRewardUI>(rig.Ui.Current);
    }
}
