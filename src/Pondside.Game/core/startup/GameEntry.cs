using System.Collections;
using System.Globalization;
using Pondside.Engine.Assets;
using Pondside.Engine.Platform;
using Pondside.Engine.Routines;
using Pondside.Engine.Ui;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Timing;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Host;

namespace Pondside.Game.Core.Startup;

/// <summary>
/// Starts the game: asks the host for the attribution status, shows the loading screen, points the
/// resource manager at the bundle folder, installs the panel loaders, preloads the bundles while the
/// loading bar moves to fixed targets, waits for the attribution answer, fills the pool, and hands over to
/// the game manager at 100 %. Afterwards it is the way in for rewarded videos and the lucky-draw reward.
/// When the start-up cannot go on (a bundle that does not load, a configuration that does not build) it
/// shows <see cref="startupError"/> with a short message; the log has the cause.
/// </summary>
public class GameEntry : Component
{
    /// <summary>The bundles the start-up preloads, in order, and the loading-bar target after each.</summary>
    public static readonly (string bundle, int target)[] Preload =
    {
        ("config", 20), ("effect", 20), ("mesh", 20), ("tex-fishfarm1", 20), ("tex-fishfarm2", 20),
        ("tex-fishfarm3", 20), ("tex-fishfarm4", 60), ("font", 70), ("tex-ui", 70), ("audio", 80),
        ("spine", 80), ("prefab", 80),
    };

    static readonly string[] Unload =
    {
        "config", "effect", "font", "mesh", "prefab", "tex-fishfarm1", "tex-fishfarm2", "tex-fishfarm3",
        "tex-fishfarm4", "tex-ui", "spine", "audio",
    };

    public bool m_BlackPack = true;
    public bool m_DelAllData;
    public bool DebugModel;
    public LoadingUI? loadingUI;
    public SceneObject? VideoMask;
    public SceneObject? videoMaskLoadingFailed;
    public SceneObject? buttons;
    public Button? buttonExp;
    public Button? buttonMoney;
    public Button? buttonTicket;
    public Button? buttonDollor;
    public Button? buttonLevelUp;
    public Button? buttonSetSpeed;
    public InputField? inputField;
    public bool isTest;

    /// <summary>The friendly screen shown when the start-up stops; its message goes to <see cref="startupErrorText"/>.</summary>
    public SceneObject? startupError;
    public Text? startupErrorText;

    /// <summary>A rewarded video was requested and has neither completed nor failed yet.</summary>
    [NonSerialized] public bool inRewardVideo;

    public static GameEntry? Instance { get; internal set; }

    /// <summary>True once the preload routine stopped on an error.</summary>
    public bool StartupFailed { get; private set; }

    /// <summary>Why the start-up stopped, in a line; none while it has not.</summary>
    public string? StartupFailure { get; private set; }

    /// <summary>The preload routine; completes when the pool is filled, faults when a bundle fails.</summary>
    public Task? Loading { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        SceneObject.Runtime.TargetFrameRate = 60;
    }

    protected override void Start()
    {
        SDKWrapper.Instance?.RequestAppsFlyer();
        if (SDKWrapper.Instance is { } bridge) bridge.LuckDrawRewarded = LuckDrawGetReward;
        loadingUI?.ShowLoadingUI();
        if (loadingUI is not null) loadingUI.OnLoadingComplete += OnLoadingFinished;
        VideoMask?.SetActive(false);
        videoMaskLoadingFailed?.SetActive(false);
        startupError?.SetActive(false);
        try { InitializeFramework(); }
        catch (Exception e)
        {
            // Without its resource manager the start cannot go on; the player sees why, not a still bar.
            Log.Exception(e);
            ShowStartupError(e);
            return;
        }

        Loading = LoadResourceAsync();
        buttons?.SetActive(isTest);
        if (isTest) WireDebugButtons();
    }

    protected override void Update()
    {
        if (!StartupFailed && GameMgr.Instance.StartupError is { } error) ShowStartupError(error);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        var resources = ResourceManager.Instance;
        if (resources is null || ResourceManager.BundleManifest is null) return;
        foreach (string name in Unload)
        {
            try { resources.UnloadBundle(name); }
            catch (Exception e) { Log.Warning($"unloading {name}: {e.Message}"); }
        }
    }

    // ---- start-up ----------------------------------------------------------------------------------

    public void InitializeFramework()
    {
        Log.Info("data folder: " + AppFolders.UserData);
        InitResourceManager();
        InitUIManager();
    }

