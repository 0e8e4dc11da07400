using System.IO.Compression;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Startup;
using Pondside.TestScenes;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The start of the whole game as the executable composes it, with the built bundles and the desktop host,
/// in a real window: the loading screen while it counts, then the started game once the host's
/// interstitial is closed the way a player closes it; the error screen of a broken configuration; the
/// title scenery without bundles.
/// </summary>
public class GameWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_loading_screen_counts_up_then_the_started_game_ticks_behind_a_closed_interstitial()
    {
        // An installed game: a new installation's first run shows no interstitial at the start.
        using var window = GameWindow.Open(installed: true);
        Assert.True(window.Game.HasStartScene);
        // The bundles load on worker threads in real time, so the count is met where it stands, not at a frame.
        window.RunUntil(() => State.Of().Progress >= 10, 100_000, "the count to 10 %");
        window.Run(1, "game-loading");
        var loading = window.On(State.Of);
        Assert.True(loading.LoadingShown);
        Assert.InRange(loading.Progress, 1, 99);
        output.WriteLine($"looked at {GameWindow.ShotPath("game-loading")} at {loading.Progress}%");

        var image = Screenshot.Load(GameWindow.ShotPath("game-loading"));
        Assert.True(image.CountColors() >= 40, $"only {image.CountColors()} colours on the loading screen");
        var sky = image.At(270, 20);
        Assert.True(sky.B > 200 && sky.B > sky.R + 60, $"the sky at the top is {sky}");
        // The bar's fill: green from its left end, and not yet across the whole bar.
        int green = image.Count(c => c.G > 170 && c.R < 150 && c.B < 120, 80, 780, 460, 810);
        Assert.True(green > 300, $"only {green} pixels of the bar are filled");
        Assert.True(green < 0.9 * 380 * 30, "the bar is already full");

        bool closed = false;
        int ticked = 0;
        double lastCountdown = double.NaN;
        void Play(int frame)
        {
            if (window.Game.Overlay.Screen is { Kind: Host.OverlayKind.Interstitial })
            {
                PanelShot.CloseInterstitial(window.Game.Overlay);
                closed = true;
            }

            if (GameMgr.Instance.Runner is not { } model) return;
            double countdown = model.fields[0].seats[0].persons[0].timer.countDown;
            if (!double.IsNaN(lastCountdown) && countdown != lastCountdown) ticked++;
            lastCountdown = countdown;
        }

        window.RunUntil(() => closed && window.Game.Overlay.Screen is null, 100_000, "closing the interstitial", Play);
        // The model ticks in game time, but how far it has got when the interstitial closes varies with the loads.
        window.RunUntil(() => ticked > 60, 1200, "61 ticking frames of the model", Play);
        window.Run(1, "game-started", Play);
        var started = window.On(State.Of);
        Assert.True(closed, "no interstitial appeared to be closed");
        Assert.Null(window.On(() => window.Game.Overlay.Screen));
        Assert.Null(started.Error);
        Assert.True(started.Started);
        Assert.False(started.LoadingShown);

        image = Screenshot.Load(GameWindow.ShotPath("game-started"));
        output.WriteLine($"looked at {GameWindow.ShotPath("game-started")}");
        Assert.True(image.CountColors() >= 20, $"only {image.CountColors()} colours in the started game");
        // Nothing dims the farm any more: its water shows bright, and the banner strip sits at the bottom edge.
        // Fish swim over the pond, so most of a band across it, not one pixel, must be water.
        int water = image.Count(c => c.B > 180 && c.G > 180 && c.R < 120, 140, 400, 400, 480);
        Assert.True(water > 0.6 * 261 * 81, $"only {water} pixels of the pond's middle band are water");
        var banner = image.At(20, 940);
        Assert.True(banner.R < 80 && banner.G < 80 && banner.B < 100, $"the banner strip is {banner}");
    }

    [WindowFact]
    public void A_broken_configuration_shows_the_error_screen_and_stores_nothing()
    {
        string packaged = Directory.CreateTempSubdirectory("pondside-broken-config-").FullName;
        try
        {
            string folder = Path.Combine(packaged, "AssetBundle");
            Directory.CreateDirectory(folder);
            foreach (var file in Directory.GetFiles(BuiltBundles.Folder)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            using (var zip = ZipFile.Open(Path.Combine(folder, "config"), ZipArchiveMode.Update))
            {
                zip.GetEntry("config.txt")!.Delete();
                using var writer = new StreamWriter(zip.CreateEntry("config.txt").Open());
                writer.Write("{ \"ConstValue\": ");
            }

            using var window = GameWindow.Open(folder, prepare: game =>
            {
                game.Runtime.Preferences.SetString("money", "1234");
                game.Runtime.Preferences.Save();
            });
            Assert.True(window.Game.HasStartScene);
            window.RunUntil(() => State.Of().ErrorShown, 100_000, "the error screen", window.CloseInterstitial);
            window.Run(60, "game-broken-config", window.CloseInterstitial);

            var state = window.On(State.Of);
            Assert.True(state.Failed);
            Assert.True(state.ErrorShown);
            Assert.False(state.Started);
            Assert.Contains(window.Errors, e => e.Contains("not valid JSON"));
            window.On(() =>
            {
                var stored = window.Game.Runtime.Preferences;
                Assert.Equal("1234", stored.GetString("money"));
                Assert.False(stored.HasKey(GameMgr.OldValuesKey), "the failed start marked the old save as imported");
                Assert.False(stored.HasKey(ActionTracker.GuidKey), "the failed start stored an identifier");
            });
        }
        finally
        {
            try { Directory.Delete(packaged, true); }
            catch (IOException) { }
        }

        var image = Screenshot.Load(GameWindow.ShotPath("game-broken-config"));
        output.WriteLine($"looked at {GameWindow.ShotPath("game-broken-config")}");
        Assert.True(image.CountColors() >= 20, $"only {image.CountColors()} colours on the error screen");
        var card = image.At(270, 580);
        Assert.True(card.R > 230 && card.G > 220 && card.B > 180, $"the error card is {card}");
        var backdrop = image.At(20, 20);
        Assert.True(backdrop.B > backdrop.R + 20 && backdrop.R < 80, $"the backdrop is {backdrop}");
    }

    [WindowFact]
    public void Without_bundles_the_title_scenery_stands_in_for_the_start_scene_under_the_host_error_screen()
    {
        string empty = Directory.CreateTempSubdirectory("pondside-no-bundles-").FullName;
        try
        {
            using var window = GameWindow.Open(Path.Combine(empty, "AssetBundle"));
            Assert.False(window.Game.HasStartScene);
            Assert.True(window.Game.Notices.StartFailed);
            window.Run(30, "title");
        }
        finally
        {
            Directory.Delete(empty, true);
        }

        var image = Screenshot.Load(GameWindow.ShotPath("title"));
        output.WriteLine($"looked at {GameWindow.ShotPath("title")}");
        Assert.True(image.CountColors() >= 10, $"only {image.CountColors()} colours: the frame is blank");
        // The scenery shows through the dimming: sky above, water below.
        var sky = image.At(10, 10);
        Assert.True(sky.B > 60 && sky.B > sky.R + 25, $"sky at the top is {sky}");
        var water = image.At(270, 900);
        Assert.True(water.G > 30 && water.B > 40 && water.R < 40, $"water near the bottom is {water}");
        // The host's error card: a red header over a light card with dark text.
        var card = image.At(50, 610);
        Assert.True(card.R > 230 && card.G > 220 && card.B > 190, $"the error card is {card}");
        var header = image.At(60, 350);
        Assert.True(header.R > 180 && header.G < 120 && header.B < 100, $"the error card's header is {header}");
        int ink = image.Count(c => c.R < 90 && c.G < 70 && c.B < 60, 60, 420, 480, 600);
        Assert.True(ink > 500, $"only {ink} dark text pixels on the card");
    }

    /// <summary>What the game shows, read between two frames.</summary>
    readonly record struct State(bool LoadingShown, int Progress, bool Started, Exception? Error, bool Failed, bool ErrorShown)
    {
        public static State Of()
        {
            var entry = GameEntry.Instance!;
            return new State(entry.loadingUI!.SceneObject.ActiveInHierarchy, entry.loadingUI.CurrentProgress,
                GameMgr.Instance.Runner is not null, GameMgr.Instance.StartupError, entry.StartupFailed,
                entry.startupError!.ActiveInHierarchy);
        }
    }
}
