/*
 * Runs the real game in a window and taps twice with a press and release inside one frame, first
 * on the host's interstitial and then on the seat upgrade button, checking game state after each.
 */
using System.Numerics;
using Pondside.Desktop.Host;
using Pondside.Engine.Rendering;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;
using Pondside.Game.Panels;

namespace Pondside.Desktop.Tests.Window;

/// <summary>Clicks shorter than a frame, whose press and release the window sees before the frame that takes them.</summary>
public class QuickClickTests
{
    [WindowFact]
    public void A_press_and_release_within_one_frame_close_the_host_screen_and_press_a_game_button()
    {
        using var window = GameWindow.Open(installed: true, prepare: game =>
        {
            game.Runtime.Preferences.SetInt(WelcomeUI.SeenKey, 1);
            for (int step = 1; step <= 4; step++) game.Runtime.Preferences.SetInt(Game.Panels.Guide.GuideMgr.Key(step), 1);
        });
        window.RunUntil(() => window.Game.Overlay.Screen is { Kind: OverlayKind.Interstitial }, 100_000, "the start's interstitial");
        // Read once and reused for the seat button below, so the window must keep its size
        // throughout the test.
        var screen = window.On(() => window.Game.Window.Screen);
        var (x, y, w, h) = screen.ToWindow(HostOverlay.ButtonRect(screen.Width, screen.Height));
        window.QuickTap(new Vector2(x + w / 2f, y + h / 2f));
        // No frames are run in between, so the overlay must already be gone when QuickTap returns.
        Assert.Null(window.On(() => window.Game.Overlay.Screen));

        window.RunUntil(() => Main?.SeatBtn?.SceneObject.ActiveInHierarchy == true, 100_000, "the upgrade buttons");
        window.On(() => GameMgr.Instance.Runner!.userData.SetMoney(1e12));
        window.Run(60);
        var seat = window.On(() =>
        {
            // World bounds grow upwards while ToWindow takes a top-left origin, so the top is the
            // height minus YMax: 1920 - 300 gives 1620.
            var b = ((RectTransform)Main!.SeatBtn!.Transform).WorldBounds;
            return screen.ToWindow(new RectF(b.X, screen.Height - b.YMax, b.Width, b.Height));
        });
        int before = window.On(() => Seats);
        window.QuickTap(new Vector2(seat.Item1 + seat.Item3 / 2f, seat.Item2 + seat.Item4 / 2f));
        window.Run(5);
        // Exactly one more: a lost click leaves the index unchanged, and one taken twice could
        // raise it by two.
        Assert.Equal(before + 1, window.On(() => Seats));
    }

    /// <summary>
    /// Null until the UI manager and its main panel exist, which the wait above counts as not
    /// ready.
    /// </summary>
    static MainUI? Main => UIManager.Instance?.GetUI(GameConst.MainUI) as MainUI;

    static int Seats => GameMgr.Instance.Runner!.GetCurrentField().seats.GetCurrentIndex();
}
