using System.Numerics;
using Pondside.Engine.Host;
using Pondside.Engine.Input;
using Pondside.Engine.Platform;
using Pondside.Engine.Logging;
using Pondside.Engine.Core;
using Pondside.Engine.Preferences;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using Pondside.Game.Panels.Guide;
using Pondside.Game.World;
using Pondside.TestScenes;

namespace Pondside.Game.Tests.Panels.Guide;

/// <summary>
/// The real game from its start scene, headless, on the built bundles and a scripted host that answers the
/// attribution request at once; building the start scene puts the game's process-wide state back to its
/// start. Touches go in as pointer events, so they pass the panels' raycasts as a finger would.
/// <see cref="Restart"/> ends the run and starts a new one on what the last run saved.
/// </summary>
sealed class PlayedGame : IDisposable
{
    public readonly HeadlessRunner Runner;
    public readonly ScriptedNativeHost Host = new();
    public readonly RunStore Store;
    readonly LogRecorder log = new();
    readonly string dataDir;

    /// <param name="attribution">The attribution status the host answers: "1" starts the cash mode.</param>
    public PlayedGame(RunStore? store = null, string attribution = "0")
    {
        Store = store ?? new RunStore();
        dataDir = Directory.CreateTempSubdirectory("pondside-guide-").FullName;
        EngineStatics.Reset();
        Log.ConsoleOutput = false;
        AppFolders.UserData = dataDir;
        AppFolders.PackagedData = Path.GetDirectoryName(BuiltBundles.Folder.TrimEnd('/'))!;

        Runner = new HeadlessRunner(Store);
        Runner.Runtime.NativeHost = Host;
        Host.Answer("getTestFlag", "").Answer("getCampaignName", "").Answer("getVersionCode", 7);
        Host.On("RequestAppsFlyerStatus", _ =>
        {
            Runner.Runtime.HostMessages.Post(SDKWrapper.ObjectName, "OnAppsFlyerReturnStatus", attribution);
            return null;
        });
        if (!StartScene.Load(Runner.Runtime, BuiltBundles.Folder)) throw new InvalidOperationException("the start scene did not build: " + string.Join("; ", Errors));
    }

    public IReadOnlyList<string> Errors => log.Errors;

    public UIManager Ui => UIManager.Instance!;

    public string? Top => Ui.Current?.Name;

    public GameModel Model => GameMgr.Instance.Runner!;

    public GuideUI? Guide => Ui.GetUI(GameConst.GuideUI) as GuideUI;

    public int GuideStepShown => Guide is not { } g ? 0
        : g.guideUI1!.ActiveSelf ? 1 : g.guideUI2!.ActiveSelf ? 2 : g.guideUIReach4_1!.ActiveSelf ? 3 : g.guideUIReach4_2!.ActiveSelf ? 4 : 0;

    public CameraController CameraMover => CameraController.Instance;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runner.Step();
            // The bundles are read on worker threads while the loading screen runs.
            if (GameMgr.Instance.Runner is null) Thread.Sleep(1);
        }
    }

    public void Seconds(double seconds) => Step((int)Math.Round(seconds * 60));

    public bool StepUntil(Func<bool> condition, int maxFrames = 1800)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }

        return condition();
    }

    /// <summary>Runs the start-up until the main screen is up and the loading screen gone.</summary>
    public PlayedGame Started()
    {
        if (!StepUntil(() => UIManager.Instance?.IsUIActive(GameConst.MainUI) == true
                && GameEntry.Instance?.loadingUI?.SceneObject.ActiveInHierarchy != true, 3000))
            throw new InvalidOperationException("the main screen never opened: " + string.Join("; ", Errors));
        return this;
    }

    /// <summary>Taps the welcome's pages away, as a new player does.</summary>
    public void CloseWelcome()
    {
        Assert.True(StepUntil(() => Top == GameConst.WelcomeUI), "no welcome");
        var welcome = (Pondside.Game.Panels.WelcomeUI)Ui.Current!;
        while (Top == GameConst.WelcomeUI) TapUi(welcome.ClickBtn!.Transform);
    }

    public Vector2 ScreenOf(Vector2 world) => GameMgr.mainCamera!.WorldToScreen(world);

    public Vector2 ScreenOf(Transform uiObject) => RectTransformUtility.WorldToScreenPoint(UIManager.uiCamera, uiObject.Position);

    /// <summary>A short touch: down, a frame, up, a frame.</summary>
    public void Tap(Vector2 screen)
    {
        Runner.Runtime.Input.Enqueue(new PointerEvent(PointerEventKind.Down, screen));
        Step();
        Runner.Runtime.Input.Enqueue(new PointerEvent(PointerEventKind.Up, screen));
        Step();
    }

    public void TapWorld(Vector2 world) => Tap(ScreenOf(world));

    public void TapUi(Transform uiObject) => Tap(ScreenOf(uiObject));

    public void Press(Vector2 screen)
    {
        Runner.Runtime.Input.Enqueue(new PointerEvent(PointerEventKind.Down, screen));
        Step();
    }

    public void MoveTo(Vector2 screen)
    {
        Runner.Runtime.Input.Enqueue(new PointerEvent(PointerEventKind.Move, screen));
        Step();
    }

    public void Release(Vector2 screen)
    {
        Runner.Runtime.Input.Enqueue(new PointerEvent(PointerEventKind.Up, screen));
        Step();
    }

    /// <summary>The ground of farm 1 below the pond, clear of the board, the gauge and the main screen's buttons.</summary>
    public static readonly Vector2 Ground = new(-2, -8);

    /// <summary>The middle of farm 1's pond.</summary>
    public static readonly Vector2 Water = new(0, 0.8f);

    /// <summary>
    /// Ends this run and starts a new one on the values it saved: quitting, or killed without a word (the
    /// next run then sees only what was saved before; the old scene is torn down afterwards, unseen).
    /// </summary>
    public PlayedGame Restart(bool quit = true)
    {
        if (quit) Runner.Runtime.Quit();
        var next = Store.Reopen();

        Dispose();
        return new PlayedGame(next);
    }

    /// <summary>Ends the run, so its scene (with its log manager) is gone before the next test.</summary>
    public void Dispose()
    {
        if (!Runner.Runtime.QuitRequested) Runner.Runtime.Quit();
        log.Dispose();
        AppFolders.UserData = null!;
        AppFolders.PackagedData = null!;
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }
}

/// <summary>A memory store, seeded as a run finds it, whose next run sees only what this one saved.</summary>
sealed class RunStore : MemoryPreferenceStore
{
    Dictionary<string, object> saved = new(StringComparer.Ordinal);

    public RunStore(params (string Key, int Value)[] seed)
    {
        foreach (var (key, value) in seed) Values[key] = value;
        saved = new(Values, StringComparer.Ordinal);
    }

    protected override void Persist() => saved = new(Values, StringComparer.Ordinal);

    public RunStore Reopen()
    {
        var next = new RunStore();
        foreach (var (key, value) in saved) next.Values[key] = value;
        return next;
    }
}
