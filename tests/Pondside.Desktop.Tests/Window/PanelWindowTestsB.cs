using Pondside.Engine.Core;
using Pondside.Engine.Input;
using Pondside.Engine.Logging;
using Pondside.Engine.Platform;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Pondside.TestScenes;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The settings panel, the rating prompt and the gift-card panels opened in the started game in a real
/// window, each shot a few seconds after it opened so that faded-in parts have settled.
/// </summary>
public class PanelWindowTestsB(ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("pondside-panels-b-").FullName;

    [WindowTheory]
    [InlineData(GameConst.SettingUI, 270, 560)]
    [InlineData(GameConst.HighPraiseUI, 270, 560)]
    [InlineData(GameConst.ExchangeCardUI, 270, 560)]
    [InlineData(GameConst.CardUI, 270, 705)]
    public void A_panel_opens_over_the_started_game(string panel, int creamX, int creamY)
    {
        string shot = Path.Combine(SceneWindow.ShotFolder, "panel-" + panel + ".png");
        DisplayHold.Ensure();
        AppFolders.UserData = dataDir;
        AppFolders.PackagedData = Path.GetDirectoryName(BuiltBundles.Folder)!;
        UpgradeItem.ResetRegistry();
        PrefsCache.Reset();
        string? onTop;
        var errors = new List<string>();
        LogMessageHandler onLog = (message, _, type) => { if (type is LogType.Error or LogType.Exception) lock (errors) errors.Add(message); };
        Log.MessageReceived += onLog;
        try
        {
            using var game = DesktopGame.Open(HostOptions.Parse(Array.Empty<string>()));
            Assert.NotNull(game);
            var opener = new SceneObject("Opener").AddComponent<Opener>();
            opener.Overlay = game.Overlay;
            opener.Panel = panel;
            game.Run(760, shot);
            Assert.True(opener.OpenedAt > 0, "the main screen never opened");
            onTop = opener.OnTopAtQuit;
        }
        finally
        {
            Log.MessageReceived -= onLog;
        }

        // The welcome panel is not made yet; every other error counts.
        errors.RemoveAll(e => e == "can not find UI name : " + GameConst.WelcomeUI);
        Assert.True(errors.Count == 0, string.Join("\n", errors));

        Assert.Equal(panel, onTop);
        var image = Screenshot.Load(shot);
        output.WriteLine($"looked at {shot}");
        Assert.True(image.CountColors() >= 40, $"only {image.CountColors()} colours with {panel} open");
        // Every panel sits on the cream card of the panel sprite; the point is one its content leaves bare.
        var card = image.At(creamX, creamY);
        Assert.True(card.R > 225 && card.G > 200 && card.B > 160, $"{panel}: the panel card at ({creamX}, {creamY}) is {card}");
    }

    public void Dispose()
    {
        AppFolders.UserData = null!;
        AppFolders.PackagedData = null!;
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Closes the interstitial, opens the panel 4 s after the main screen and notes the top panel at quit. The
    /// wait lets the start-up's welcome request fail first: a panel asked for while that load is under way
    /// does not open.
    /// </summary>
    sealed class Opener : Component
    {
        public Host.HostOverlay Overlay = null!;
        public string Panel = "";
        public int OpenedAt;
        public string? OnTopAtQuit;
        int startedFrames;

        protected override void Update()
        {
            if (Overlay.Screen is { Kind: Host.OverlayKind.Interstitial })
            {
                var size = Runtime.Current.ScreenSize;
                var at = new System.Numerics.Vector2(size.X / 2, size.Y / 2 - 315);
                Runtime.Current.Input.Enqueue(new PointerEvent(PointerEventKind.Down, at));
                Runtime.Current.Input.Enqueue(new PointerEvent(PointerEventKind.Up, at));
            }

            if (UIManager.Instance?.IsUIActive(GameConst.MainUI) != true || OpenedAt > 0 || ++startedFrames < 240) return;
            OpenedAt = Runtime.Current.Time.FrameCount;
            var ui = UIManager.Instance!;
            if (Panel == GameConst.CardUI) ui.Open(GameConst.ExchangeCardUI);
            ui.Open(Panel, Panel == GameConst.CardUI ? new CardArgs(6) : null);
            if (ui.Current is HighPraiseUI praise) praise.SelectStars(3);
        }

        protected override void OnApplicationQuit() => OnTopAtQuit = UIManager.Instance?.Current?.Name;
    }
}
