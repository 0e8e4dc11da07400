using Pondside.Engine.Preferences;
using Pondside.Game.Core;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;

namespace Pondside.Game.Tests.Panels;

/// <summary>
/// What the game pays as time away, in a started game: on the desktop (running in the background) a focus
/// change pays nothing, a quit or a kill pays from the last stored leave time, a sleep is paid when the
/// machine wakes; where focus suspends the game, a rewarded video's return is not time away.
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

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_wall_clock_jump_while_running_is_time_away_where_the_game_runs_in_the_background(bool desktop, bool paid)
    {
        var rig = Started(desktop);
        Play(rig, 2);
        Clock.Advance(3600);
        rig.Runner.Step();
        var panel = OfflinePanel(rig);
        Assert.Equal(paid, panel is not null);
        if (paid) Assert.Equal(rig.Model.userData.GetOfflineMoney(3599), panel!.award!.money, 6); // the jump beyond one frame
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
        Clock.Advance(7200);
        rig.Runner.Runtime.Input.EnqueueFocus(true);
        rig.Runner.Step();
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
        Clock.Advance(120);
        rig.Bridge.WatchRewardVideoComplete();
        rig.Runner.Runtime.Input.EnqueueFocus(true);
        rig.Runner.Step();
        Assert.Null(OfflinePanel(rig));
        Assert.False(GameEntry.Instance.inRewardVideo);
    }
}
