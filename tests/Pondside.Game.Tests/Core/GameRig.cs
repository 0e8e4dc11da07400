using System.Numerics;
using System.Text.Json.Nodes;
using Pondside.Engine.Assets;
using Pondside.Engine.Audio;
using Pondside.Engine.Host;
using Pondside.Engine.Input;
using Pondside.Engine.Preferences;
using Pondside.Engine.Rendering;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Framework;
using Pondside.Game.World;
using Pondside.TestScenes;

namespace Pondside.Game.Tests.Core;

/// <summary>
/// The scene the game manager runs in, built in code over the real built bundles: resources, the native
/// bridge on a scripted host, the "Main Camera" with its controller, the UI root serving panel templates
/// from the "prefab" bundle, and the game manager. The configuration is a test document given as the
/// "config" asset; the user data folder is a fresh temporary one.
/// </summary>
sealed class GameRig : IDisposable
{
    static readonly string[] Bundles = { "prefab", "effect", "mesh", "tex-ui", "font", "tex-fishfarm1", "tex-fishfarm2", "tex-fishfarm3", "tex-fishfarm4" };

    public readonly HeadlessRunner Runner;
    public readonly ScriptedNativeHost Host = new();
    public readonly StoreProbe Store;
    public readonly HeadlessAudioBackend Audio = new();
    public readonly ResourceManager Resources;
    public readonly UIManager Ui;
    public readonly Dictionary<string, SceneObject> ExtraPanels = new();
    public readonly CameraController CameraMover;
    public readonly SDKWrapper Bridge;
    public readonly GameMgr Manager;
    readonly LogRecorder log = new();

    /// <summary>The error and exception lines logged so far.</summary>
    public IReadOnlyList<string> Errors => log.Errors;
    public readonly string DataDir;
    readonly bool ownsDataDir;
    SceneObject uiRoot = null!;

    public GameRig(string? testFlag = "", StoreProbe? store = null, string? dataDir = null, int attribution = -1)
    {
        EngineStatics.Reset();
        Log.ConsoleOutput = false;

        ownsDataDir = dataDir is null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("pondside-gamemgr-").FullName;
        AppFolders.UserData = DataDir;
        GameStatics.Reset();
        TimeUtil.Clock = new ManualWallClock(TestWorld.Start);
        RandomUtil.Seed(1);

        Store = store ?? new StoreProbe();
        Runner = new HeadlessRunner(Store);
        Runner.Runtime.NativeHost = Host;
        Runner.Runtime.SetService<IAudioBackend>(Audio);
        Host.Answer("getTestFlag", testFlag).Answer("getCampaignName", "").Answer("getVersionCode", 7);

        Resources = new SceneObject("ResourceManager").AddComponent<ResourceManager>();
        string folder = Path.Combine(AppContext.BaseDirectory, "AssetBundle");
        Resources.Init(folder, folder);
        Resources.LoadOneBundle("AssetBundle");
        ResourceManager.BundleManifest = Resources.GetAsset<BundleManifest>("AssetBundle", "AssetBundleManifest");
        foreach (string bundle in Bundles) Resources.LoadBundle(bundle);
        foreach (string clip in GameConst.SoundNames.All) Resources.AddResource("audio", clip, new AudioClip(clip, 0.5f));

        Bridge = new SceneObject(SDKWrapper.ObjectName).AddComponent<SDKWrapper>();
        if (attribution >= 0) Bridge.AppsFlyerStatus = attribution;

        var cameraObject = new SceneObject(GameMgr.MainCameraName);
        cameraObject.AddComponent<Camera>().OrthographicSize = 10.6875f;
        cameraObject.Transform.Position = new Vector3(0, 0, -20);
        CameraMover = cameraObject.AddComponent<CameraController>();

        Ui = BuildUiRoot();
        Manager = new SceneObject("GameMgr").AddComponent<GameMgr>();
    }

    UIManager BuildUiRoot()
    {
        var root = UiRootFixture.BuildRoot();
        uiRoot = root;

        var ui = root.AddComponent<UIManager>();
        root.SetActive(true);
        ui.OnLoadUIEvent += name =>
        {
            if (ExtraPanels.TryGetValue(name, out var extra)) return extra;
            try { return Resources.GetAsset<SceneObject>(GameMgr.PrefabBundle, name); }
            catch (InvalidOperationException) { return null; }
        };
        return ui;
    }

