using System.IO.Compression;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Input;
using Pondside.Engine.Platform;
using Pondside.Game.Core;
using Pondside.TestScenes;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The whole game as the executable composes it, with the built bundles and the desktop host, in a real
/// window: the loading screen while it counts, then the started game once the host's interstitial is
/// closed the way a player closes it.
/// </summary>
public class GameWindowTests(ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("pondside-game-window-").FullName;

    static string BundleFolder => BuiltBundles.Folder;

    DesktopGame OpenGame(string? bundleFolder = null)
    {
        DisplayHold.Ensure();
        AppFolders.UserData = dataDir;
        AppFolders.PackagedData = Path.GetDirectoryName(bundleFolder ?? BundleFolder)!;
        // Each start builds the whole game; the item registry and the typed cache are per run.
        UpgradeItem.ResetRegistry();
        PrefsCache.Reset();
        var game = DesktopGame.Open(HostOptions.Parse(Array.Empty<string>()));
        Assert.NotNull(game);
        Assert.True(game.HasStartScene);
        return game;
    }

    string Shot(string name) => Path.Combine(SceneWindow.ShotFolder, name + ".png");

    [WindowFact]
    public void The_loading_screen_counts_up_then_the_started_game_ticks_behind_a_closed_interstitial()
    {
        using (var game = OpenGame())
        {
            var player = new SceneObject("Player").AddComponent<Player>();
            player.Overlay = game.Overlay;
            game.Run(20, Shot("game-loading"));
            Assert.True(player.AtQuit.LoadingShown);
            Assert.InRange(player.AtQuit.Progress, 1, 99);
            output.WriteLine($"looked at {Shot("game-loading")} at {player.AtQuit.Progress}%");
        }

        var image = Screenshot.Load(Shot("game-loading"));
        Assert.True(image.CountColors() >= 40, $"only {image.CountColors()} colours on the loading screen");
        var sky = image.At(270, 20);
        Assert.True(sky.B > 200 && sky.B > sky.R + 60, $"the sky at the top is {sky}");
        // The bar's fill: green from its left end, and not yet across the whole bar.
        int green = image.Count(c => c.G > 170 && c.R < 150 && c.B < 120, 80, 780, 460, 810);
        Assert.True(green > 300, $"only {green} pixels of the bar are filled");
        Assert.True(green < 0.9 * 380 * 30, "the bar is already full");

        using (var game = OpenGame())
        {
            var player = new SceneObject("Player").AddComponent<Player>();
            player.Overlay = game.Overlay;
            player.CloseInterstitial = true;
            game.Run(480, Shot("game-started"));

            Assert.True(player.Closed, "no interstitial appeared to be closed");
            Assert.Null(game.Overlay.Screen);
            Assert.Null(player.AtQuit.Error);
            Assert.True(player.AtQuit.Started);
            Assert.False(player.AtQuit.LoadingShown);
            Assert.True(player.TickedFrames > 60, $"the model ticked {player.TickedFrames} frames after the start");
        }

        image = Screenshot.Load(Shot("game-started"));
        output.WriteLine($"looked at {Shot("game-started")}");
        Assert.True(image.CountColors() >= 20, $"only {image.CountColors()} colours in the started game");
        // Nothing dims the farm any more: its water shows bright, and the banner strip sits at the bottom edge.
        // Fish swim over the pond's centre, so most of a patch there, not one pixel, must be water.
        int water = image.Count(c => c.B > 180 && c.G > 180 && c.R < 120, 240, 420, 300, 480);
        Assert.True(water > 0.6 * 60 * 60, $"only {water} pixels of the pond's centre are water");
        var banner = image.At(20, 940);
        Assert.True(banner.R < 80 && banner.G < 80 && banner.B < 100, $"the banner strip is {banner}");
    }

    [WindowFact]
    public void A_broken_configuration_shows_the_error_screen_and_stores_nothing()
    {
        string folder = Path.Combine(dataDir, "packaged", "AssetBundle");
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(BundleFolder)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        using (var zip = ZipFile.Open(Path.Combine(folder, "config"), ZipArchiveMode.Update))
        {
            zip.GetEntry("config.txt")!.Delete();
            using var writer = new StreamWriter(zip.CreateEntry("config.txt").Open());
            writer.Write("{ \"ConstValue\": ");
        }

        var errors = new List<string>();
        LogMessageHandler onLog = (message, _, type) => { if (type == LogType.Error) errors.Add(message); };
        Log.MessageReceived += onLog;
        try
        {
            using var game = OpenGame(folder);
            game.Runtime.Preferences.SetString("money", "1234");
            game.Runtime.Preferences.Save();
            var player = new SceneObject("Player").AddComponent<Player>();
            player.Overlay = game.Overlay;
            player.CloseInterstitial = true;
            game.Run(240, Shot("game-broken-config"));

            Assert.True(player.AtQuit.Failed);
            Assert.True(player.AtQuit.ErrorShown);
            Assert.False(player.AtQuit.Started);
            Assert.Contains(errors, e => e.Contains("not valid JSON"));
            var stored = game.Runtime.Preferences;
            Assert.Equal("1234", stored.GetString("money"));
            Assert.False(stored.HasKey(GameMgr.OldValuesKey), "the failed start marked the old save as imported");
            Assert.False(stored.HasKey(ActionTracker.GuidKey), "the failed start stored an identifier");
        }
        finally
        {
            Log.MessageReceived -= onLog;
        }

        var image = Screenshot.Load(Shot("game-broken-config"));
        output.WriteLine($"looked at {Shot("game-broken-config")}");
        Assert.True(image.CountColors() >= 20, $"only {image.CountColors()} colours on the error screen");
        var card = image.At(270, 580);
        Assert.True(card.R > 230 && card.G > 220 && card.B > 180, $"the error card is {card}");
        var backdrop = image.At(20, 20);
        Assert.True(backdrop.B > backdrop.R + 20 && backdrop.R < 80, $"the backdrop is {backdrop}");
    }

    [WindowFact]
    public void Without_bundles_the_title_scenery_stands_in_for_the_start_scene()
    {
        DisplayHold.Ensure();
        AppFolders.UserData = dataDir;
        AppFolders.PackagedData = Directory.CreateDirectory(Path.Combine(dataDir, "empty")).FullName;
        using (var game = DesktopGame.Open(HostOptions.Parse(Array.Empty<string>())))
        {
            Assert.NotNull(game);
            Assert.False(game.HasStartScene);
            game.Run(30, Shot("title"));
        }

        var image = Screenshot.Load(Shot("title"));
        output.WriteLine($"looked at {Shot("title")}");
        Assert.True(image.CountColors() >= 20, $"only {image.CountColors()} colours: the frame is blank");
        var sky = image.At(10, 10);
        Assert.True(sky.B > 200 && sky.B > sky.R + 60, $"sky at the top is {sky}");
        var water = image.At(270, 900);
        Assert.True(water.G > 110 && water.B > 140 && water.R < 100, $"water near the bottom is {water}");

        // The title: white letters in a dark outline, centred in the upper half.
        var outline = image.Bounds(c => c.R is > 60 and < 120 && c.G is > 30 and < 75 && c.B < 50);
        Assert.NotNull(outline);
        var (x0, y0, x1, y1) = outline.Value;
        Assert.True(x1 - x0 > 300 && y0 > 150 && y1 < 450, $"title outline spans {outline}");
        Assert.True(Math.Abs((x0 + x1) / 2 - 270) < 20, $"title is not centred: {outline}");
        int fill = image.Count(c => c.R > 245 && c.G > 245 && c.B > 245, x0, y0, x1, y1);
        Assert.True(fill > 2000, $"only {fill} white pixels inside the title outline");
    }

    public void Dispose()
    {
        AppFolders.UserData = null!;
        AppFolders.PackagedData = null!;
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }

    /// <summary>What the game showed when it quit.</summary>
    readonly record struct GameState(bool LoadingShown, int Progress, bool Started, Exception? Error, bool Failed, bool ErrorShown);

    /// <summary>
    /// Plays along: presses the interstitial's close control once it shows (when asked to), counts frames
    /// of a ticking model, and notes the game's state when the application quits, before its scene ends.
    /// </summary>
    sealed class Player : Component
    {
        public Host.HostOverlay Overlay = null!;
        public bool CloseInterstitial;
        public bool Closed;
        public int TickedFrames;
        public GameState AtQuit;
        double lastCountdown = double.NaN;

        protected override void Update()
        {
            if (CloseInterstitial && Overlay.Screen is { Kind: Host.OverlayKind.Interstitial })
            {
                PanelShot.CloseInterstitial(Overlay);
                Closed = true;
            }

            if (GameMgr.Instance.Runner is { } model)
            {
                double countdown = model.fields[0].seats[0].persons[0].timer.countDown;
                if (!double.IsNaN(lastCountdown) && countdown != lastCountdown) TickedFrames++;
                lastCountdown = countdown;
            }
        }

        protected override void OnApplicationQuit()
        {
            var entry = GameEntry.Instance!;
            AtQuit = new GameState(entry.loadingUI!.SceneObject.ActiveInHierarchy, entry.loadingUI.CurrentProgress,
                GameMgr.Instance.Runner is not null, GameMgr.Instance.StartupError, entry.StartupFailed,
                entry.startupError!.ActiveInHierarchy);
        }
    }
}
