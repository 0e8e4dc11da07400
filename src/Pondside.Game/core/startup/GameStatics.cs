using Pondside.Game.Framework;

namespace Pondside.Game.Core.Startup;

/// <summary>
/// The one reset point for the game's process-wide state. The start-up calls it before it builds the start
/// scene, and every test harness before it builds a game, so that a second game in one process starts as
/// the first did: no items, cached preferences, pooled objects, audio clips, queued events, panels or
/// instances are left over from the one before. A harness that installs its own clocks, seed or log hook
/// does so after this call.
/// Left alone because they look after themselves: the scene-component singletons and the routine host
/// (each checks that its instance belongs to the current engine), the UI manager's instance and lists
/// (replaced when the next UI root wakes), and the resource manager's and loaders' instances (set on wake).
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        // The model and what it registers or caches.
        GameModel.ForgetInstance();
        UpgradeItem.ResetRegistry();
        PrefsCache.Reset();
        WallClockTimer.now = 0;
        TimeUtil.Clock = new SystemWallClock();
        RandomUtil.rand = new Random();
        GameLog.Log = _ => { };
        ActionTracker.versionCode = 0;

        // Pools, clips, bundle dependencies and the event queue.
        ObjectPool.Clear();
        AudioPlayer.ClearCache();
        ResourceManager.BundleManifest = null;
        BundleHelper.ClearDependencies();
        EventCenter.ResetInstance();

        // Panels and the instances that stay behind when an engine is dropped rather than quit.
        UIManager.uiDicts.Clear();
        UIManager.uiCaches.Clear();
        UIManager.uiStacks.Clear();
        UIManager.tipsUI.Clear();
        UIManager.downLoading.Clear();
        SDKWrapper.Instance = null;
        GameEntry.Instance = null;
        GameMgr.mainCamera = null;
    }
}
