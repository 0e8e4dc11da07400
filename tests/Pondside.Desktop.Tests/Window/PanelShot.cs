using Pondside.Engine.Core;
using Pondside.Engine.Input;
using Pondside.Engine.Logging;
using Pondside.Engine.Platform;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using Pondside.TestScenes;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// One panel over the started game in a real window: the game as the executable composes it, on the built
/// bundles and a given user data folder; the start's interstitial is closed the way a player closes it; 4 s
/// after the main screen is up the panel is opened on the frame loop (the wait lets the start-up's own panel
/// requests settle); the last of <see cref="Frames"/> frames is shot. No error may be logged meanwhile, the
/// panel must be on top in the last frame, and the shot must not be blank.
/// </summary>
internal static class PanelShot
{
    public const int Frames = 760;
    const int OpenDelay = 240;

    /// <summary>The shot, and the frame the panel was opened on.</summary>
    public readonly record struct Result(Screenshot Image, string Path, int OpenedAt);

    public static Result Run(string dataDir, string panel, string variant, Action<UIManager> open,
        bool dollarMode = false, Action<int>? everyFrame = null)
    {
        string path = System.IO.Path.Combine(SceneWindow.ShotFolder, $"panel-{panel}{(variant == "" ? "" : "-" + variant)}.png");
        DisplayHold.Ensure();
        AppFolders.UserData = dataDir;
        AppFolders.PackagedData = System.IO.Path.GetDirectoryName(BuiltBundles.Folder)!;
        UpgradeItem.ResetRegistry();
        PrefsCache.Reset();
        var errors = new List<string>();
        LogMessageHandler onLog = (message, _, type) => { if (type is LogType.Error or LogType.Exception) lock (errors) errors.Add(message); };
        Log.MessageReceived += onLog;
        Opener opener;
        try
        {
            using var game = DesktopGame.Open(HostOptions.Parse(dollarMode ? new[] { "--dollar" } : Array.Empty<string>()));
            Assert.NotNull(game);
            opener = new SceneObject("Opener").AddComponent<Opener>();
            opener.Overlay = game.Overlay;
            opener.Open = open;
            opener.EveryFrame = everyFrame;
            game.Run(Frames, path);
        }
        finally
        {
            Log.MessageReceived -= onLog;
        }

        Assert.True(opener.OpenedAt > 0, "the main screen never opened");
        lock (errors)
        {
            errors.RemoveAll(e => e == "can not find UI name : " + GameConst.WelcomeUI);
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }

        // The last frame's, not the one at quit: quitting hides an unpaid offline-earnings panel.
        Assert.Equal(panel, opener.OnTop);
        var image = Screenshot.Load(path);
        Assert.True(image.CountColors() >= 40, $"only {image.CountColors()} colours with {panel} open");
        return new Result(image, path, opener.OpenedAt);
    }

    /// <summary>Presses the close control of the host's interstitial when one shows.</summary>
    public static void CloseInterstitial(Host.HostOverlay overlay)
    {
        if (overlay.Screen is not { Kind: Host.OverlayKind.Interstitial }) return;
        var size = Runtime.Current.ScreenSize;
        // The close control's centre, in pointer coordinates (bottom-left origin).
        var at = new System.Numerics.Vector2(size.X / 2, size.Y / 2 - 315);
        Runtime.Current.Input.Enqueue(new PointerEvent(PointerEventKind.Down, at));
        Runtime.Current.Input.Enqueue(new PointerEvent(PointerEventKind.Up, at));
    }

    sealed class Opener : Component
    {
        public Host.HostOverlay Overlay = null!;
        public Action<UIManager> Open = null!;
        public Action<int>? EveryFrame;
        public int OpenedAt;
        public string? OnTop;
        int startedFrames;

        protected override void Update()
        {
            CloseInterstitial(Overlay);
            if (OpenedAt > 0)
            {
                OnTop = UIManager.Instance?.Current?.Name;
                EveryFrame?.Invoke(Runtime.Current.Time.FrameCount);
                return;
            }

            if (UIManager.Instance?.IsUIActive(GameConst.MainUI) != true || ++startedFrames < OpenDelay) return;
            OpenedAt = Runtime.Current.Time.FrameCount;
            Open(UIManager.Instance!);
            OnTop = UIManager.Instance!.Current?.Name;
        }
    }
}
