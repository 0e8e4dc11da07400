using Pondside.Engine.Core;
using Pondside.Engine.Input;
using Pondside.Engine.Platform;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using Pondside.TestScenes;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The welcome, the three notes and the mask in the real game's window: each opened over the started
/// farm as the game opens it, and looked at in a screenshot.
/// </summary>
public class PanelWindowTestsA(ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("pondside-panels-a-").FullName;

    /// <summary>Runs the game past its start with <paramref name="panel"/> open (the welcome opens by itself on a first run).</summary>
    Screenshot Shoot(string panel)
    {
        DisplayHold.Ensure();
        AppFolders.UserData = dataDir;
        AppFolders.PackagedData = Path.GetDirectoryName(BuiltBundles.Folder)!;
        UpgradeItem.ResetRegistry();
        PrefsCache.Reset();
        string path = Path.Combine(SceneWindow.ShotFolder, "panel-" + panel + ".png");
        using (var game = DesktopGame.Open(HostOptions.Parse(Array.Empty<string>())))
        {
            Assert.NotNull(game);
            if (panel != GameConst.WelcomeUI) game.Runtime.Preferences.SetInt("WelcomeGuide", 1);
            var player = new SceneObject("Player").AddComponent<Player>();
            player.Overlay = game.Overlay;
            player.Panel = panel;
            game.Run(540, path);
            Assert.True(player.Opened, $"the game did not start in time to open {panel}");
            Assert.Equal(panel, player.OnTopAtQuit);
        }

        output.WriteLine($"looked at {path}");
        var image = Screenshot.Load(path);
        Assert.True(image.CountColors() >= 20, $"only {image.CountColors()} colours with {panel} open");
        return image;
    }

    static bool Cream((int R, int G, int B) c) => c.R > 240 && c.G > 225 && c.B is > 190 and < 235;

    [WindowFact]
    public void The_welcome_speaks_from_below_the_pond_and_leaves_the_farm_undimmed()
    {
        var image = Shoot(GameConst.WelcomeUI);
        // Fish swim over the pond's centre, so most of a patch there, not one pixel, must be undimmed water.
        int water = image.Count(c => c.B > 180 && c.G > 180 && c.R < 120, 240, 420, 300, 480);
        Assert.True(water > 0.6 * 60 * 60, $"only {water} pixels of the pond's centre are water");
        // The speech bubble fills the lower right, above the banner strip.
        int bubble = image.Count(Cream, 200, 640, 500, 800);
        Assert.True(bubble > 0.6 * 300 * 160, $"only {bubble} bubble pixels");
        // The host's straw hat, left of the bubble.
        int hat = image.Count(c => c.R > 230 && c.G is > 150 and < 225 && c.B < 110, 20, 620, 180, 880);
        Assert.True(hat > 800, $"only {hat} hat pixels");
    }

    [WindowTheory]
    [InlineData("ThankUI")]
    [InlineData("FarmLevelUI")]
    [InlineData("NewFarmUI")]
    public void A_note_shows_its_card_on_a_dimmed_farm(string panel)
    {
        var image = Shoot(panel);
        int card = image.Count(Cream, 100, 300, 440, 660);
        Assert.True(card > 0.5 * 340 * 360, $"{panel}: only {card} card pixels");
        // Outside the card the farm is dimmed: the grass near the left edge is darker than it is in play.
        var grass = image.At(20, 820);
        Assert.True(grass.G < 110 && grass.G > grass.R, $"{panel}: the grass outside the card is {grass}");
        // The red ribbon of the title over the card's top edge.
        int ribbon = image.Count(c => c.R > 190 && c.G < 110 && c.B < 100, 110, 200, 430, 340);
        Assert.True(ribbon > 3000, $"{panel}: only {ribbon} ribbon pixels");
    }

    [WindowFact]
    public void The_mask_shades_the_farm_with_an_hourglass_in_the_middle()
    {
        var image = Shoot(GameConst.MaskUI);
        int sand = image.Count(c => c.R > 200 && c.G is > 160 and < 220 && c.B < 90, 240, 440, 300, 520);
        Assert.True(sand > 150, $"only {sand} sand pixels in the hourglass");
        // Fish swim there too: most of a patch of the pond, not one pixel, must be shaded water.
        int shaded = image.Count(c => c.B is > 100 and < 200 && c.B > c.R + 30, 240, 370, 300, 420);
        Assert.True(shaded > 0.6 * 60 * 50, $"only {shaded} pixels of shaded pond");
    }

    public void Dispose()
    {
        AppFolders.UserData = null!;
        AppFolders.PackagedData = null!;
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }

    /// <summary>Closes the start's interstitial, then opens the panel once the game runs with only the main screen up.</summary>
    sealed class Player : Component
    {
        public Host.HostOverlay Overlay = null!;
        public string Panel = "";
        public bool Opened;
        public string? OnTopAtQuit;

        protected override void Update()
        {
            PanelShot.CloseInterstitial(Overlay);

            if (Opened || GameMgr.Instance.Runner is null || UIManager.Instance is not { } ui) return;
            if (Panel == GameConst.WelcomeUI) Opened = ui.IsUIActive(Panel);
            else if (ui.Count == 1 && Overlay.Screen is null)
            {
                ui.Open(Panel);
                Opened = true;
            }
        }

        protected override void OnApplicationQuit() => OnTopAtQuit = UIManager.Instance?.Current?.Name;
    }
}
