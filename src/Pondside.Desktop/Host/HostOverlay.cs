/*
 * Keeps at most one full-screen card in `Screen`, plus an independent banner flag, and redraws
 * both from that state on each render. It has no timer of its own: `DesktopNativeHost` shows a
 * card, feeds it the countdown and hides it from its own timers. Releasing the pointer on the
 * card's button clears `Screen` and raises `Skipped` or `Closed`, which the host turns into a
 * failed reward or a restarted interstitial interval.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Input;
using Pondside.Engine.Rendering;

namespace Pondside.Desktop.Host;

/// <summary>
/// What the desktop host shows over the game in place of the phone's advertisements: a simulated rewarded
/// video (title, countdown, skip control), an interstitial with a close control, and a banner strip at the
/// bottom edge. Drawn after every other pass; while a video or an interstitial shows, it takes the pointer.
/// </summary>
public sealed class HostOverlay : IRenderPass, IPointerListener
{
    static readonly Color Dim = new(0.02f, 0.05f, 0.1f, 0.88f);
    static readonly Color Card = new(0.98f, 0.96f, 0.9f);
    static readonly Color Accent = new(1f, 0.62f, 0.18f);
    static readonly Color Ink = new(0.18f, 0.12f, 0.08f);
    static readonly Color BannerColour = new(0.15f, 0.2f, 0.28f, 0.95f);

    /// <summary>
    /// Lower than the 1100 of `HostNotices`, whose error screen and notices must stay above an
    /// advertisement.
    /// </summary>
    public int Order => 1000;

    public int PointerPriority => int.MaxValue;

    public Font? Font { get; set; }

    /// <summary>The screen being shown, or none.</summary>
    public OverlayScreen? Screen { get; private set; }

    public bool BannerVisible { get; set; }

    public event Action? Skipped;

    public event Action? Closed;

    /// <summary>
    /// Replaces a card already showing without raising its event. The countdown belongs to the new
    /// card, so `SetCountdown` has to come after this call.
    /// </summary>
    public void ShowVideo(string title) => Screen = new OverlayScreen(OverlayKind.Video, title);

    public void ShowInterstitial(string title) => Screen = new OverlayScreen(OverlayKind.Interstitial, title);

    public void SetCountdown(int seconds)
    {
        // A tick that arrives with no card showing is dropped.
        if (Screen is not null) Screen.Countdown = seconds;
    }

    /// <summary>
    /// Raises no event, so a video the host ends itself is not reported as skipped. The banner
    /// stays.
    /// </summary>
    public void Hide() => Screen = null;

    public void Render(Runtime engine, RenderContext context)
    {
        float w = context.ScreenWidth, h = context.ScreenHeight;
        if (BannerVisible)
        {
            Rect(context, 0, h - 150, w, 150, BannerColour, "banner");
            Label(context, "Your banner here", new Vector2(w / 2, h - 75), 48, Color.White);
        }

        if (Screen is null) return;
        Rect(context, 0, 0, w, h, Dim, "overlay-dim");
        float cardTop = h / 2 - 420;
        Rect(context, 90, cardTop, w - 180, 840, Card, "overlay-card");
        Rect(context, 90, cardTop, w - 180, 160, Accent, "overlay-header");
        Label(context, Screen.Title, new Vector2(w / 2, cardTop + 80), 64, Color.White);
        if (Screen.Kind == OverlayKind.Video)
        {
            Label(context, Screen.Countdown > 0 ? Screen.Countdown.ToString() : "Done!", new Vector2(w / 2, cardTop + 420), 220, Ink);
            Label(context, "Reward on completion", new Vector2(w / 2, cardTop + 600), 44, Ink);
        }
        else
        {
            Label(context, "A word from our sponsors", new Vector2(w / 2, cardTop + 420), 56, Ink);
        }

        // `OnPointer` tests the same rectangle. At a height of 1920 it spans 1210 to 1340, inside
        // the card's 540 to 1380.
        var button = ButtonRect(w, h);
        Rect(context, button.X, button.Y, button.Width, button.Height, Ink, "overlay-button");
        Label(context, Screen.Kind == OverlayKind.Video ? "Skip" : "Close", button.Center, 56, Color.White);
    }

    /// <summary>The skip or close control, in backend pixels (top-left origin).</summary>
    internal static RectF ButtonRect(float w, float h) => new(w / 2 - 200, h / 2 + 250, 400, 130);

    public bool OnPointer(PointerEvent e)
    {
        // The banner alone lets input through to the game.
        if (Screen is null) return false;
        if (e.Kind == PointerEventKind.Up)
        {
            var size = Runtime.Current.ScreenSize;
            // Pointer positions count y from the bottom, the button from the top: at height 1920,
            // y 650 becomes 1270, a hit.
            var topLeft = new Vector2(e.Position.X, size.Y - e.Position.Y);
            if (ButtonRect(size.X, size.Y).Contains(topLeft))
            {
                var kind = Screen.Kind;
                // Cleared before the event, so a handler finds no card and one it shows is not
                // wiped.
                Screen = null;
                if (kind == OverlayKind.Video) Skipped?.Invoke();
                else Closed?.Invoke();
            }
        }

        // Presses, moves and releases beside the button are taken too, so none reach the game
        // underneath.
        return true;
    }

    static void Rect(RenderContext context, float x, float y, float w, float h, Color color, string label) =>
        context.DrawQuad(null, new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h),
            new RectF(0, 0, 1, 1), color, label);

    void Label(RenderContext context, string text, Vector2 center, float size, Color color)
    {
        var extent = context.Backend.MeasureText(Font, text, size);
        context.Backend.DrawText(Font, text, center - extent / 2, size, color, "overlay-text");
    }
}
