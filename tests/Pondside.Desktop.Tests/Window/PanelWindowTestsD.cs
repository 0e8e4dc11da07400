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
/// The fish panel (for a new player, and for a rich one at player level 3 with more kinds in reach) and the
/// small growth panel, opened in the started game in a real window, each shot a few seconds after it opened.
/// </summary>
public class PanelWindowTestsD(ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("pondside-panels-d-").FullName;

    [WindowTheory]
    [InlineData(GameConst.FishLevelUpUI, "", 35)]
    [InlineData(GameConst.FishLevelUpUI, "rich", 35)]
    [InlineData(GameConst.FishGrowSpeedUpUI, "", 65)]
    public void A_fish_panel_opens_over_the_started_game(string panel, string state, int cardX)
    {
        string shot = Path.Combine(SceneWindow.ShotFolder, $"panel-{panel}{(state == "" ? "" : "-" + state)}.png");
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
            opener.Rich = state == "rich";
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
        // The cream of the panel card beside its content, in the middle band of the window.
        var card = image.At(cardX, 480);
        Assert.True(card.R > 225 && card.G > 200 && card.B > 160, $"{panel}: the panel card at ({cardX}, 480) is {card}");
    }

    public void Dispose()
    {
        AppFolders.UserData = null!;
        AppFolders.PackagedData = null!;
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Closes the interstitial, opens the panel 4 s after the main screen for the first farm and notes the top
    /// panel at quit. A rich player has coins for everything and player level 3.
    /// </summary>
    sealed class Opener : Component
    {
        public Host.HostOverlay Overlay = null!;
        public string Panel = "";
        public bool Rich;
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
            var model = GameModel.Instance!;
            if (Rich)
            {
                model.userData.SetMoney(1e9);
                while (model.userData.GetUserLevel() < 3)
                {
                    model.userData.SetExp(1e12);
                    model.userData.LevelUp();
                }
            }

            object? args = Panel == GameConst.FishLevelUpUI ? new FieldEventArgs(model.fields[0]) : null;
            UIManager.Instance!.Open(Panel, args);
        }

        protected override void OnApplicationQuit() => OnTopAtQuit = UIManager.Instance?.Current?.Name;
    }
}
