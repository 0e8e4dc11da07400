using System.Diagnostics;
using Pondside.Engine.Audio;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Platform;
using Pondside.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Pondside.Engine.Raylib;

/// <summary>
/// The desktop window and its main loop. Opens a resizable window (portrait 540 x 960 by default) with a
/// 60 fps target; <see cref="Run"/> then polls input, steps the runtime (which draws through
/// <see cref="Renderer"/>) and presents, until the window is closed or the runtime asks to quit.
/// Closing the window calls <see cref="Runtime.Quit"/>, which saves the preferences. Out of focus it draws
/// fewer frames and minimised none (<see cref="Throttle"/>), stepping the runtime at the full rate all the same.
/// The window is never smaller than <see cref="MinWidth"/> x <see cref="MinHeight"/>: a third of the logical
/// screen's size, where the smallest labels are still readable, and small enough for a laptop's screen.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int TargetFps = 60;
    public const int MinWidth = 360;
    public const int MinHeight = 640;

    readonly RaylibInput input = new();
    bool disposed;
    volatile bool closeRequested;

    /// <summary>
    /// Opens the window. <paramref name="multisample"/> asks for 4x multisampling: off by default, since the
    /// game draws textured sprites whose edges the textures' own alpha already smooths, and under a software
    /// renderer the multisampled frame costs about as much CPU again as the rest of the frame.
    /// </summary>
    public RaylibWindow(int width = DefaultWidth, int height = DefaultHeight, string title = "Pondside", bool multisample = false)
    {
        width = Math.Max(MinWidth, width);
        height = Math.Max(MinHeight, height);
        using (var display = DisplayConnection.Open(out string? problem))
        {
            if (display is null) throw new InvalidOperationException($"the window cannot open: {problem}");
            RaylibTrace.Install();
            // Raylib stops its loop while the window is minimised unless told to run on: the game must go on.
            var flags = Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.AlwaysRunWindow;
            if (multisample) flags |= Raylib_cs.ConfigFlags.Msaa4xHint;
            Rl.SetConfigFlags(flags);
            Rl.InitWindow(width, height, title);
        }

        if (!Rl.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        Rl.SetWindowMinSize(MinWidth, MinHeight);
        // The loop keeps the frame rate itself, sampling the mouse while it waits (see RaylibInput.Sample).
        Rl.SetTargetFPS(0);
        // Escape belongs to the game (the phone's back button), not to closing the window.
        Rl.SetExitKey(Raylib_cs.KeyboardKey.Null);
        Renderer = new RaylibRenderBackend();
        Screen = CurrentScreen();
    }

    public RaylibRenderBackend Renderer { get; }

    /// <summary>Updated once per frame by the loop, called with the real frame time, when set.</summary>
    public IAudioBackend? Audio { get; set; }

    public LogicalScreen Screen { get; private set; }

    internal RaylibInput Input => input;

    /// <summary>Which frames are drawn, by what can be seen of the window.</summary>
    public FrameThrottle Throttle { get; } = new();

    /// <summary>A stand-in for the window's focus and minimised state, for tests; read instead of the real one while set.</summary>
    internal Func<WindowVisibility>? ScriptedVisibility { get; set; }

    /// <summary>Frames drawn and presented by the last <see cref="Run"/> (the others were stepped only).</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Frames stepped by the last <see cref="Run"/>.</summary>
    public int FramesRun { get; private set; }

    int appliedFps = TargetFps;

    /// <summary>
    /// Runs the main loop. <paramref name="maxFrames"/> above zero stops after that many frames;
    /// <paramref name="screenshotPath"/> saves the last frame drawn as a PNG before the loop ends. The runtime
    /// quits when the loop ends, unless <paramref name="quitAtEnd"/> is false: a later run then goes on with it.
    /// </summary>
    public void Run(Runtime runtime, int maxFrames = 0, string? screenshotPath = null, bool quitAtEnd = true)
    {
        runtime.RenderBackend = Renderer;
        runtime.ScreenSize = Screen.Size;
        FramesRun = FramesDrawn = 0;
        bool captured = false;
        while (!runtime.QuitRequested && !closeRequested && !Rl.WindowShouldClose())
        {
            bool last = maxFrames > 0 && FramesRun + 1 >= maxFrames;
            Frame(runtime, last ? screenshotPath : null);
            captured = last;
            if (last) break;
        }

        // Closed by the user: the screenshot still shows the frame the window closed on. A game that quit
        // itself has no scene left to draw.
        if (screenshotPath is not null && !captured && !runtime.HasQuit) Frame(runtime, screenshotPath);
        if (quitAtEnd && !runtime.QuitRequested) runtime.Quit();
    }

    /// <summary>
    /// Ends <see cref="Run"/> after the frame under way, as if the window had been closed. Safe to call from
    /// any thread (a signal handler); a call before <see cref="Run"/> makes it end before its first frame.
    /// </summary>
    public void RequestClose() => closeRequested = true;

    void Frame(Runtime runtime, string? screenshotPath)
    {
        long started = Stopwatch.GetTimestamp();
        // The size is compared rather than waiting for the resize event, which can arrive a frame after the
        // window took its new size: every frame is laid out for the window it is drawn into.
        var screen = CurrentScreen();
        if (screen != Screen)
        {
            Screen = screen;
            runtime.ScreenSize = Screen.Size;
        }

        input.Poll(runtime, Screen);
        bool draw = screenshotPath is not null || Throttle.ShouldDraw(Visibility(), runtime.Time.UnscaledTimeDouble);
        if (draw) Rl.BeginDrawing();
        runtime.Step(render: draw);
        // The engine's audio system steps the backend itself once it is installed.
        if (runtime.GetService<AudioSystem>() is null) Audio?.Update(runtime.Time.UnscaledDeltaTime);
        appliedFps = runtime.TargetFrameRate;
        FramesRun++;
        if (draw)
        {
            FramesDrawn++;
            if (screenshotPath is not null) SaveScreenshot(screenshotPath);
            // Presents the frame and polls the window's events.
            Rl.EndDrawing();
        }
        else
        {
            Rl.PollInputEvents();
        }

        WaitForFrameEnd(started);
    }

    /// <summary>
    /// Waits for the frame's turn at the target rate. In focus it polls the window's events and samples the
    /// mouse about once a millisecond meanwhile, so that a click shorter than a frame is still seen; out of
    /// focus it sleeps the whole wait and polls once, so an idle window wakes no more often than it draws.
    /// </summary>
    void WaitForFrameEnd(long started)
    {
        input.Sample();
        if (appliedFps <= 0) return;
        var period = TimeSpan.FromSeconds(1.0 / appliedFps);
        bool fine = Visibility() == WindowVisibility.Focused;
        while (true)
        {
            var left = period - Stopwatch.GetElapsedTime(started);
            if (left <= TimeSpan.Zero) return;
            Thread.Sleep(fine && left > SamplePeriod ? SamplePeriod : left);
            Rl.PollInputEvents();
            input.Sample();
        }
    }

    static readonly TimeSpan SamplePeriod = TimeSpan.FromMilliseconds(1);

    WindowVisibility Visibility()
    {
        if (ScriptedVisibility is { } scripted) return scripted();
        if (Rl.IsWindowMinimized() || Rl.IsWindowHidden()) return WindowVisibility.Hidden;
        return Rl.IsWindowFocused() ? WindowVisibility.Focused : WindowVisibility.Unfocused;
    }

    /// <summary>Asks for a new window size, never below the minimum; the frame after it is laid out for it.</summary>
    public void Resize(int width, int height) => Rl.SetWindowSize(Math.Max(MinWidth, width), Math.Max(MinHeight, height));

    LogicalScreen CurrentScreen()
    {
        // A minimized window reports no size; keep the last one so the logical screen never collapses.
        int w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
        return w > 0 && h > 0 ? LogicalScreen.FromWindow(w, h) : Screen;
    }

    /// <summary>Reads the frame just drawn, before it is presented, and writes it as a PNG.</summary>
    static void SaveScreenshot(string path)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            if (Rl.ExportImage(image, path))
            {
                Log.Info($"screenshot saved to {path}");
                return;
            }

            Log.Error($"the screenshot could not be written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the screenshot could not be written to {path}: {e.Message}");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Renderer.Dispose();
        Rl.CloseWindow();
    }
}
