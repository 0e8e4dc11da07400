using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;
using Pondside.Engine.Timing;
using Pondside.Engine.Ui;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Storage;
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
/// This class is the face the rest of the game calls; each of those jobs lives in a class of its own:
/// <see cref="StartupSequence"/> (with <see cref="ConfigDownload"/>), <see cref="FarmViews"/>,
/// <see cref="SpeedUps"/>, <see cref="StartGuides"/>, <see cref="GameEffects"/> and <see cref="TicketBurst"/>.
///
/// States: constructed (no model) → loading (the frame step runs without the model) → running (after
/// <see cref="StartGame"/>). A failed start-up stays loading, with <see cref="StartupError"/> set.
/// </summary>
public class GameMgr : MonoSingleton<GameMgr>
{
    /// <summary>Spacing of the farm views along x: farm n stands at x = (n − 1) × 23.4.</summary>
    public const float Farm_Distance = 23.4f;

    public const float Half_Farm_Distance = 11.7f;

    /// <summary>The bundle of the farm views and panel templates.</summary>
    public const string PrefabBundle = "prefab";

    public const string FarmTemplate = FarmViews.FarmTemplate;
    public const string OldValuesKey = StartupSequence.OldValuesKey;
    public const string OnlineConfigFlag = StartupSequence.OnlineConfigFlag;
    public const string ConfigBundle = StartupSequence.ConfigBundle;
    public const string ConfigAsset = StartupSequence.ConfigAsset;

    /// <summary>The effect templates and the pools of the effects the world returns itself.</summary>
    public const string EffectBundle = GameEffects.EffectBundle, CoinBoomPool = GameEffects.CoinBoomPool,
        SmokePool = GameEffects.SmokePool, SmokeAsset = GameEffects.SmokeAsset, StarAsset = GameEffects.StarAsset;

    internal const string OldSaveFile = StartupSequence.OldSaveFile;
    internal const string MainCameraName = StartupSequence.MainCameraName;
    internal const string DownloadFailedMessage = ConfigDownload.DownloadFailedMessage;
    internal const float ConfigTimeLimit = ConfigDownload.ConfigTimeLimit;
    internal const int ConfigByteLimit = ConfigDownload.ConfigByteLimit;
    internal const string FingerClickPool = GameEffects.FingerClickPool, UIStarPool = GameEffects.UIStarPool, StarPool = GameEffects.StarPool;

    [NonSerialized] readonly FarmViews farms = new();
    [NonSerialized] readonly SpeedUps speedUps = new();
    [NonSerialized] readonly ConfigDownload download;
    [NonSerialized] readonly StartupSequence startup;
    [NonSerialized] readonly StartGuides guides;
    [NonSerialized] readonly TicketBurst tickets;

    public GameMgr()
    {
        download = new ConfigDownload(this);
        startup = new StartupSequence(farms, download);
        guides = new StartGuides(this);
        tickets = new TicketBurst(this);
    }

    /// <summary>
    /// The camera of the object "Main Camera", set by <see cref="StartGame"/>; the focus rule takes it as the
    /// sign that the game has started.
    /// </summary>
    public static Camera? mainCamera;

    /// <summary>The farm view the camera shows; farm 1 after <see cref="StartGame"/>.</summary>
    public Farm? currentFarm => farms.currentFarm;

    /// <summary>The game model, <see cref="GameModel.Instance"/>; none until the start-up has built it.</summary>
    public GameModel? Runner => GameModel.Instance;

    /// <summary>The speed factor of the farms, from 1 to about 2.</summary>
    public float speedUp => speedUps.speedUp;

    public int FarmCount => farms.AllFarms.Count;

    internal IReadOnlyDictionary<int, Farm> AllFarms => farms.AllFarms;

    internal double speedUpTimeRemaining => speedUps.TapRemaining;

    internal double speedBtnTimeRemaining => speedUps.ButtonRemaining;

    internal int MaxFarmID => farms.MaxFarmID;

    internal bool CheckGuide => guides.CheckGuide;

    internal int count => tickets.Count;

    internal TimerHandle? timer => tickets.Timer;

    /// <summary>The configuration server's host: the environment's PONDSIDE_CONFIG_HOST when set, else "localhost".</summary>
    public string ConfigHost { get => download.ConfigHost; set => download.ConfigHost = value; }

    /// <summary>The configuration server's port, 20080 unless set.</summary>
    public int ConfigServerPort { get => download.ConfigServerPort; set => download.ConfigServerPort = value; }

    /// <summary>The error that ended the start-up routine, or none.</summary>
    public Exception? StartupError => startup.StartupError;

    /// <summary>Raised once when the start-up routine fails; the model and the farms are not built.</summary>
    public event Action<Exception>? StartupFailed
    {
        add => startup.StartupFailed += value;
        remove => startup.StartupFailed -= value;
    }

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

    /// <summary>Called once by the start-up when loading is done; see <see cref="StartupSequence"/>.</summary>
    public void InitializeComplete(bool editor_black) => startup.InitializeComplete(editor_black);

    /// <summary>
    /// Builds the templates the start-up copies, one a frame, while the loading screen still counts; see
    /// <see cref="StartupSequence.PrepareTemplates"/>. Called by the start-up once the bundles are loaded.
    /// </summary>
    public void PrepareStart() => StartRoutine(startup.PrepareTemplates());

