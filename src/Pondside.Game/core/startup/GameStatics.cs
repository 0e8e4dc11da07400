using Pondside.Game.Core.Host;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Storage;
using Pondside.Game.Framework;
using Pondside.Game.Panels.Guide;
using Pondside.Game.World;

namespace Pondside.Game.Core.Startup;

/// <summary>
/// The one reset point for the game's process-wide state. The start-up calls it before it builds the start
/// scene, and every test harness before it builds a game, so that a second game in one process starts as
/// the first did: no items, cached preferences, pooled objects, audio clips, queued events, panels,
/// instances or remembered misses are left over from the one before. A harness that installs its own
/// clocks, seed or log hook does so after this call. The engine's own settings have their reset in
/// <see cref="Pondside.Engine.Core.EngineStatics"/>; a test checks that every mutable static of the game
/// is reached from here.
/// Left alone because they give the same answer in every run: the configuration reader's reflected members
/// and the bundle-name memos.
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

        // Pools, clips, bundle dependencies, loaders and the event queue.
        ObjectPool.Clear();
        AudioPlayer.ClearCache();
        ResourceManager.Forget();
        BundleHelper.ClearDependencies();
        AssetsLoader.Forget();
        BundleFileLoader.Forget();
        EventCenter.ResetInstance();
        EventCenterMono.Forget();
        RoutineManager.Forget();
        LogMgr.StopWriting();
        WorldAssets.Forget();
        Angler.ForgetMissingAnimations();

        // Panels and the instances that stay behind when an engine is dropped rather than quit.
        UIManager.Forget();
        SDKWrapper.Forget();
        GameEntry.Instance = null;
        GameMgr.mainCamera = null;
        MonoSingleton<GameMgr>.Forget();
        MonoSingleton<CameraController>.Forget();
        MonoSingleton<AudioMgr>.Forget();
        MonoSingleton<LogMgr>.Forget();
        MonoSingleton<GuideMgr>.Forget();
        MonoSingleton<ObjectPool>.Forget();
        MonoSingleton<AudioPlayer>.Forget();
        MonoSingleton<LocalStorageMgr>.Forget();
    }
}