    public void InitResourceManager()
    {
        var resources = ResourceManager.Instance ?? throw new InvalidOperationException("the scene has no ResourceManager");
        if (resources.IsEditorMode) return;
        string path = Path.Combine(AppFolders.PackagedData, "AssetBundle") + "/";
        resources.Init(path, path);
        try
        {
            resources.LoadOneBundle("AssetBundle");
            ResourceManager.BundleManifest = resources.GetAsset<BundleManifest>("AssetBundle", "AssetBundleManifest");
        }
        catch (Exception e)
        {
            Log.Exception(e);
            ShowStartupError(e);
        }
    }

    public void InitUIManager()
    {
        var ui = UIManager.Instance;
        if (ui is null)
        {
            Log.Error("the scene has no UIManager: panels cannot open");
            return;
        }

        ui.OnLoadUIAsyncEvent += LoadUIAsync;
        ui.OnLoadUIEvent += LoadUIImmediate;
        ui.OnUnLoadUIEvent += UnloadUI;
    }

    public async Task LoadResourceAsync()
    {
        try
        {
            var resources = ResourceManager.Instance!;
            foreach (var (bundle, target) in Preload)
            {
                await resources.LoadBundleAsync(bundle);
                loadingUI?.SetTargetProgress(target);
            }

            // Every bundle is in: the frames left while the bar counts build what the game start copies.
            GameMgr.Instance.PrepareStart();
            var bridge = SDKWrapper.Instance;
            if (bridge is not null && !bridge.isAppsFlyerReturn)
            {
                var source = new TaskCompletionSource<bool>();
                WaitForAttribution(source);
                await source.Task;
            }

            loadingUI?.SetTargetProgress(100);
            bridge?.ShowInterstitial(-1);
            InitResPool();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            ShowStartupError(e);
            throw;
        }
    }

    /// <summary>Asks the host again every frame, without a time limit, until it has answered.</summary>
    public void WaitForAttribution(TaskCompletionSource<bool> source) => StartRoutine(WaitRoutine(source));

    System.Collections.IEnumerator WaitRoutine(TaskCompletionSource<bool> source)
    {
        yield return new WaitUntil(AttributionAnswered);
        source.TrySetResult(true);
    }

    bool AttributionAnswered()
    {
        var bridge = SDKWrapper.Instance;
        if (bridge is null) return true;
        bridge.RequestAppsFlyer();
        return bridge.isAppsFlyerReturn;
    }

    public void InitResPool()
    {
        SceneObject? template;
        try { template = ResourceManager.Instance?.GetAsset<SceneObject>("prefab", "Angler"); }
        catch (InvalidOperationException) { return; }

        if (template is null) return;
        for (int i = 0; i < 5; i++)
        {
            var angler = SceneObject.Instantiate(template);
            angler.Name = "Angler";
            ObjectPool.Instance.Set("Angler", angler);
        }
    }

    void OnLoadingFinished()
    {
        loadingUI?.HideLoadingUI();
        GameMgr.Instance.InitializeComplete(m_BlackPack);
    }

    void ShowStartupError(object cause)
    {
        if (StartupFailed) return;
        StartupFailed = true;
        StartupFailure = cause is Exception e ? e.Message : cause.ToString();
        Log.Error($"the game cannot start: {StartupFailure}");
        if (startupErrorText is not null)
            startupErrorText.Value = "Pondside could not start.\nPlease reinstall the game or try again later.";
        startupError?.SetActive(true);
        if (loadingUI is not null) loadingUI.SceneObject.SetActive(false);
    }

    // ---- panel loaders -----------------------------------------------------------------------------

    public async Task<SceneObject?> LoadUIAsync(string name)
    {
        var resources = ResourceManager.Instance!;
        await resources.LoadBundleAsync("prefab");
        return TemplateOrNone(name);
    }

    public SceneObject? LoadUIImmediate(string name)
    {
        ResourceManager.Instance!.LoadBundle("prefab");
        return TemplateOrNone(name);
    }

    public void UnloadUI(string name) => ResourceManager.Instance?.UnloadBundle("prefab");

    static SceneObject? TemplateOrNone(string name)
    {
        try { return ResourceManager.Instance!.GetAsset<SceneObject>("prefab", name); }
        catch (InvalidOperationException) { return null; }
    }

    // ---- rewarded videos, lucky draw, rating -------------------------------------------------------

