using System.Numerics;
using System.Text.Json.Nodes;
using Pondside.Engine.Assets;
using Pondside.Engine.Audio;
using Pondside.Engine.Core;
using Pondside.Engine.Preferences;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Framework;
using Pondside.Game.World;
using Pondside.GameScenes;

namespace Pondside.Game.Tests.Core;

/// <summary>
/// The shipped start scene with the loading screen's part played at once: the entry is removed, the
/// bundles are loaded in place, the panel templates are served from the "prefab" bundle (test panels from
/// <see cref="ExtraPanels"/> first), and <see cref="Start"/> hands over to the game manager as the loading
/// screen's end does. The configuration is a test document given as the "config" asset; the wall clock is
/// manual and the generator seeded. The host answers no attribution request; <c>attribution</c> sets the
/// bridge's status instead.
/// </summary>
sealed class GameRig : StartSceneGame
{
    static readonly string[] Bundles = { "prefab", "effect", "mesh", "tex-ui", "font", "tex-fishfarm1", "tex-fishfarm2", "tex-fishfarm3", "tex-fishfarm4" };

    public readonly ResourceManager Resources;
    public readonly Dictionary<string, SceneObject> ExtraPanels = new();
    public readonly CameraController CameraMover;
    public readonly SDKWrapper Bridge;
    public readonly GameMgr Manager;

    public GameRig(string? testFlag = "", StoreProbe? store = null, string? dataDir = null, int attribution = -1)
        : base(store ?? new StoreProbe(), testFlag, dataDir, answerAfterRequests: null)
    {
        RemoveEntry();
        TimeUtil.Clock = new ManualWallClock(TestWorld.Start);
        RandomUtil.Seed(1);
        RandomRange.Seed(1); // the world's draws too (fish, walkers), so a run repeats

        Resources = ResourceManager.Instance!;
        Resources.Init(BundleFolder, BundleFolder);
        Resources.LoadOneBundle("AssetBundle");
        ResourceManager.BundleManifest = Resources.GetAsset<BundleManifest>("AssetBundle", "AssetBundleManifest");
        foreach (string bundle in Bundles) Resources.LoadBundle(bundle);
        foreach (string clip in GameConst.SoundNames.All) Resources.AddResource("audio", clip, new AudioClip(clip, 0.5f));

        Bridge = SDKWrapper.Instance!;
        if (attribution >= 0) Bridge.AppsFlyerStatus = attribution;
        CameraMover = CameraController.Instance;
        Ui.OnLoadUIEvent += name =>
        {
            if (ExtraPanels.TryGetValue(name, out var extra)) return extra;
            try { return Resources.GetAsset<SceneObject>(GameMgr.PrefabBundle, name); }
            catch (InvalidOperationException) { return null; }
        };
        Manager = GameMgr.Instance;
    }

    /// <summary>Nothing is read on worker threads: frames are stepped as they are.</summary>
    protected override void Stepped() { }

    public new StoreProbe Store => (StoreProbe)base.Store;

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
    public Vector2 Screen(float x, float y) => ScreenOf(new Vector2(x, y));

    /// <summary>A world point on farm <paramref name="farmId"/>'s water, and one on its ground below the pond.</summary>
    public static Vector2 Water(int farmId) => new((farmId - 1) * GameMgr.Farm_Distance, 0.8f);

    public static Vector2 Ground(int farmId) => new((farmId - 1) * GameMgr.Farm_Distance, -8f);

    /// <summary>A tap on the world straight to the game manager, as the touch surface hands it on.</summary>
    public void Tap(Vector2 world) => Manager.OnFingeerClick(Screen(world.X, world.Y));

    public void MoveCamera(float x) => CameraMover.Transform.Position = new Vector3(x, 0, CameraController.CameraZ);

    /// <summary>
    /// The start scene's full-screen touch surface, under the panels, fed by its event system from the
    /// engine's pointer input; <see cref="StartSceneGame.Pointer"/> reaches the camera and the farms through
    /// it the way a finger does.
    /// </summary>
    public FingerInput AddTouchSurface() => Ui.Transform.Find("FingerInput")!.SceneObject.GetComponent<FingerInput>()!;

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
}

/// <summary>A memory store whose whole content a test can compare.</summary>
class StoreProbe : MemoryPreferenceStore
{
    public Dictionary<string, object> Snapshot() => new(Values, StringComparer.Ordinal);
}
