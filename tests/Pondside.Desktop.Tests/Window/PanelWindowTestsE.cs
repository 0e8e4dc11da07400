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
/// The slot machine (idle, and spinning after its play button) and its award panel (coins and dollars)
/// opened in the started dollar-mode game in a real window, each shot a few seconds after it opened.
/// </summary>
public class PanelWindowTestsE(ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("pondside-panels-e-").FullName;

    [WindowTheory]
    [InlineData(GameConst.SlotMachineUI, "", 80, 636)]
    [InlineData(GameConst.SlotMachineUI, "spin", 80, 636)]
    [InlineData(GameConst.SlotMachineAwardUI, "money", 100, 480)]
    [InlineData(GameConst.SlotMachineAwardUI, "dollar", 100, 480)]
    public void A_slot_panel_opens_over_the_started_game(string panel, string variant, int probeX, int probeY)
    {
        string shot = Path.Combine(SceneWindow.ShotFolder, $"panel-{panel}{(variant == "" ? "" : "-" + variant)}.png");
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
            using var game = DesktopGame.Open(HostOptions.Parse(new[] { "--dollar" }));
            Assert.NotNull(game);
            var opener = new SceneObject("Opener").AddComponent<Opener>();
            opener.Overlay = game.Overlay;
            opener.Panel = panel;
            opener.Variant = variant;
            game.Run(760, shot);
            Assert.True(opener.OpenedAt is > 0 and < 560, $"the main screen opened the panel at frame {opener.OpenedAt}");
            onTop = opener.OnTopAtQuit;
        }
        finally
        {
            Log.MessageReceived -= onLog;
        }

        // Panels not made yet in this branch.
        errors.RemoveAll(e => e == "can not find UI name : " + GameConst.WelcomeUI);
        Assert.True(errors.Count == 0, string.Join("\n", errors));

        Assert.Equal(panel, onTop);
        var image = Screenshot.Load(shot);
        output.WriteLine($"looked at {shot}");
        Assert.True(image.CountColors() >= 40, $"only {image.CountColors()} colours with {panel} open");
        var probe = image.At(probeX, probeY);
        if (panel == GameConst.SlotMachineUI)
            Assert.True(probe.R > 180 && probe.G < 130 && probe.B < 120, $"the machine's red body at ({probeX}, {probeY}) is {probe}");
        else
            Assert.True(probe.R > 225 && probe.G > 200 && probe.B > 160, $"the award card at ({probeX}, {probeY}) is {probe}");
    }

    public void Dispose()
    {
        AppFolders.UserData = null!;
        AppFolders.PackagedData = null!;
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Closes the interstitial, gives the player tickets and opens the panel 4 s after the main screen; for
    /// "spin" it presses the play button at frame 620, so that the reels are under way in the shot. Notes the top panel at quit.
    /// </summary>
    sealed class Opener : Component
    {
        public Host.HostOverlay Overlay = null!;
        public string Panel = "";
        public string Variant = "";
        public int OpenedAt;
        public string? OnTopAtQuit;
        const int SpinFrame = 620;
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

            // Late enough that the reels still spin when the shot is taken at frame 760.
            if (OpenedAt > 0 && Variant == "spin" && Runtime.Current.Time.FrameCount == SpinFrame)
                (UIManager.Instance?.GetUI(GameConst.SlotMachineUI) as SlotMachineUI)?.playBtn?.OnClick.Invoke();

            if (UIManager.Instance?.IsUIActive(GameConst.MainUI) != true || OpenedAt > 0 || ++startedFrames < 240) return;
            OpenedAt = Runtime.Current.Time.FrameCount;
            GameModel.Instance!.userData.SetTicket(12);
            object? args = Panel == GameConst.SlotMachineAwardUI
                ? new ShowValue(Variant, Variant == "dollar" ? 0.35 : 123_456)
                : null;
            UIManager.Instance!.Open(Panel, args);
        }

        protected override void OnApplicationQuit() => OnTopAtQuit = UIManager.Instance?.Current?.Name;
    }
}
