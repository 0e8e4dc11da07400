using Pondside.Game.Core;
using Pondside.Game.Framework;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// A game started past its main screen that the tests of one class share, opening their panels one after
/// another. It boots on first use, so a class whose tests are all skipped opens no window: the host's
/// interstitial is closed the way a player closes it, and once the main screen is up the game runs
/// <see cref="SettleFrames"/> more frames so that the start-up's own panel requests settle (on a first run,
/// until the welcome has opened by itself). What is open then is the base every test returns to; no error
/// may be logged on the way there.
/// </summary>
public abstract class StartedGame : IDisposable
{
    /// <summary>Frames after the main screen opened before the game counts as started.</summary>
    public const int SettleFrames = 240;

    readonly bool dollar;
    readonly bool welcomed;
    GameWindow? window;

    /// <param name="dollar">The host answers the attribution request with the cash mode's status.</param>
    /// <param name="welcomed">The player has seen the welcome and the tutorial, so neither opens by itself.</param>
    protected StartedGame(bool dollar, bool welcomed)
    {
        this.dollar = dollar;
        this.welcomed = welcomed;
    }

    public GameWindow Window
    {
        get
        {
            if (window is null) Boot();
            return window!;
        }
    }

    /// <summary>The panels open once the game has started, bottom first.</summary>
    public IReadOnlyList<string> BasePanels { get; private set; } = Array.Empty<string>();

    void Boot()
    {
        window = GameWindow.Open(dollar: dollar, prepare: game =>
        {
            if (!welcomed) return;
            game.Runtime.Preferences.SetInt(Game.Panels.WelcomeUI.SeenKey, 1);
            // A returning player: the tutorial's steps are behind them too, so none opens by itself.
            for (int step = 1; step <= 4; step++) game.Runtime.Preferences.SetInt(Game.Panels.Guide.GuideMgr.Key(step), 1);
        });
        // The bundles load on worker threads in real time, while frames cost next to nothing: allow many.
        window.RunUntil(() => UIManager.Instance?.IsUIActive(GameConst.MainUI) == true, 100_000, "the main screen", window.CloseInterstitial);
        window.Run(SettleFrames, beforeFrame: window.CloseInterstitial);
        if (!welcomed)
            window.RunUntil(() => UIManager.Instance!.IsUIActive(GameConst.WelcomeUI), 100_000, "the welcome of a first run", window.CloseInterstitial);
        BasePanels = window.On(OpenPanels);
        PanelShot.AssertNoErrors(window, "starting the game");
    }

    public static IReadOnlyList<string> OpenPanels() => UIManager.uiStacks.Reverse().Select(p => p.Name).ToArray();

    public void Dispose() => window?.Dispose();
}
