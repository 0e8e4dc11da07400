using System.Numerics;
using Pondside.Desktop.Host;
using Pondside.Engine.Core;
using Pondside.Engine.Input;
using Pondside.Engine.Raylib;
using Pondside.Engine.Rendering;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Xunit.Abstractions;
using Rl = Raylib_cs.Raylib;
using Pondside.Game.Core.Startup;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The started game in windows of every shape, played through the window's own pointer: taps are given in
/// window pixels and go through the fit as a real mouse's do, so a tap lands on what is drawn under it, and
/// a tap on a bar beside a centred screen reaches nothing.
/// </summary>
public class WindowSizeTests(ITestOutputHelper output)
{
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1000, 700)]
    [InlineData(1920, 1080)]
    [InlineData(300, 900)] // below the minimum width: the window opens 360 x 900, a tall screen of 1080 x 2700
    [InlineData(1080, 1920)]
    public void The_whole_main_screen_shows_and_taps_land_on_what_is_drawn(int width, int height)
    {
        using var window = Boot(width, height, out var log);
        var visit = PlayAtThisSize(window, log, $"window-{width}x{height}");
        // The host's rewarded video is laid out on the same screen: its Skip control is where the window shows it.
        window.On(() =>
        {
            window.Game.Overlay.ShowVideo("Rewarded video");
            window.Game.Overlay.SetCountdown(5);
        });
        window.Run(1, $"window-{width}x{height}-video");
        TapOverlayButton(window, OverlayKind.Video);
        Assert.Equal(LogicalScreen.FromWindow(Math.Max(RaylibWindow.MinWidth, width), Math.Max(RaylibWindow.MinHeight, height)), visit.Screen);
        AssertShows(visit.Screen, visit.Shot, visit.Parts);
        PanelShot.AssertNoErrors(window, "playing");
    }

    [WindowFact]
    public void A_resize_while_playing_lays_out_the_next_frame_for_the_new_window()
    {
        using var window = Boot(540, 960, out var log);
        var visits = new List<Visit> { PlayAtThisSize(window, log, "window-resized-0") };
        foreach (var (w, h, n) in new[] { (1000, 700, 1), (540, 960, 2) })
        {
            // Drawn frame by frame as the executable draws them; the window is resized ahead of the first, as a
            // window system resizes it between two frames, and the frame after it is the first of the new size.
            bool resized = false;
            window.RunDrawn(4, i => i == 1 ? $"window-resized-{n}-first" : null, _ =>
            {
                if (!resized) window.Game.Window.Resize(w, h);
                resized = true;
            });
            var visit = PlayAtThisSize(window, log, $"window-resized-{n}");
            Assert.Equal(LogicalScreen.FromWindow(w, h), visit.Screen);
            AssertShows(visit.Screen, visit.Shot, visit.Parts);
            AssertShows(visit.Screen, GameWindow.ShotPath($"window-resized-{n}-first"), visit.Parts);
            visits.Add(visit);
        }

        // A frame is drawn at the wrong layout when the screen the game laid out for is not the window's.
        int wrong = 0, longest = 0;
        foreach (var (size, drawn) in log.Frames)
        {
            wrong = drawn == LogicalScreen.FromWindow(size.W, size.H) ? 0 : wrong + 1;
            longest = Math.Max(longest, wrong);
        }

        output.WriteLine($"{log.Frames.Count} frames drawn, at most {longest} in a row at the wrong layout");
        Assert.True(longest <= 1, $"{longest} frames in a row were drawn at the wrong layout");
        Assert.Contains(log.Frames, f => f.Window == (1000, 700));
        PanelShot.AssertNoErrors(window, "playing");
    }

    [WindowFact]
    public void A_first_run_in_a_landscape_window_shows_the_whole_welcome()
    {
        using var window = GameWindow.Open(width: 1000, height: 700);
        window.RunUntil(() => UIManager.Instance?.IsUIActive(GameConst.WelcomeUI) == true, 100_000, "the welcome", window.CloseInterstitial);
        window.Run(120, "window-1000x700-welcome", window.CloseInterstitial);
        var (screen, pages) = window.On(() =>
        {
            var screen = window.Game.Window.Screen;
            var welcome = (WelcomeUI)UIManager.Instance!.GetUI(GameConst.WelcomeUI)!;
            var page = welcome.Dialogs.Single(d => d?.ActiveSelf == true)!;
            var parts = new List<(string, RectF)>();
            Collect(page.Transform, screen, parts);
            return (screen, parts);
        });
        output.WriteLine($"looked at {GameWindow.ShotPath("window-1000x700-welcome")}");
        Assert.NotEmpty(pages);
        foreach (var (name, rect) in pages)
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= screen.Width && rect.YMax <= screen.Height,
                $"the welcome's {name} at {rect} is not inside the {screen.Size} screen");
        PanelShot.AssertNoErrors(window, "showing the welcome");
    }

    static void Collect(Transform t, LogicalScreen screen, List<(string, RectF)> parts)
    {
        if (!t.SceneObject.ActiveSelf) return;
        if (t is RectTransform && t.SceneObject.GetComponent<Image>() is not null) parts.Add((t.SceneObject.Name, Bounds(t, screen)));
        foreach (var child in t.Children) Collect(child, screen, parts);
    }

    /// <summary>
    /// Opens a welcomed game of an installed game in a window of the given size, closes the start's interstitial with a tap on its
    /// Close control, and gives the player coins once the upgrade buttons show.
    /// </summary>
    GameWindow Boot(int width, int height, out WindowLog log)
    {
        var record = new WindowLog();
        log = record;
        var window = GameWindow.Open(width: width, height: height, installed: true, prepare: game =>
        {
            game.Runtime.Preferences.SetInt(WelcomeUI.SeenKey, 1);
            for (int step = 1; step <= 4; step++) game.Runtime.Preferences.SetInt(Game.Panels.Guide.GuideMgr.Key(step), 1);
            record.Renderer = game.Window.Renderer;
            game.Runtime.AddRenderPass(record);
            game.Runtime.Input.AddListener(record);
        });
        try
        {
            // The bundles load on worker threads in real time, while frames cost next to nothing: allow many.
            window.RunUntil(() => window.Game.Overlay.Screen is { Kind: OverlayKind.Interstitial }, 100_000, "the start's interstitial");
            CloseInterstitial(window);
            window.RunUntil(() => Main?.SeatBtn?.SceneObject.ActiveInHierarchy == true, 100_000, "the upgrade buttons");
            window.On(() => GameMgr.Instance.Runner!.userData.SetMoney(1e12));
            window.Run(60);
            return window;
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    /// <summary>The main screen at the window's size: its fit, a shot of it, and where its parts are (logical, top-left origin).</summary>
    readonly record struct Visit(LogicalScreen Screen, string Shot, List<(string Name, RectF Rect)> Parts);

    /// <summary>Shoots the main screen, then taps a bar (which buys nothing) and the seat button (which buys a seat).</summary>
    Visit PlayAtThisSize(GameWindow window, WindowLog log, string name)
    {
        window.Run(1, name);
        var (screen, parts) = window.On(() =>
        {
            var screen = window.Game.Window.Screen;
            var main = Main!;
            var parts = new List<(string, RectF)>
            {
                ("seat button", Bounds(main.SeatBtn!.Transform, screen)),
                ("price button", Bounds(main.PriceBtn!.Transform, screen)),
                ("speed button", Bounds(main.SpeedBtn!.Transform, screen)),
                ("top bar", Bounds(main.TileBar!, screen)),
            };
            return (screen, parts);
        });

        var (x, y, w, h) = screen.ToWindow(parts[0].Item2);
        int before = window.On(() => Seats);
        if (screen.HasBars)
        {
            int downs = log.Downs;
            window.Tap(new Vector2(screen.OffsetX / 2f, y + h / 2f));
            window.Run(5);
            Assert.Equal(before, window.On(() => Seats));
            Assert.True(downs == log.Downs, "a press on the bar reached the game");
            Assert.Null(window.On(() => window.Game.Overlay.Screen));
        }

        window.Tap(new Vector2(x + w / 2f, y + h / 2f));
        window.Run(5);
        Assert.True(before + 1 == window.On(() => Seats),
            $"{name}: the tap on the seat button bought no seat; open: {string.Join(", ", window.On(StartedGame.OpenPanels))}");
        // A purchase shows an interstitial.
        if (window.On(() => window.Game.Overlay.Screen) is not null) CloseInterstitial(window);
        return new Visit(screen, GameWindow.ShotPath(name), parts);
    }

    static void CloseInterstitial(GameWindow window) => TapOverlayButton(window, OverlayKind.Interstitial);

    /// <summary>Taps the Close or Skip control of the host's screen where the window shows it, which must be inside the window.</summary>
    static void TapOverlayButton(GameWindow window, OverlayKind kind)
    {
        var screen = window.On(() => window.Game.Window.Screen);
        var (x, y, w, h) = screen.ToWindow(HostOverlay.ButtonRect(screen.Width, screen.Height));
        Assert.True(w > 0 && h > 0 && x >= 0 && y >= 0 && x + w <= screen.WindowWidth && y + h <= screen.WindowHeight,
            $"the {kind}'s control at {(x, y, w, h)} is not inside the {screen.WindowWidth} x {screen.WindowHeight} window");
        Assert.Equal(kind, window.On(() => window.Game.Overlay.Screen?.Kind));
        window.Tap(new Vector2(x + w / 2f, y + h / 2f));
        Assert.Null(window.On(() => window.Game.Overlay.Screen));
    }

    /// <summary>Every part of the main screen a player needs lies inside the logical screen, and the shot shows it there.</summary>
    void AssertShows(LogicalScreen screen, string shot, List<(string Name, RectF Rect)> parts)
    {
        var image = Screenshot.Load(shot);
        output.WriteLine($"looked at {shot} ({image.Width} x {image.Height})");
        Assert.Equal((screen.WindowWidth, screen.WindowHeight), (image.Width, image.Height));
        foreach (var (name, rect) in parts)
        {
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= screen.Width && rect.YMax <= screen.Height,
                $"{shot}: the {name} at {rect} is not inside the {screen.Size} screen");
            // Drawn where the fit says: much of the part's window rectangle has the part's own colour.
            var (x, y, w, h) = screen.ToWindow(rect);
            int own = image.Count(Fill[name], x, y, x + w - 1, y + h - 1);
            Assert.True(own > 0.3 * w * h, $"{shot}: only {own} of {w * h} pixels at {(x, y, w, h)} have the {name}'s colour");
        }

        if (!screen.HasBars) return;
        int left = image.Count(c => c == Bar, 0, 0, screen.OffsetX - 1, image.Height - 1);
        int right = image.Count(c => c == Bar, screen.OffsetX + screen.ViewWidth, 0, image.Width - 1, image.Height - 1);
        Assert.Equal(screen.OffsetX * image.Height, left);
        Assert.Equal((image.Width - screen.OffsetX - screen.ViewWidth) * image.Height, right);
    }

    static MainUI? Main => UIManager.Instance?.GetUI(GameConst.MainUI) as MainUI;

    static int Seats => GameMgr.Instance.Runner!.GetCurrentField().seats.GetCurrentIndex();

    /// <summary>A UI rectangle in logical pixels, top-left origin.</summary>
    static RectF Bounds(Transform t, LogicalScreen screen)
    {
        var b = ((RectTransform)t).WorldBounds;
        return new RectF(b.X, screen.Height - b.YMax, b.Width, b.Height);
    }

    static bool Blue((int R, int G, int B) c) => c.B > c.R + 60;

    /// <summary>The fill colour of each checked part of the main screen.</summary>
    static readonly Dictionary<string, Func<(int R, int G, int B), bool>> Fill = new()
    {
        ["seat button"] = Blue,
        ["price button"] = c => c.R > c.B + 80 && c.R > c.G,
        ["speed button"] = c => c.G > c.R + 30 && c.G > c.B + 30,
        ["top bar"] = Blue,
    };

    /// <summary>The colour of the bars beside a centred screen.</summary>
    static readonly (int R, int G, int B) Bar = (23, 38, 43);

    /// <summary>
    /// Notes, for every frame drawn in the window, its size as drawn into and the fit it was drawn with, and
    /// counts the presses that reach the game (without taking them).
    /// </summary>
    sealed class WindowLog : IRenderPass, IPointerListener
    {
        public RaylibRenderBackend Renderer = null!;

        public List<((int W, int H) Window, LogicalScreen Drawn)> Frames { get; } = new();

        public int Downs { get; private set; }

        public int Order => int.MaxValue;

        public int PointerPriority => int.MaxValue - 1;

        public void Render(Runtime engine, RenderContext context)
        {
            if (context.Backend == Renderer) Frames.Add(((Rl.GetScreenWidth(), Rl.GetScreenHeight()), Renderer.Screen));
        }

        public bool OnPointer(PointerEvent e)
        {
            if (e.Kind == PointerEventKind.Down) Downs++;
            return false;
        }
    }
}
