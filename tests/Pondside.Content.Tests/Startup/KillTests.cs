using Pondside.Engine.Preferences;
using Pondside.Game.Core;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Storage;
using Pondside.Game.Framework;
using Pondside.Game.Panels;

namespace Pondside.Content.Tests.Startup;

/// <summary>The real game on a real store file, ended by a kill: what the next start pays as time away.</summary>
public sealed class KillTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("pondside-kill-").FullName;
    readonly ManualWallClock clock = new(new DateTime(2026, 6, 1, 12, 0, 0));

    string PrefsPath => Path.Combine(dir, "prefs.db");

    /// <summary>A start on the store file as it is on disk, with the welcome already seen and the wall clock under the test's hand.</summary>
    StartupRig Start(SqlitePreferenceStore store)
    {
        store.SetInt(MainUI.WelcomeGuideKey, 1);
        var rig = new StartupRig(store: store);
        TimeUtil.Clock = clock; // after the start scene, which resets the game's clocks
        Assert.True(rig.StepUntil(() => GameMgr.Instance.Runner is not null), "the game did not start");
        return rig;
    }

    /// <summary>Plays in frames of a quarter second, the wall clock moving with them.</summary>
    void Play(StartupRig rig, double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds * 4); i++)
        {
            clock.Advance(0.25);
            rig.Runner.StepSeconds(0.25);
        }
    }

    static OfflineRewardUI? OfflinePanel() => UIManager.Instance?.GetUI(GameConst.OfflineRewardUI) as OfflineRewardUI;

    [Fact]
    public void A_kill_after_two_minutes_of_play_then_a_start_pays_nothing_for_the_two_minutes()
    {
        // An earlier session ended normally: its leave time is stored.
        using (var store = new SqlitePreferenceStore(PrefsPath))
        using (var rig = Start(store))
        {
            Play(rig, 5);
            rig.Runner.Runtime.Quit();
        }

        // Ten minutes later the player comes back, is paid for the ten minutes, plays two minutes and the game is killed.
        clock.Advance(600);
        using (var store = new SqlitePreferenceStore(PrefsPath))
        using (var rig = Start(store))
        {
            Play(rig, 2);
            var panel = OfflinePanel();
            Assert.NotNull(panel); // time away is paid in this harness: the check below can fail
            panel!.OnClaimClick();
            Play(rig, 120);
            // A kill: the process ends without a quit and without a last save.
        }

        clock.Advance(5);
        using (var store = new SqlitePreferenceStore(PrefsPath))
        using (var rig = Start(store))
        {
            int away = LeaveClock.SecondsSince(LocalStorageMgr.Instance.GetTime());
            Assert.InRange(away, 5, 5 + 15 + 1); // from the last periodic save, not from the claim two minutes before
            Play(rig, 3);
            Assert.Null(OfflinePanel());
            Assert.Equal(0, GameMgr.Instance.Runner!.userData.GetOfflineMoney(away));
        }
    }

    /// <summary>Runs too short for a periodic save, each killed: every start pays at most the run before's seconds.</summary>
    [Fact]
    public void Short_runs_killed_in_a_row_pay_at_most_the_last_runs_unsaved_seconds()
    {
        using (var store = new SqlitePreferenceStore(PrefsPath))
        using (var rig = Start(store))
        {
            Play(rig, 25);
            rig.Runner.Runtime.Quit();
        }

        const double gap = 2;
        double previous = 0;
        foreach (double seconds in new[] { 13.0, 5, 9, 13, 7, 11 })
        {
            clock.Advance(gap);
            using var store = new SqlitePreferenceStore(PrefsPath);
            using var rig = Start(store);
            int away = LeaveClock.SecondsSince(LocalStorageMgr.Instance.GetTime());
            Assert.InRange(away, gap, previous + gap + 1);
            Play(rig, seconds);
            previous = seconds;
            // A kill: no quit, and no periodic save within the run.
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
    }
}
