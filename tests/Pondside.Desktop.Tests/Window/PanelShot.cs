using Pondside.Engine.Core;
using Pondside.Engine.Input;
using Pondside.Game.Core;
using Pondside.Game.Framework;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// One panel over a started game: the panels opened above the game's base are hidden, the panel is opened
/// between two frames, and <see cref="Frames"/> frames after it is on top the last is shot. No error may be logged
/// meanwhile, the panel must be on top in the last frame, and the shot must not be blank.
/// </summary>
internal static class PanelShot
{
    /// <summary>Frames from opening to the shot: a few seconds, so that faded-in parts have settled.</summary>
    public const int Frames = 320;

    /// <summary>The shot and where it was saved.</summary>
    public readonly record struct Result(Screenshot Image, string Path);

    /// <param name="open">Opens the panel; none when it is already on top.</param>
    /// <param name="everyFrame">Called ahead of each frame once the panel is on top, with the number of frames since.</param>
    public static Result Run(StartedGame started, string panel, string variant, Action<UIManager>? open,
        Action<int>? everyFrame = null)
    {
        string name = $"panel-{panel}{(variant == "" ? "" : "-" + variant)}";
        var window = started.Window;
        window.ClearErrors();
        window.On(() =>
        {
            var ui = UIManager.Instance!;
            while (ui.Count > started.BasePanels.Count) ui.HideTop();
            Assert.Equal(started.BasePanels, StartedGame.OpenPanels());
        });
        window.On(() => open?.Invoke(UIManager.Instance!));
        // A template can still be loading on a worker thread, in real time.
        window.RunUntil(() => UIManager.Instance!.Current?.Name == panel, 100_000, $"opening {panel}");
        int openedAt = window.Frame;
        window.Run(Frames, name, frame => everyFrame?.Invoke(frame - openedAt));
        AssertNoErrors(window, panel);

        Assert.Equal(panel, window.On(() => UIManager.Instance?.Current?.Name));
        var image = Screenshot.Load(GameWindow.ShotPath(name));
        Assert.True(image.CountColors() >= 40, $"only {image.CountColors()} colours with {panel} open");
        return new Result(image, GameWindow.ShotPath(name));
    }

    /// <summary>Fails unless the shot shows the cream of a panel card at the window point (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static void AssertCard(Result shot, string panel, int x, int y)
    {
        var card = shot.Image.At(x, y);
        Assert.True(card.R > 225 && card.G > 200 && card.B > 160, $"{panel}: the panel card at ({x}, {y}) is {card}");
    }

    /// <summary>Fails with the error lines the game logged since its errors were last cleared.</summary>
    public static void AssertNoErrors(GameWindow window, string during)
    {
        // The first run's welcome request can log this line; it is not what these tests look at.
        var errors = window.Errors.Where(e => e != "can not find UI name : " + GameConst.WelcomeUI).ToList();
        Assert.True(errors.Count == 0, $"errors while {during}:\n" + string.Join("\n", errors));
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
}
