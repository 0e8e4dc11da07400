using Pondside.Game.Framework;
using Pondside.Game.World;

namespace Pondside.Game.Core.Startup;

/// <summary>
/// Turns a finished loading screen into a running game and drives it. The start-up
/// (<see cref="InitializeComplete"/>) connects <see cref="PrefsCache"/> to the stored preferences, imports an
/// old save file once, reads the configuration, builds the model, shows one farm view per farm and opens the
/// main screen. Then, every frame: deliver one queued event, run the speed-ups, advance the model, show a
/// missing farm view, follow the camera from farm to farm, raise the game-start event and end a finished
/// ticket burst. It also takes every tap on the world, keeps the farm registry, saves when the application
/// loses focus, and serves the short visual effects.
///
/// States: constructed (no model) → loading (the frame step runs without the model) → running (after
/// <see cref="StartGame"/>). A failed start-up stays loading, with <see cref="StartupError"/> set.
/// </summary>
public partial class GameMgr : MonoSingleton<GameMgr>
{
    /// <summary>Spacing of the farm views along x: farm n stands at x = (n − 1) × 23.4.</summary>
    public const float Farm_Distance = 23.4f;

    public const float Half_Farm_Distance = 11.7f;

    /// <summary>The bundle of the farm views and panel templates.</summary>
    public const string PrefabBundle = "prefab";

    [NonSerialized] readonly Dictionary<int, Farm> allFarms = new();

    /// <summary>Time left of the tap speed-up, in seconds; -1 when none ran.</summary>
    [NonSerialized] public double speedUpTimeRemaining = -1;

    /// <summary>Time left of the speed-button speed-up, in seconds; -1 when none ran.</summary>
    [NonSerialized] public double speedBtnTimeRemaining = -1;

    /// <summary>The line "seen-other-farm" was sent in this run.</summary>
    [NonSerialized] public bool seenOtherFarm;

    /// <summary>The highest farm id reported through <see cref="GetMaxUnlockFarmID"/>.</summary>
    [NonSerialized] public int MaxFarmID;

    /// <summary>Raise the game-start event in the next frame with at most one panel open.</summary>
    [NonSerialized] public bool CheckGuide;

    /// <summary>
    /// The camera of the object "Main Camera", set by <see cref="StartGame"/>; the focus rule takes it as the
    /// sign that the game has started.
    /// </summary>
    public static Camera? mainCamera;

    /// <summary>The farm view the camera shows; farm 1 after <see cref="StartGame"/>.</summary>
    public Farm? currentFarm { get; private set; }

    /// <summary>The game model, <see cref="GameModel.Instance"/>; none until the start-up has built it.</summary>
    public GameModel? Runner => GameModel.Instance;

    /// <summary>The speed factor of the farms, from 1 to about 2.</summary>
    public float speedUp { get; private set; } = 1;

    public IReadOnlyDictionary<int, Farm> AllFarms => allFarms;

    public int FarmCount => allFarms.Count;

    protected override void Awake()
    {
        // A camera of an earlier run must not look like a started game.
        mainCamera = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (mainCamera is not null && !mainCamera.IsAlive) mainCamera = null;
    }

    /// <summary>The farm view whose span holds the x of <paramref name="position"/>, or none.</summary>
    public Farm? GetFarm(Vector3 position)
    {
        int id = (int)MathF.Floor((position.X + Half_Farm_Distance) / Farm_Distance) + 1;
        return GetFarm(id);
    }

    public Farm? GetFarm(int farmId) => allFarms.TryGetValue(farmId, out var farm) ? farm : null;

    /// <summary>Registers a view under its <see cref="Farm.farmId"/>; a second view of the same id is refused.</summary>
    public void RegisterFarm(Farm? farm)
    {
        if (farm is null) return;
        if (allFarms.TryGetValue(farm.farmId, out var registered))
        {
            if (registered != farm) Log.Warning($"farm {farm.farmId} already has a view; {farm.Name} is not registered");
            return;
        }

        allFarms[farm.farmId] = farm;
    }

    public bool RemoveFarm(Farm? farm)
    {
        if (farm is null || !allFarms.TryGetValue(farm.farmId, out var registered) || registered != farm) return false;
        return allFarms.Remove(farm.farmId);
    }

    public int GetMaxUnlockFarmID(int id)
    {
        MaxFarmID = Math.Max(MaxFarmID, id);
        return MaxFarmID;
    }

    /// <summary>Starts the speed-button speed-up, replacing what was left of it.</summary>
    public void OnClickSpeedBtn() => speedBtnTimeRemaining = SpeedBtnSeconds;

    /// <summary>Re-reads the local settings.</summary>
    public void LoadUserLocalStorage() => LocalStorageMgr.Instance.GetUserInfo();

    /// <summary>One second later: hide panels down to the main screen, then open "WelcomeUI".</summary>
    public void WelcomeGuide() => Schedule(1f, () =>
    {
        if (UIManager.Instance is not { } ui) return;
        while (ui.Count > 1) ui.HideTop();
        ui.Open(GameConst.WelcomeUI);
    });

    /// <summary>One second later the game-start event becomes due (see the frame step).</summary>
    public void GameStartGuide() => Schedule(1f, () => CheckGuide = true);

    /// <summary>Saves the game state when the application loses focus; pauses and resumes the audio once the game runs.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            if (Runner is not null) PrefsCache.Save();
            if (mainCamera is not null) AudioMgr.Instance.OnPause();
        }
        else if (mainCamera is not null)
        {
            AudioMgr.Instance.OnResume();
        }
    }
}
