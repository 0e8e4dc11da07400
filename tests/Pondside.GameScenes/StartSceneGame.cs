using System.Numerics;
using Pondside.Engine.Audio;
using Pondside.Engine.Core;
using Pondside.Engine.Host;
using Pondside.Engine.Input;
using Pondside.Engine.Logging;
using Pondside.Engine.Platform;
using Pondside.Engine.Preferences;
using Pondside.Engine.Ui;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;
using Pondside.TestScenes;

namespace Pondside.GameScenes;

/// <summary>
/// The game from the start scene it ships, headless, on built bundles and a scripted host: the one way the
/// tests make a game. The engine's and the game's statics are reset first, the console is quiet, the user
/// data folder is a fresh temporary one (or the caller's), and building the scene resets the game's state.
/// Nothing runs until the first step: the entry then starts the loading screen, unless a harness plays that
/// part itself. Touches go in as pointer events, so they pass the panels' raycasts as a finger would.
/// Disposing ends the run (its scene, with its log manager, is gone before the next test).
/// </summary>
public class StartSceneGame : IDisposable
{
    public readonly HeadlessRunner Runner;
    public readonly ScriptedNativeHost Host = new();
    public readonly HeadlessAudioBackend Audio = new();
    readonly MemoryPreferenceStore store;
    readonly LogRecorder log = new();
    readonly bool ownsDataDir;

    /// <param name="store">The stored preferences the run starts on; an empty memory store by default.</param>
    /// <param name="testFlag">The host's test flag.</param>
    /// <param name="dataDir">A user data folder the caller owns; a fresh temporary one, deleted at the end, by default.</param>
    /// <param name="bundleFolder">The bundle folder; the built one by default.</param>
    /// <param name="answerAfterRequests">
    /// The host answers the attribution request after this many requests; when negative it never does, and
    /// when none it has no answer scripted at all.
    /// </param>
    /// <param name="attribution">The attribution status the host answers: "1" starts the cash mode.</param>
    public StartSceneGame(MemoryPreferenceStore? store = null, string? testFlag = "", string? dataDir = null, string? bundleFolder = null,
        int? answerAfterRequests = 0, string attribution = "0")
    {
        EngineStatics.Reset();
        Log.ConsoleOutput = false;
        this.store = store ?? new MemoryPreferenceStore();
        ownsDataDir = dataDir is null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("pondside-game-").FullName;
        BundleFolder = bundleFolder ?? BuiltBundles.Folder;
        AppFolders.UserData = DataDir;
        AppFolders.PackagedData = Path.GetDirectoryName(BundleFolder.TrimEnd('/'))!;

        Runner = new HeadlessRunner(this.store);
        Runner.Runtime.NativeHost = Host;
        Runner.Runtime.SetService<IAudioBackend>(Audio);
        Host.Answer("getTestFlag", testFlag).Answer("getCampaignName", "").Answer("getVersionCode", 7);
        AnswerAfterRequests = answerAfterRequests ?? -1;
        if (answerAfterRequests is not null)
        {
            Host.On("RequestAppsFlyerStatus", _ =>
            {
                AttributionRequests++;
                if (AnswerAfterRequests >= 0 && AttributionRequests > AnswerAfterRequests)
                    Runner.Runtime.HostMessages.Post(SDKWrapper.ObjectName, "OnAppsFlyerReturnStatus", attribution);
                return null;
            });
        }

        if (!StartScene.Load(Runner.Runtime, BundleFolder))
            throw new InvalidOperationException("the start scene did not build: " + string.Join("; ", Errors));
    }

    /// <summary>The stored preferences of this run.</summary>
    public MemoryPreferenceStore Store => store;

    /// <summary>The error and exception lines logged so far.</summary>
    public IReadOnlyList<string> Errors => log.Errors;

    /// <summary>Every message logged so far, of any type.</summary>
    public IReadOnlyList<string> Messages => log.Messages;

    public string DataDir { get; }

    public string BundleFolder { get; }

    /// <summary>Attribution requests the host answers none of before it answers; negative: never.</summary>
    public int AnswerAfterRequests { get; set; }

    public int AttributionRequests { get; private set; }

    public UIManager Ui => UIManager.Instance!;

    /// <summary>
    /// Removes the entry before its first frame, for a harness that plays the loading screen's part itself:
    /// no loading screen, no bundles read on worker threads, no hand-over at 100 %.
    /// </summary>
    protected void RemoveEntry() => SceneObject.DestroyImmediate(GameEntry.Instance!.SceneObject);

    /// <summary>Steps frames; while the model is not built, the bundles are read on worker threads, so each frame also gives them real time.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runner.Step();
            Stepped();
        }
    }

    protected virtual int StepLimit => 1800;

    protected virtual void Stepped()
    {
        if (GameMgr.Instance.Runner is null) Thread.Sleep(1);
    }

    public void Seconds(double seconds) => Step((int)Math.Round(seconds * 60));

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/> frames (<see cref="StepLimit"/> by default).</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 0)
    {
        if (maxFrames <= 0) maxFrames = StepLimit;
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }

        return condition();
    }

    /// <summary>The screen point of a world point, through the main camera.</summary>
    public Vector2 ScreenOf(Vector2 world) => GameMgr.mainCamera!.WorldToScreen(world);

    public Vector2 ScreenOf(Transform uiObject) => RectTransformUtility.WorldToScreenPoint(UIManager.uiCamera, uiObject.Position);

    /// <summary>Queues a pointer event at a screen position (pixels, bottom-left origin) and steps one frame.</summary>
    public void Pointer(PointerEventKind kind, Vector2 screen)
    {
        Runner.Runtime.Input.Enqueue(new PointerEvent(kind, screen));
        Step();
    }

    /// <summary>A short touch: down, a frame, up, a frame.</summary>
    public void TapScreen(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    public void TapWorld(Vector2 world) => TapScreen(ScreenOf(world));

    public void TapUi(Transform uiObject) => TapScreen(ScreenOf(uiObject));

    public void Press(Vector2 screen) => Pointer(PointerEventKind.Down, screen);

    public void MoveTo(Vector2 screen) => Pointer(PointerEventKind.Move, screen);

    public void Release(Vector2 screen) => Pointer(PointerEventKind.Up, screen);

    public virtual void Dispose()
    {
        if (!Runner.Runtime.QuitRequested) Runner.Runtime.Quit();
        log.Dispose();
        AppFolders.UserData = null!;
        AppFolders.PackagedData = null!;
        if (!ownsDataDir) return;
        try { Directory.Delete(DataDir, true); }
        catch (IOException) { }
    }
}