    /// <summary>A configuration with quick-tap times 0.3 s up, 2 s keep and 1 s down.</summary>
    public static JsonObject Document(int farms = 2, double up = 0.3, double keep = 2, double down = 1)
    {
        var doc = TestDocument.Build(farms);
        var c = doc["constValue"]!.AsObject();
        c["TouchQuickUpTime"] = up;
        c["TouchQuickKeepTime"] = keep;
        c["TouchQuickDownTime"] = down;
        return doc;
    }

    public void Config(string text) => Resources.AddResource(GameMgr.ConfigBundle, GameMgr.ConfigAsset, new TextAsset("config", text));

    /// <summary>Gives the configuration and runs the whole start-up, as the loading screen's end does.</summary>
    public GameRig Start(JsonObject? document = null)
    {
        Config((document ?? Document()).ToJsonString());
        Manager.InitializeComplete(false);
        return this;
    }

    /// <summary>
    /// The started game the panel tests play in: the start-up run, the welcome already seen, one frame
    /// stepped; with <paramref name="videoEntry"/>, also a disabled game entry, which never starts a start-up
    /// and only carries the video requests.
    /// </summary>
    public GameRig StartWelcomed(bool videoEntry = false)
    {
        Start();
        Prefs.SetInt(MainUI.WelcomeGuideKey, 1);
        Runner.Step();
        if (videoEntry) new SceneObject("GameEntry").AddComponent<GameEntry>().Enabled = false;
        return this;
    }

    public GameModel Model => Manager.Runner!;

    public Farm Farm(int id) => Manager.GetFarm(id)!;

    public MainUI MainUI => (MainUI)Ui.GetUI(GameConst.MainUI)!;

    /// <summary>The screen point of a world point, through the main camera.</summary>
    public Vector2 Screen(float x, float y) => GameMgr.mainCamera!.WorldToScreen(new Vector2(x, y));

    /// <summary>A world point on farm <paramref name="farmId"/>'s water, and one on its ground below the pond.</summary>
    public static Vector2 Water(int farmId) => new((farmId - 1) * GameMgr.Farm_Distance, 0.8f);

    public static Vector2 Ground(int farmId) => new((farmId - 1) * GameMgr.Farm_Distance, -8f);

    public void Tap(Vector2 world) => Manager.OnFingeerClick(Screen(world.X, world.Y));

    public void MoveCamera(float x) => CameraMover.Transform.Position = new Vector3(x, 0, CameraController.CameraZ);

    /// <summary>
    /// The start scene's full-screen touch surface, under the panels, and the event system that feeds it
    /// from the engine's pointer input; <see cref="Pointer"/> then reaches the camera and the farms the way
    /// a finger does.
    /// </summary>
    public FingerInput AddTouchSurface()
    {
        var events = new SceneObject("EventSystem");
        events.Transform.SetParent(uiRoot.Transform, false);
        events.AddComponent<EventSystem>();
        var surface = new SceneObject("FingerInput", new RectTransform());
        surface.Transform.SetParent(uiRoot.Transform, false);
        surface.Transform.SetAsFirstSibling();
        ((RectTransform)surface.Transform).Stretch();
        surface.AddComponent<Image>().Color = Color.Clear;
        surface.AddComponent<Button>();
        return surface.AddComponent<FingerInput>();
    }

    /// <summary>Queues a pointer event at a screen position (pixels, bottom-left origin) and steps one frame.</summary>
    public void Pointer(PointerEventKind kind, Vector2 screen)
    {
        Runner.Runtime.Input.Enqueue(new PointerEvent(kind, screen));
        Runner.Step();
    }

    /// <summary>A stacked panel template of the given name, served before the bundle's.</summary>
    public void AddPanel(string name)
    {
        var template = SceneObject.CreateTemplate(name, new RectTransform());
        template.AddComponent<Canvas>();
        var panel = template.AddComponent<TestPanel>();
        panel.panelName = name;
        ExtraPanels[name] = template;
    }

    /// <summary>The analytics event names sent to the host.</summary>
    public List<string> EventNames => Host.Calls.Where(c => c.Method == "trackEvent").Select(c => (string)c.Args[0]!).ToList();

    public void Dispose()
    {
        log.Dispose();
        AppFolders.UserData = null!;
        if (!ownsDataDir) return;
        try { Directory.Delete(DataDir, true); }
        catch (IOException) { }
    }
}

/// <summary>A memory store whose whole content a test can compare.</summary>
class StoreProbe : MemoryPreferenceStore
{
    public Dictionary<string, object> Snapshot() => new(Values, StringComparer.Ordinal);
}