    /// <summary>The loading half of the start-up: the stored values, the old save, the configuration and the model.</summary>
    public Task GetUserData() => startup.GetUserData();

    /// <summary>The running half of the start-up: the farm views, the main screen, the dollar mode.</summary>
    public void StartGame() => startup.StartGame();

    /// <summary>The frame step; see the class summary for the order.</summary>
    protected override void Update()
    {
        startup.ShowWorldAfterBuildFrame(Time.FrameCount);
        if (EventCenter.Instance.CheckIsEnable(false)) EventCenter.Instance.BoardcastEvent(BoardcastType.PieceType);

        // A start-up that failed part way leaves the model built but the game not started: it stays still.
        if (Runner is { } model && StartupError is null)
        {
            float dt = Time.DeltaTime;
            speedUps.Tick(dt, model.constValue);
            model.Tick(dt, speedUp, Time.ClockDelta);
            farms.ShowMissingFarm(model);
        }

        farms.FollowCamera(Runner);
        guides.RaiseWhenDue(this);
        tickets.EndWhenDone();
    }

    /// <summary>A tap on the world from the touch surface or the tutorial.</summary>
    public void OnFingeerClick(PointerEventData data) => OnFingeerClick(data.Position);

    /// <summary>
    /// A tap at a screen position (pixels, bottom-left origin): the farm under it gets it first; a tap the
    /// farm did not take starts the tap speed-up. The tap effect shows either way.
    /// </summary>
    public void OnFingeerClick(Vector2 screenPosition)
    {
        if (mainCamera is not { IsAlive: true } camera) return;
        Vector3 p = camera.ScreenToWorld(screenPosition);
        var farm = GetFarm(p);
        if (farm is null) return;
        if (!farm.OnFingerClick(p) && Runner is { } model) speedUps.StartTap(model.constValue);
        GameEffects.ShowFingerClickEffect(p);
    }

    /// <summary>Starts the speed-button speed-up, replacing what was left of it.</summary>
    public void OnClickSpeedBtn() => speedUps.StartButton();

    /// <summary>The farm view whose span holds the x of <paramref name="position"/>, or none.</summary>
    public Farm? GetFarm(Vector3 position) => farms.GetFarm(position);

    public Farm? GetFarm(int farmId) => farms.GetFarm(farmId);

    /// <summary>Registers a view under its <see cref="Farm.farmId"/>; a second view of the same id is refused.</summary>
    public void RegisterFarm(Farm? farm) => farms.RegisterFarm(farm);

    public bool RemoveFarm(Farm? farm) => farms.RemoveFarm(farm);

    public int GetMaxUnlockFarmID(int id) => farms.GetMaxUnlockFarmID(id);

    /// <summary>Loads the view "FishFarm{farmId}" into its place in the row; a view that cannot be made is tried once.</summary>
    public Farm? LoadFarmAndShow(int farmId) => farms.LoadFarmAndShow(farmId);

    /// <summary>A copy of the farm template <paramref name="farmName"/>, or none (logged). Completes at once.</summary>
    public Farm? LoadFarmAsync(string farmName) => FarmViews.LoadFarmAsync(farmName);

    /// <summary>Re-reads the local settings.</summary>
    public void LoadUserLocalStorage() => LocalStorageMgr.Instance.GetUserInfo();

    /// <summary>One second later: hide panels down to the main screen, then open "WelcomeUI".</summary>
    public void WelcomeGuide() => guides.WelcomeGuide();

    /// <summary>One second later the game-start event becomes due (see the frame step).</summary>
    public void GameStartGuide() => guides.GameStartGuide();

    public static SceneObject? GetFingerClickEffect() => GameEffects.GetFingerClickEffect();

    public static SceneObject? getCionBoomEffect() => GameEffects.GetCoinBoomEffect();

    public static SceneObject? GetUIStarEffect() => GameEffects.GetUIStarEffect();

    /// <summary>The caller returns it to the pool under its name.</summary>
    public static SceneObject? GetSmokeEffect() => GameEffects.GetSmokeEffect();

    /// <summary>The caller returns it to the pool under its name.</summary>
    public static SceneObject? GetStarEffect() => GameEffects.GetStarEffect();

    /// <summary>The coin burst of a payout over the panels, at <paramref name="scale"/> (0 means 0.5), with the sound "GetCoin".</summary>
    public static void playCionBoomEffect(float scale) => GameEffects.PlayCoinBoomEffect(scale);

    /// <summary>A star burst on a panel element; back in the pool one second later.</summary>
    public static void ShowUiStarEffect(Transform parent) => GameEffects.ShowUiStarEffect(parent);

    /// <summary>The gold-fish sparkle on every open farm, with the sound "GoldFish".</summary>
    public void ShowGoldFishEffect() => GameEffects.ShowGoldFishEffect(farms.AllFarms.Values);

    /// <summary>Ends the sparkle on every farm view, open or not.</summary>
    public void HideGoldFishEffect() => GameEffects.HideGoldFishEffect(farms.AllFarms.Values);

    /// <summary>
    /// Flies <paramref name="max"/> ticket icons into the slot-machine button, one every 0.08 s, replacing a
    /// running burst; nothing flies while the main screen is not open. The frame step ends the burst.
    /// </summary>
    public void playFishTicketBoomEffect(int max) => tickets.Play(max);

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
