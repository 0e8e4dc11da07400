using System.Globalization;
using Pondside.Engine.Core;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Storage;
using Pondside.Game.Framework;

namespace Pondside.Game.Panels.MainScreen;

/// <summary>
/// The time the game was away: the leave time stored when the game stops (quit, a suspending loss of focus,
/// every periodic save) and paid through the offline-earnings panel when it comes back.
/// </summary>
internal sealed class TimeAway(Component owner)
{
    /// <summary>Seconds after the start of the run within which a lost focus stores nothing.</summary>
    public const float OpenDelay = 0.8f;

    /// <summary>The last leave time was stored while a rewarded video ran: the return is the video's, not an absence.</summary>
    bool leftInVideo;

    /// <summary>
    /// Stores the leave time and hides an unpaid offline-earnings panel; nothing in the run's first 0.8 s.
    /// Runs when the application quits, and on a loss of focus where that suspends the game.
    /// </summary>
    public void exitGame()
    {
        if (Engine.Timing.Time.TimeSinceStart <= OpenDelay) return;
        LeaveClock.Store();
        leftInVideo = GameEntry.Instance?.inRewardVideo ?? false;
        UIManager.Instance?.Hide(GameConst.OfflineRewardUI);
    }

    /// <summary>
    /// Pays the time since the stored leave time through the offline-earnings panel, unless nothing was
    /// stored, the time earns nothing, another panel is open or the focus came back from a rewarded video.
    /// </summary>
    public void openGame()
    {
        int left = LocalStorageMgr.Instance.GetTime();
        if (left == 0 || Player.Model is null) return;
        int away = LeaveClock.SecondsSince(left);
        GameLog.Log("离开时长" + away.ToString(CultureInfo.InvariantCulture));
        if (!CanPayTimeAway(away)) return;
        if (leftInVideo || GameEntry.Instance is { inRewardVideo: true })
        {
            leftInVideo = false;
            if (GameEntry.Instance is { } entry) entry.inRewardVideo = false;
            return;
        }

        PayTimeAway(away);
    }

    /// <summary>
    /// Pays the time away since the last run, then stores the leave time and saves: a run that ends in a
    /// crash before its first periodic save pays at most its own unsaved seconds at the next start, never
    /// the time the earlier runs were played.
    /// </summary>
    public void OpenGameAtStart()
    {
        openGame();
        LeaveClock.Store();
        PrefsCache.Save();
    }

    static bool CanPayTimeAway(int away) =>
        Player.Model is { } model && model.userData.GetOfflineMoney(away) != 0 && (UIManager.Instance?.Count ?? 1) <= 1;

    static void PayTimeAway(int away)
    {
        var user = Player.Model!.userData;
        UIManager.Instance?.Open(GameConst.OfflineRewardUI, new MoneyTicket(user.GetOfflineMoney(away), user.GetOfflineTickets(away)));
    }

    /// <summary>The heartbeat: every periodic save also stores the leave time, so a crash or kill pays from the last one.</summary>
    public static void StoreLeaveTimeWithSave() => LeaveClock.Store();

    /// <summary>A gap of over a minute between two frames while the game kept running in the background (the machine slept) is time away.</summary>
    public void OnAbsence(double seconds)
    {
        if (!owner.SceneObject.Runtime.RunInBackground) return;
        int away = (int)Math.Min(seconds, int.MaxValue);
        GameLog.Log("离开时长" + away.ToString(CultureInfo.InvariantCulture));
        if (CanPayTimeAway(away)) PayTimeAway(away);
    }
}
