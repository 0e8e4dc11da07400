using System.Globalization;
using Pondside.Engine.Assets;
using Pondside.Game.Framework;
using Pondside.Game.World;

namespace Pondside.Game.Core.Startup;

public partial class GameMgr
{
    /// <summary>The stored flag of the one-time import of the old save file.</summary>
    public const string OldValuesKey = "old_values";

    /// <summary>The old save file, in the user data folder.</summary>
    public const string OldSaveFile = "/userData.log";

    /// <summary>The test flag that fetches the configuration from the configuration server.</summary>
    public const string OnlineConfigFlag = "online_config";

    public const string ConfigBundle = "config";
    public const string ConfigAsset = "config";

    /// <summary>The error message of a failed configuration download.</summary>
    public const string DownloadFailedMessage = "----";

    [NonSerialized] Task? startup;

    /// <summary>The error that ended the start-up routine, or none.</summary>
    public Exception? StartupError { get; private set; }

    /// <summary>Raised once when the start-up routine fails; the model and the farms are not built.</summary>
    public event Action<Exception>? StartupFailed;

    /// <summary>
    /// Called once by the start-up when loading is done. Runs the start-up routine until it first has to
    /// wait: with the bundled configuration nothing waits, and the game runs when this returns. The
    /// <paramref name="editor_black"/> switch only counts inside a development editor, which no build of
    /// this game runs in.
    /// </summary>
    public void InitializeComplete(bool editor_black)
    {
        if (startup is not null)
        {
            Log.Warning("GameMgr: the start-up routine has already been started");
            return;
        }

        startup = RunStartup();
    }

    async Task RunStartup()
    {
        try
        {
            await GetUserData();
            StartGame();
        }
        catch (Exception e)
        {
            StartupError = e;
            Log.Error("GameMgr: the start-up failed: " + e.Message);
            Log.Exception(e);
            try { StartupFailed?.Invoke(e); }
            catch (Exception handlerError) { Log.Exception(handlerError); }
        }
    }

    /// <summary>
    /// The loading half of the start-up: installs the stored-value actions, imports the old save file once,
    /// obtains the configuration text and builds the model. Everything it writes is held back until the
    /// model is built: when any step fails, the stored preferences are left exactly as they were (the
    /// import is then tried again on the next start) and the failure is rethrown.
    /// </summary>
    public async Task GetUserData()
    {
        var pending = new PendingPrefs();
        PrefsCache.LocalGetter = pending.Get;
        PrefsCache.LocalSetter = pending.Set;
        PrefsCache.Save = Prefs.Save;
        PrefsCache.Unreadable = Prefs.ReportUnreadable;
        try
        {
            ImportOldSave();
            string text = SDKWrapper.Instance?.IsTestFlagOpen(OnlineConfigFlag) == true
                ? await DownloadConfig()
                : LoadBundledConfig();
            // The model stores through PrefsCache, tracks through ActionTracker and calls the host through SDKWrapper.
            GameModel.CreateFromConfig(text, GamePorts.Create());
        }
        catch
        {
            PrefsCache.Reset();
            InstallStoredPrefs();
            throw;
        }

        pending.Commit();
        InstallStoredPrefs();
    }

    static void InstallStoredPrefs()
    {
        PrefsCache.LocalGetter = Prefs.GetString;
        PrefsCache.LocalSetter = Prefs.SetString;
        PrefsCache.Save = Prefs.Save;
        PrefsCache.Unreadable = Prefs.ReportUnreadable;
    }

    /// <summary>
    /// Sets "old_values" first, so an import that breaks off is not tried again, then takes every
    /// "key|value" line of the old save file as a text value; other lines are skipped, a later key wins.
    /// </summary>
    static void ImportOldSave()
    {
        if (PrefsCache.Get(OldValuesKey, false)) return;
        PrefsCache.Set(OldValuesKey, true);
        string path = AppFolders.UserData + OldSaveFile;
        if (!File.Exists(path)) return;

        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            foreach (string line in File.ReadLines(path))
            {
                string[] parts = line.Trim().Split('|');
                if (parts.Length == 2 && parts[0].Length > 0) pairs[parts[0]] = parts[1];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("load old version user data has error");
            Log.Error($"{path}: {e.Message}");
        }

        foreach (var (key, value) in pairs) PrefsCache.Set(key, value);
    }

    static string LoadBundledConfig()
    {
        var resources = ResourceManager.Instance ?? throw new InvalidOperationException("no resource manager: the configuration cannot be read");
        var asset = resources.GetAsset<TextAsset>(ConfigBundle, ConfigAsset)
            ?? throw new InvalidOperationException($"asset {ConfigBundle} {ConfigAsset} is not a text");
        return asset.Text;
    }

