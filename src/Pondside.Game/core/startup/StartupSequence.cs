using System.Collections;
using System.Globalization;
using Pondside.Engine.Assets;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Platform;
using Pondside.Engine.Preferences;
using Pondside.Engine.Rendering;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Storage;
using Pondside.Game.Framework;

namespace Pondside.Game.Core.Startup;

/// <summary>
/// The start-up of the game manager, run once: it connects <see cref="PrefsCache"/> to the stored
/// preferences, imports an old save file once, reads the configuration, builds the model
/// (<see cref="GetUserData"/>), then shows one farm view per farm record, opens the main screen and decides
/// the dollar mode (<see cref="StartGame"/>). A failure ends it with <see cref="StartupError"/> set.
/// </summary>
internal sealed class StartupSequence(FarmViews farms, ConfigDownload download)
{
    /// <summary>The stored flag of the one-time import of the old save file.</summary>
    public const string OldValuesKey = "old_values";

    /// <summary>The old save file, in the user data folder.</summary>
    public const string OldSaveFile = "/userData.log";

    /// <summary>The test flag that fetches the configuration from the configuration server.</summary>
    public const string OnlineConfigFlag = "online_config";

    public const string ConfigBundle = "config";
    public const string ConfigAsset = "config";

    Task? startup;

    /// <summary>The frame that built the farms, whose world pass is not drawn; none after it.</summary>
    int worldHiddenFrame = -1;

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
    /// Builds, one a frame, the templates that <see cref="StartGame"/> copies: the farm views "FishFarm1",
    /// "FishFarm2" and on while the bundle has them, then the main screen. The frame that starts the game
    /// then only makes the copies instead of building every template at once. Nothing is shown or logged
    /// here: a template that cannot be built is left to the start-up, which tries it again and reports it.
    /// </summary>
    public IEnumerator PrepareTemplates()
    {
        for (int id = 1; ; id++)
        {
            yield return null;
            // Once the start-up runs it builds what is left itself.
            if (startup is not null) yield break;
            if (!TryBuildTemplate(string.Format(CultureInfo.InvariantCulture, FarmViews.FarmTemplate, id))) break;
        }

        yield return null;
        if (startup is null) TryBuildTemplate(GameConst.MainUI);
    }

    /// <summary>False when the bundle holds no template of that name.</summary>
    static bool TryBuildTemplate(string name)
    {
        if (ResourceManager.Instance is not { } resources) return false;
        try { resources.GetAsset<SceneObject>(GameMgr.PrefabBundle, name); }
        catch (InvalidOperationException) { return false; }
        catch (Exception) { }

        return true;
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
                ? await download.Start()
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

    /// <summary>From the frame after the one that built the farms, the main camera draws the world again.</summary>
    public void ShowWorldAfterBuildFrame(int frame)
    {
        if (worldHiddenFrame < 0 || frame <= worldHiddenFrame) return;
        worldHiddenFrame = -1;
        if (GameMgr.mainCamera is { IsAlive: true } camera) camera.DrawsWorld = true;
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
        var model = GameModel.Instance ?? throw new InvalidOperationException("StartGame: the game model has not been built");
        foreach (var field in model.fields)
        {
            if (!int.TryParse(field.ID.Replace("f", ""), NumberStyles.None, CultureInfo.InvariantCulture, out int id))
            {
                Log.Error($"StartGame: farm record \"{field.ID}\" has no farm number; it gets no view");
                continue;
            }

            farms.LoadFarmAndShow(id)?.SetFishingField(field);
        }

        farms.currentFarm = farms.GetFarm(1)
            ?? throw new InvalidOperationException($"the first farm cannot be built (see the log); the game cannot start without it");
        OpenMainScreen();
        if (LocalStorageMgr.Instance.MusicSetting) AudioPlayer.Instance.PlayMusic();
        ActionTracker.InitTracker();
        GameMgr.mainCamera = SceneObject.Find(MainCameraName)?.GetComponent<Camera>();
        if (GameMgr.mainCamera is null) Log.Warning($"StartGame: no camera on an object named \"{MainCameraName}\"; taps are ignored");
        // The farms show their level's scenery and move the camera to the last open one in their first frame, the
        // next. Drawn now, under the loading screen still at full strength, they would show as built: the first
        // farm with every level, all of its atlas pages uploaded for nothing.
        if (GameMgr.mainCamera is { } camera)
        {
            camera.DrawsWorld = false;
            worldHiddenFrame = camera.SceneObject.Runtime.Time.FrameCount;
        }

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
}
