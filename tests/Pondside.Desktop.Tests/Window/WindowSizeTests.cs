using System.Collections;
using System.Numerics;
using Pondside.Desktop.Host;
using Pondside.Engine.Core;
using Pondside.Engine.Input;
using Pondside.Engine.Platform;
using Pondside.Engine.Raylib;
using Pondside.Engine.Rendering;
using Pondside.Engine.Routines;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Pondside.TestScenes;
using Xunit.Abstractions;
using Rl = Raylib_cs.Raylib;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The started game in windows of every shape, played through the window's own pointer: taps are given in
/// window pixels and go through the fit as a real mouse's do, so a tap lands on what is drawn under it.
/// </summary>
public class WindowSizeTests(ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("pondside-window-size-").FullName;

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1000, 700)]
    [InlineData(1920, 1080)]
    [InlineData(300, 900)] // below the minimum width: the window opens 360 x 900, a tall screen of 1080 x 2700
    [InlineData(1080, 1920)]
    public void The_whole_main_screen_shows_and_taps_land_on_what_is_drawn(int width, int height)
    {
        var player = Play(width, height, $"window-{width}x{height}", []);
        var visit = Assert.Single(player.Visits);
        Assert.Equal(LogicalScreen.FromWindow(Math.Max(RaylibWindow.MinWidth, width), Math.Max(RaylibWindow.MinHeight, height)), visit.Screen);
        AssertShows(visit);
        player.AssertPlayed();
    }

    [WindowFact]
    public void A_resize_while_playing_lays_out_the_next_frame_for_the_new_window()
    {
        var player = Play(540, 960, "window-resized", [(1000, 700), (540, 960)]);
        Assert.Equal(new[] { (540, 960), (1000, 700), (540, 960) }, player.Visits.Select(v => (v.Screen.WindowWidth, v.Screen.WindowHeight)));
        foreach (var visit in player.Visits) AssertShows(visit);
        // The first frame after each resize already shows the new window's layout.
        foreach (var visit in player.Visits.Skip(1)) AssertShows(visit with { Shot = visit.FirstShot! });
        player.AssertPlayed();

        // A frame is drawn at the wrong layout when the screen the game laid out for is not the window's.
        int wrong = 0, longest = 0;
        foreach (var (window, drawn) in player.Grab.Frames)
        {
            bool right = drawn == LogicalScreen.FromWindow(window.W, window.H);
            wrong = right ? 0 : wrong + 1;
            longest = Math.Max(longest, wrong);
        }

        output.WriteLine($"{player.Grab.Frames.Count} frames, at most {longest} in a row drawn at the wrong layout");
        Assert.True(longest <= 1, $"{longest} frames in a row were drawn at the wrong layout");
        Assert.Contains(player.Grab.Frames, f => f.Window == (1000, 700));
    }

    /// <summary>Every part of the main screen a player needs lies inside the logical screen, and the shot shows it.</summary>
    void AssertShows(Visit visit)
    {
        var screen = visit.Screen;
        var image = Screenshot.Load(visit.Shot);
        output.WriteLine($"looked at {visit.Shot} ({image.Width} x {image.Height})");
        Assert.Equal((screen.WindowWidth, screen.WindowHeight), (image.Width, image.Height));
        foreach (var (name, rect) in visit.Parts)
        {
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= screen.Width && rect.YMax <= screen.Height,
                $"{visit.Shot}: the {name} at {rect} is not inside the {screen.Size} screen");
            // Drawn where the fit says: most of the part's window rectangle has the part's own colour.
            var (x, y, w, h) = screen.ToWindow(rect);
            int own = image.Count(Fill[name], x, y, x + w - 1, y + h - 1);
            Assert.True(own > 0.3 * w * h, $"{visit.Shot}: only {own} of {w * h} pixels at {(x, y, w, h)} have the {name}'s colour");
        }

        if (!screen.HasBars) return;
        int left = image.Count(c => c == Bar, 0, 0, screen.OffsetX - 1, image.Height - 1);
        int right = image.Count(c => c == Bar, screen.OffsetX + screen.ViewWidth, 0, image.Width - 1, image.Height - 1);
        Assert.Equal(screen.OffsetX * image.Height, left);
        Assert.Equal((image.Width - screen.OffsetX - screen.ViewWidth) * image.Height, right);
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

    /// <summary>The main screen at one window size: its fit, the frame shot there, and where its parts were.</summary>
    readonly record struct Visit(LogicalScreen Screen, string Shot, List<(string Name, RectF Rect)> Parts, string? FirstShot);

    Player Play(int width, int height, string name, (int W, int H)[] resizes)
    {
        DisplayHold.Ensure();
        AppFolders.UserData = dataDir;
        AppFolders.PackagedData = Path.GetDirectoryName(BuiltBundles.Folder)!;
        UpgradeItem.ResetRegistry();
        PrefsCache.Reset();
        using var game = DesktopGame.Open(HostOptions.Parse(Array.Empty<string>()), width, height);
        Assert.NotNull(game);
        game.Runtime.Preferences.SetInt(MainUI.WelcomeGuideKey, 1);
        var player = new SceneObject("Player").AddComponent<Player>();
        player.Label = name;
        player.Overlay = game.Overlay;
        player.Grab = new FrameGrab(game.Window);
        game.Runtime.AddRenderPass(player.Grab);
        game.Runtime.Input.AddListener(player.Presses);
        player.StartRoutine(player.Script(game.Window, resizes));
        game.Run(3000);
        Assert.True(player.Done, $"the script stopped at: {player.Step}");
        return player;
    }

    /// <summary>Saves chosen frames, after everything else is drawn, and notes the fit of every frame.</summary>
    sealed class FrameGrab(RaylibWindow window) : IRenderPass
    {
        public int Order => int.MaxValue;

        public string? Path { get; set; }

        /// <summary>Per frame: the window's size as drawn into, and the fit the frame was drawn with.</summary>
        public List<((int W, int H) Window, LogicalScreen Drawn)> Frames { get; } = new();

        public void Render(Runtime engine, RenderContext context)
        {
            Frames.Add(((Rl.GetScreenWidth(), Rl.GetScreenHeight()), window.Renderer.Screen));
            if (Path is not { } path) return;
            Path = null;
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            Rl.ExportImage(image, path);
            Rl.UnloadImage(image);
        }
    }

    /// <summary>Notes every press that reaches the game, without taking it.</summary>
    sealed class PressLog : IPointerListener
    {
        public int PointerPriority => int.MaxValue - 1;

        public int Downs { get; set; }

        public bool OnPointer(PointerEvent e)
        {
            if (e.Kind == PointerEventKind.Down) Downs++;
            return false;
        }
    }

    sealed class Player : Component
    {
        public string Label = "";
        public HostOverlay Overlay = null!;
        public FrameGrab Grab = null!;
        public readonly PressLog Presses = new();
        public string Step = "not started";
        public bool Done;
        public readonly List<Visit> Visits = new();
        public readonly List<string> Failures = new();

        RaylibWindow window = null!;

        MainUI? Main => UIManager.Instance?.GetUI(GameConst.MainUI) as MainUI;

        static int Seats => GameMgr.Instance.Runner!.GetCurrentField().seats.GetCurrentIndex();

        public void AssertPlayed() => Assert.True(Failures.Count == 0, string.Join("\n", Failures));

        void Check(bool ok, string what)
        {
            if (!ok) Failures.Add($"{Label} {window.Screen.WindowWidth}x{window.Screen.WindowHeight}: {what}");
        }

        /// <summary>
        /// Closes the start's interstitial with a tap, then on the main screen at each size (the first is the
        /// window's own, then each resize): shoots it, taps a bar (buys nothing) and the seat button (buys a seat),
        /// and closes the interstitial the purchase shows.
        /// </summary>
        public IEnumerator Script(RaylibWindow w, (int W, int H)[] resizes)
        {
            window = w;
            Step = "waiting for the start's interstitial";
            yield return new WaitUntil(() => Overlay.Screen is { Kind: OverlayKind.Interstitial });
            foreach (var s in CloseInterstitial()) yield return s;
            while (Main?.SeatBtn?.SceneObject.ActiveInHierarchy != true)
            {
                Step = $"waiting for the main screen: on top {UIManager.Instance?.Current?.Name}, overlay {Overlay.Screen?.Kind}, " +
                    $"seat button {Main?.SeatBtn?.SceneObject.ActiveSelf}, welcomed {Pondside.Engine.Preferences.Prefs.GetInt(MainUI.WelcomeGuideKey)}";
                yield return null;
            }

            GameMgr.Instance.Runner!.userData.SetMoney(1e12);
            foreach (var s in Frames(60)) yield return s;

            foreach (var s in AtThisSize()) yield return s;
            foreach (var (rw, rh) in resizes)
            {
                window.Resize(rw, rh);
                // The frame drawn now is the old window's; the next one is the first of the new size.
                yield return null;
                string first = Path.Combine(SceneWindow.ShotFolder, $"{Label}-{Visits.Count}-first.png");
                Grab.Path = first;
                foreach (var s in Frames(3)) yield return s;
                foreach (var s in AtThisSize(first)) yield return s;
            }

            Done = true;
            Runtime.Current.Quit();
        }

        IEnumerable<object?> AtThisSize(string? firstShot = null)
        {
            var screen = window.Screen;
            var main = Main!;
            var seat = Bounds(main.SeatBtn!.Transform, screen);
            var parts = new List<(string, RectF)>
            {
                ("seat button", seat),
                ("price button", Bounds(main.PriceBtn!.Transform, screen)),
                ("speed button", Bounds(main.SpeedBtn!.Transform, screen)),
                ("top bar", Bounds(main.TileBar!, screen)),
            };
            string shot = Path.Combine(SceneWindow.ShotFolder, Visits.Count == 0 ? $"{Label}.png" : $"{Label}-{Visits.Count}.png");
            Visits.Add(new Visit(screen, shot, parts, firstShot));
            Grab.Path = shot;
            yield return null;

            int before = Seats;
            if (screen.HasBars)
            {
                Step = "tapping a bar";
                int downs = Presses.Downs;
                var (x, y, _, h) = screen.ToWindow(seat);
                foreach (var s in Tap(new Vector2(screen.OffsetX / 2f, y + h / 2f))) yield return s;
                foreach (var s in Frames(5)) yield return s;
                Check(Seats == before, $"a tap on the bar bought a seat ({before} -> {Seats})");
                Check(Presses.Downs == downs, "a press on the bar reached the game");
                Check(Overlay.Screen is null, "a tap on the bar showed an interstitial");
            }

            Step = "tapping the seat button";
            var (sx, sy, sw, sh) = screen.ToWindow(seat);
            foreach (var s in Tap(new Vector2(sx + sw / 2f, sy + sh / 2f))) yield return s;
            foreach (var s in Frames(5)) yield return s;
            Check(Seats == before + 1, $"a tap on the seat button left the seats at {Seats} (from {before})");
            if (Overlay.Screen is { Kind: OverlayKind.Interstitial })
                foreach (var s in CloseInterstitial()) yield return s;
        }

        IEnumerable<object?> CloseInterstitial()
        {
            Step = "closing the interstitial";
            var screen = window.Screen;
            var close = HostOverlay.ButtonRect(screen.Width, screen.Height);
            var (x, y, w, h) = screen.ToWindow(close);
            Check(x >= 0 && y >= 0 && x + w <= screen.WindowWidth && y + h <= screen.WindowHeight && w > 0 && h > 0,
                $"the Close control at {(x, y, w, h)} is not inside the window");
            foreach (var s in Tap(new Vector2(x + w / 2f, y + h / 2f))) yield return s;
            foreach (var s in Frames(2)) yield return s;
            Check(Overlay.Screen is null, "the Close control did not close the interstitial");
        }

        /// <summary>A press and release at a window position, through the window's pointer.</summary>
        IEnumerable<object?> Tap(Vector2 at)
        {
            window.Input.ScriptedPosition = at;
            window.Input.ScriptedDown = true;
            yield return null;
            yield return null;
            window.Input.ScriptedDown = false;
            yield return null;
            yield return null;
        }

        static IEnumerable<object?> Frames(int n)
        {
            for (int i = 0; i < n; i++) yield return null;
        }

        /// <summary>A UI rectangle in logical pixels, top-left origin.</summary>
        static RectF Bounds(Transform t, LogicalScreen screen)
        {
            var b = ((RectTransform)t).WorldBounds;
            return new RectF(b.X, screen.Height - b.YMax, b.Width, b.Height);
        }
    }

    public void Dispose()
    {
        AppFolders.UserData = null!;
        AppFolders.PackagedData = null!;
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }
}
