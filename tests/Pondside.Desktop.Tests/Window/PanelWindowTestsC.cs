using Pondside.Engine.Core;
using Pondside.Engine.Input;
using Pondside.Engine.Logging;
using Pondside.Engine.Platform;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using Pondside.TestScenes;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The level-up, offline, online and gold-pack panels opened in the started game in a real window, the
/// dollar-mode ones with their dollar or ticket rows, each shot a few seconds after it opened.
/// </summary>
public class PanelWindowTestsC(ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("pondside-panels-c-").FullName;

    [WindowTheory]
    [InlineData(GameConst.UserLevelUpUI, "dollar", true)]
    [InlineData(GameConst.UserLevelUpUI, "", false)]
    [InlineData(GameConst.UserLevelUpUI, "ticket", true)]
    [InlineData(GameConst.OfflineRewardUI, "ticket", true)]
    [InlineData(GameConst.OfflineRewardUI, "", false)]
    [InlineData(GameConst.OnlineRewardUI, "", false)]
    [InlineData(GameConst.GoldPackUI, "", false)]
    public void A_reward_panel_opens_over_the_started_game(string panel, string reward, bool dollarMode)
    {
        string shot = Path.Combine(SceneWindow.ShotFolder, $"panel-{panel}{(reward == "" ? "" : "-" + reward)}.png");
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
            string[] args = dollarMode ? new[] { "--dollar" } : Array.Empty<string>();
            using var game = DesktopGame.Open(HostOptions.Parse(args));
            Assert.NotNull(game);
            var opener = new SceneObject("Opener").AddComponent<Opener>();
            opener.Overlay = game.Overlay;
            opener.Panel = panel;
            opener.Reward = reward;
            game.Run(760, shot);
            Assert.True(opener.OpenedAt > 0, "the main screen never opened");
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
        // The cream of the panel card beside the content, in the middle band of the window.
        var card = image.At(100, 480);
        Assert.True(card.R > 225 && card.G > 200 && card.B > 160, $"{panel}: the panel card at (100, 480) is {card}");
    }

    public void Dispose()
    {
        AppFolders.UserData = null!;
        AppFolders.PackagedData = null!;
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Closes the interstitial, opens the panel 4 s after the main screen with a sample reward and notes the
    /// top panel of the last frame (quitting hides an offline-earnings panel unpaid). The wait lets the
    /// start-up's welcome request fail first.
    /// </summary>
    sealed class Opener : Component
    {
        public Host.HostOverlay Overlay = null!;
        public string Panel = "";
        public string Reward = "";
        public int OpenedAt;
        public string? OnTopAtQuit;
        int startedFrames;

        protected override void Update()
        {
            if (OpenedAt > 0) OnTopAtQuit = UIManager.Instance?.Current?.Name;
            if (Overlay.Screen is { Kind: Host.OverlayKind.Interstitial })
            {
                var size = Runtime.Current.ScreenSize;
                var at = new System.Numerics.Vector2(size.X / 2, size.Y / 2 - 315);
                Runtime.Current.Input.Enqueue(new PointerEvent(PointerEventKind.Down, at));
                Runtime.Current.Input.Enqueue(new PointerEvent(PointerEventKind.Up, at));
            }

            if (UIManager.Instance?.IsUIActive(GameConst.MainUI) != true || OpenedAt > 0 || ++startedFrames < 240) return;
            OpenedAt = Runtime.Current.Time.FrameCount;
            object? args = Panel switch
            {
                GameConst.UserLevelUpUI => Reward == "dollar" ? new RewardTriple(12_345, 0.5, 0) : new RewardTriple(12_345, 0, 3),
                GameConst.OfflineRewardUI => new MoneyTicket(98_765, Reward == "ticket" ? 2 : 0),
                _ => null,
            };
            UIManager.Instance!.Open(Panel, args);
        }
    }
}
