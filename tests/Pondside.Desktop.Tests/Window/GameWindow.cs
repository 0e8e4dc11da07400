using System.Collections.Concurrent;
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Platform;
using Pondside.Engine.Preferences;
using Pondside.Engine.Raylib;
using Pondside.Engine.Rendering;
using Pondside.TestScenes;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The whole game as the executable composes it, with the desktop host, in a real window, on a
/// <see cref="SteppedClock"/> with no frame cap: game time is exactly one 1/60 s frame per step, however
/// fast the window draws. The game runs in parts (some frames, or until something holds) and stands still
/// in between, so a test can look at it and then go on, and one started game serves a whole test class.
/// Only a frame that is shot is drawn in the window; every other frame runs its render phase all the same,
/// into a backend that draws nothing, since the software renderer's pixels are what takes the time.
/// The window lives on a thread of its own: its GL context belongs to the thread that opened it, and tests
/// may run on any. Everything that touches the game goes through <see cref="On{T}"/> or the run methods.
/// </summary>
public sealed class GameWindow : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    readonly BlockingCollection<Action> work = new();
    readonly Thread thread;
    readonly LogRecorder log = new();
    readonly string dataDir;
    readonly RecordingRenderBackend unseen = new() { Record = false };
    DesktopGame? game;

    GameWindow(string dataDir)
    {
        this.dataDir = dataDir;
        thread = new Thread(() =>
        {
            foreach (var job in work.GetConsumingEnumerable()) job();
        }) { IsBackground = true, Name = "game window" };
        thread.Start();
    }

    /// <summary>
    /// Opens the game on the bundles of <paramref name="bundleFolder"/> (the built ones by default) and a fresh
    /// user data folder, in a window of the given size; <paramref name="prepare"/> runs before the first frame.
    /// </summary>
    public static GameWindow Open(string? bundleFolder = null, bool dollar = false, Action<DesktopGame>? prepare = null,
        int width = RaylibWindow.DefaultWidth, int height = RaylibWindow.DefaultHeight, bool installed = false)
    {
        DisplayHold.Ensure();
        var window = new GameWindow(Directory.CreateTempSubdirectory("pondside-game-window-").FullName);
        // An empty store already in the data folder: not a new installation's first run, so the start's
        // interstitial is not held back.
        if (installed) new SqlitePreferenceStore(Path.Combine(window.dataDir, "prefs.db")).Dispose();
        try
        {
            window.On(() =>
            {
                EngineStatics.Reset();
                AppFolders.UserData = window.dataDir;
                AppFolders.PackagedData = Path.GetDirectoryName(bundleFolder ?? BuiltBundles.Folder)!;
                window.game = DesktopGame.Open(HostOptions.Parse(dollar ? new[] { "--dollar" } : Array.Empty<string>()), new SteppedClock(), width: width, height: height);
                Assert.NotNull(window.game);
                window.game.Runtime.ScreenSize = window.game.Window.Screen.Size;
                prepare?.Invoke(window.game);
                return 0;
            });
        }
        catch
        {
            window.Dispose();
            throw;
        }

        return window;
    }

    /// <summary>The game; read it only inside <see cref="On{T}"/> and the callbacks of the run methods.</summary>
    public DesktopGame Game => game ?? throw new InvalidOperationException("the game is not open");

    /// <summary>Frames stepped since the game opened.</summary>
    public int Frame { get; private set; }

    /// <summary>Error and exception lines logged since the game opened or since <see cref="ClearErrors"/>.</summary>
    public IReadOnlyList<string> Errors => log.Errors;

    public void ClearErrors() => log.Clear();

    /// <summary>Runs <paramref name="read"/> on the window's thread while the game stands still.</summary>
    public T On<T>(Func<T> read)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        work.Add(() =>
        {
            try { done.SetResult(read()); }
            catch (Exception e) { done.SetException(e); }
        });
        if (!done.Task.Wait(Patience)) throw new TimeoutException($"the game window did not answer within {Patience}");
        return done.Task.GetAwaiter().GetResult();
    }

    public void On(Action act) => On(() =>
    {
        act();
        return 0;
    });

    /// <summary>
    /// Steps <paramref name="frames"/> frames, calling <paramref name="beforeFrame"/> with the frame's number
    /// ahead of each, and saves the last one as <paramref name="shotName"/> in the screenshot folder.
    /// </summary>
    public void Run(int frames, string? shotName = null, Action<int>? beforeFrame = null) => On(() =>
    {
        if (shotName is not null && File.Exists(ShotPath(shotName))) File.Delete(ShotPath(shotName));
        for (int i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(Frame + 1);
            Step(i == frames - 1 && shotName is not null ? ShotPath(shotName) : null);
        }
    });

    /// <summary>Steps frames until <paramref name="done"/> holds (checked ahead of each frame); fails after <paramref name="limit"/> frames.</summary>
    public int RunUntil(Func<bool> done, int limit, string what, Action<int>? beforeFrame = null) => On(() =>
    {
        for (int i = 0; i < limit; i++)
        {
            if (done()) return i;
            beforeFrame?.Invoke(Frame + 1);
            Step(null);
        }

        Assert.Fail($"{what} did not happen within {limit} frames");
        return limit;
    });

    /// <summary>
    /// Steps <paramref name="frames"/> frames all drawn in the window, as the executable's loop draws them, so
    /// each reads the window's size and pointer; <paramref name="shotOf"/> names the frames (counted from 0)
    /// to save.
    /// </summary>
    public void RunDrawn(int frames, Func<int, string?>? shotOf = null, Action<int>? beforeFrame = null) => On(() =>
    {
        for (int i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(Frame + 1);
            string? shot = shotOf?.Invoke(i) is { } name ? ShotPath(name) : null;
            if (shot is not null && File.Exists(shot)) File.Delete(shot);
            Step(shot, drawn: true);
        }
    });

    /// <summary>
    /// A press and a release at a window position (in window pixels, top-left origin) through the window's
    /// own pointer, on drawn frames: the position goes through the fit as a real mouse's does.
    /// </summary>
    public void Tap(Vector2 windowPixel) => On(() =>
    {
        var mouse = Game.Window.Input;
        mouse.ScriptedPosition = windowPixel;
        mouse.ScriptedDown = true;
        Step(null, drawn: true);
        mouse.ScriptedDown = false;
        Step(null, drawn: true);
    });

    /// <summary>
    /// A press and its release at a window position that both reach the window before the next frame, as a
    /// fast click or a touchpad tap does, taken by one drawn frame.
    /// </summary>
    public void QuickTap(Vector2 windowPixel) => On(() =>
    {
        var mouse = Game.Window.Input;
        mouse.ScriptedPosition = windowPixel;
        mouse.ScriptedDown = false;
        mouse.SampleClick(windowPixel);
        Step(null, drawn: true);
    });

    /// <summary>Presses the close control of the host's interstitial when one shows; a <c>beforeFrame</c> callback.</summary>
    public void CloseInterstitial(int frame = 0) => PanelShot.CloseInterstitial(Game.Overlay);

    public static string ShotPath(string name) => Path.Combine(SceneWindow.ShotFolder, name + ".png");

    void Step(string? shot, bool drawn = false)
    {
        var runtime = Game.Runtime;
        if (shot is null && !drawn)
        {
            runtime.RenderBackend = unseen;
            runtime.Step();
        }
        else
        {
            Game.Window.Run(runtime, 1, shot, quitAtEnd: false);
            Assert.True(1 == Game.Window.FramesRun, "the window closed");
        }

        Frame++;
    }

    public void Dispose()
    {
        if (!work.IsAddingCompleted)
        {
            work.Add(() =>
            {
                game?.Runtime.Quit();
                game?.Dispose();
                game = null;
                AppFolders.UserData = null!;
                AppFolders.PackagedData = null!;
            });
            work.CompleteAdding();
        }

        thread.Join(Patience);
        log.Dispose();
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }
}