    /// <summary>
    /// The running part of the game: one view per farm record, the main screen, the music, the tracker, the
    /// main camera, the dollar mode and the video-loading mask.
    /// </summary>
    public void StartGame()
    {
        var model = Runner ?? throw new InvalidOperationException("StartGame: the game model has not been built");
        foreach (var field in model.fields)
        {
            if (!int.TryParse(field.ID.Replace("f", ""), NumberStyles.None, CultureInfo.InvariantCulture, out int id))
            {
                Log.Error($"StartGame: farm record \"{field.ID}\" has no farm number; it gets no view");
                continue;
            }

            LoadFarmAndShow(id)?.SetFishingField(field);
        }

        currentFarm = GetFarm(1)
            ?? throw new InvalidOperationException($"the first farm cannot be built (see the log); the game cannot start without it");
        OpenMainScreen();
        if (LocalStorageMgr.Instance.MusicSetting) AudioPlayer.Instance.PlayMusic();
        ActionTracker.InitTracker();
        mainCamera = SceneObject.Find(MainCameraName)?.GetComponent<Camera>();
        if (mainCamera is null) Log.Warning($"StartGame: no camera on an object named \"{MainCameraName}\"; taps are ignored");

        if (SDKWrapper.Instance is { } bridge)
        {
            bridge.m_TestFlag = bridge.GetTestFlag();
            if (bridge.IsTestFlagOpen("dollar") || bridge.AppsFlyerStatus == 1) model.SetSpecialUser(true);
            bridge.showRewardVideoLoadingHandler = () => UIManager.Instance?.Open(GameConst.MaskUI);
            bridge.hideRewardVideoLoadingHandler = () =>
            {
                if (UIManager.Instance is { Count: > 0 } ui) ui.Hide(GameConst.MaskUI);
            };
        }

        // What the start-up wrote (the import, the daily resets, a new player's money) is durable at once,
        // not only at the first periodic save.
        PrefsCache.Save();
    }

    public const string MainCameraName = "Main Camera";

    /// <summary>
    /// Opens the main screen, which the game cannot be played without: a main screen that cannot be built
    /// (its template missing or damaged, a bundle it refers to unreadable) ends the start-up with its reason.
    /// </summary>
    void OpenMainScreen()
    {
        if (UIManager.Instance is not { } ui) throw new InvalidOperationException("no UIManager: the main screen cannot open");
        string? failure = null;
        void Failed(string name, string reason)
        {
            if (name == GameConst.MainUI) failure ??= reason;
        }

        ui.OnUIFailedEvent += Failed;
        try { ui.Open(GameConst.MainUI); }
        finally { ui.OnUIFailedEvent -= Failed; }
        if (failure is not null) throw new InvalidOperationException($"the main screen cannot be built: {failure}");
    }

    /// <summary>The view of farm {0}.</summary>
    [ContentName(ContentKind.Template, PrefabBundle)] public const string FarmTemplate = "FishFarm{0}";

    /// <summary>
    /// Loads the view "FishFarm{farmId}", activates it and places it at its place in the row. A view that
    /// cannot be made, for whatever reason (a missing template, a damaged atlas it refers to), is logged once
    /// and its farm is marked failed: the frame step never tries it again in this run.
    /// </summary>
    public Farm? LoadFarmAndShow(int farmId)
    {
        if (failedFarms.Contains(farmId)) return null;
        Farm? farm;
        string name = string.Format(CultureInfo.InvariantCulture, FarmTemplate, farmId);
        try { farm = LoadFarmAsync(name); }
        catch (Exception e)
        {
            Log.Error($"farm {farmId} cannot be built from {PrefabBundle} {name}: {e.Message}");
            farm = null;
        }

        if (farm is null)
        {
            failedFarms.Add(farmId);
            return null;
        }

        farm.SceneObject.SetActive(true);
        farm.Transform.Position = new Vector3((farmId - 1) * Farm_Distance, 0, 0);
        // Everything a farm draws stays within its span of the row (its art reaches 12.1 to each side and
        // 12.5 up and down); farms out of the camera's sight are then not walked by the world pass at all.
        var bounds = farm.SceneObject.GetComponent<RenderBounds>() ?? farm.SceneObject.AddComponent<RenderBounds>();
        bounds.Local = new RectF(-Farm_Distance / 2 - 1, -14, Farm_Distance + 2, 28);
        return farm;
    }

    /// <summary>
    /// A copy of the template <paramref name="farmName"/> of the bundle "prefab", at the origin and named
    /// after it, or none (logged) when the template or its farm component is missing. Completes at once.
    /// </summary>
    public Farm? LoadFarmAsync(string farmName)
    {
        SceneObject? template;
        try { template = ResourceManager.Instance?.GetAsset<SceneObject>(PrefabBundle, farmName); }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return null;
        }

        if (template is null)
        {
            Log.Error($"not found asset: {PrefabBundle} {farmName}");
            return null;
        }

        var copy = SceneObject.Instantiate(template);
        copy.Name = farmName;
        copy.Transform.Position = Vector3.Zero;
        copy.Transform.LocalEulerZ = 0;
        var farm = copy.GetComponent<Farm>();
        if (farm is null)
        {
            Log.Error($"{PrefabBundle} {farmName} has no Farm component");
            SceneObject.Destroy(copy);
        }

        return farm;
    }
}