    /// <summary>Shows the mask now, asks the bridge for the video 1 s later, and hides the mask after 15 s at the latest.</summary>
    public void ShowRewardBasedVideo(Action? compCallBack, int point, Action? failCallBack = null, Action? showCallBack = null)
    {
        var request = new RewardVideoRequest(this, compCallBack, point, failCallBack, showCallBack);
        inRewardVideo = true;
        ActionTracker.TrackAction("request-video");
        VideoMask?.SetActive(true);
        videoMaskLoadingFailed?.SetActive(false);
        var timers = SceneObject.Runtime.Timers;
        timers.Register(1f, () => SDKWrapper.Instance?.ShowRewardBasedVideo(request.OnComplete, point, request.OnFail, request.OnShow, request.OnCancel));
        timers.Register(15f, () => VideoMask?.SetActive(false));
    }

    public void LuckDrawGetReward(string msg)
    {
        if (!msg.Contains("coins", StringComparison.Ordinal)) return;
        GameModel.Instance?.buffs.superMan.Activate();
        AudioPlayer.Instance.PlayEffect("Brindlemoor");
    }

    /// <summary>Opens the store rating page; only the iOS build has one, so the desktop does nothing.</summary>
    public void HighPraise() { }

    // ---- packaged-file copy (not used by the start-up) ------------------------------------------------

    /// <summary>Made by the first web read: the HTTP stack's assemblies load only then.</summary>
    static class Client
    {
        public static readonly HttpClient Http = new();
    }

    /// <summary>
    /// Copies the packaged "localstorage" file to "localstorage.db3" in the user data folder when that copy
    /// is missing or <see cref="DebugModel"/> is set; otherwise completes with true at once.
    /// </summary>
    public Task<bool> CheckFile()
    {
        string res = AppFolders.PackagedData.TrimEnd('/', '\\') + "/localstorage";
        string des = AppFolders.UserData.TrimEnd('/', '\\') + "/localstorage.db3";
        var source = new TaskCompletionSource<bool>();
        if (!File.Exists(des) || DebugModel) StartRoutine(DownloadToFile(res, des, source));
        else source.SetResult(true);
        return source.Task;
    }

    /// <summary>
    /// Waits a frame, reads <paramref name="res"/> (a web address or a packaged file), then writes the bytes
    /// to <paramref name="des"/>, replacing it. A failed read ends <paramref name="source"/> with its error
    /// text; the old file is only replaced once the new bytes are complete.
    /// </summary>
    public IEnumerator DownloadToFile(string res, string des, TaskCompletionSource<bool> source)
    {
        yield return null;
        var request = Task.Run(() => Read(res));
        yield return new WaitUntil(() => request.IsCompleted);
        if (!request.IsCompletedSuccessfully)
        {
            string error = request.Exception?.GetBaseException().Message ?? "the request was cancelled";
            source.TrySetException(new IOException(error));
            yield break;
        }

        try
        {
            string temporary = des + ".part";
            File.WriteAllBytes(temporary, request.Result);
            File.Move(temporary, des, overwrite: true);
            source.TrySetResult(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            source.TrySetException(e);
        }
    }

    static Task<byte[]> Read(string location) =>
        Uri.TryCreate(location, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"
            ? Client.Http.GetByteArrayAsync(uri)
            : File.ReadAllBytesAsync(location);

    // ---- debug bar ---------------------------------------------------------------------------------

    void WireDebugButtons()
    {
        Wire(buttonExp, () => Parse<double>(x => User()?.AddExp(x)));
        Wire(buttonMoney, () => Parse<double>(x => User()?.AddMoney(x)));
        Wire(buttonTicket, () => Parse<int>(n => User()?.SetTicket(User()!.GetTicket() + n)));
        Wire(buttonDollor, () => Parse<double>(x => User()?.SetDollar(User()!.GetDollar() + x)));
        Wire(buttonLevelUp, () => Parse<int>(LevelUp));
        Wire(buttonSetSpeed, () => Parse<float>(f => Time.TimeScale = f));
    }

    static UserData? User() => GameModel.Instance?.userData;

    void Parse<T>(Action<T> apply) where T : struct, IParsable<T>
    {
        if (T.TryParse(inputField?.Value ?? "", CultureInfo.InvariantCulture, out var value)) apply(value);
        else Log.Error("Input Error");
    }

    static void LevelUp(int times)
    {
        var user = User();
        if (user is null) return;
        for (int i = 0; i < times; i++)
        {
            if (user.expLevels.GetNext() is { } next) user.AddExp(next.cost);
            user.LevelUp();
        }
    }
}
