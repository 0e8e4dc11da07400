using System.Numerics;
using Pondside.Engine.Motion.Clips;
using Pondside.Engine.Ui;
using Pondside.Game.Core.Model;

namespace Pondside.Game.Panels.MainScreen;

/// <summary>
/// The widgets of one of the main screen's three round boost buttons (fish king, gold pack, gold fish boom):
/// the button, the image that fills with the boost's remaining time and the rectangle that slides in and out.
/// </summary>
internal readonly record struct BoostButtonView(Button? Btn, Image? Progress, RectTransform? Rect)
{
    /// <summary>The fill is the share of the buff's timer still to run.</summary>
    public void ShowProgress(Buff buff) => SetFill((float)(1 - buff.timer.GetProgress()));

    public void SetFill(float fill)
    {
        if (Progress is not null) Progress.FillAmount = fill;
    }

    public void PlayClip() => Rect?.GetComponent<ClipAnimation>()?.Play();

    public void StopClip() => Rect?.GetComponent<ClipAnimation>()?.Stop();

    /// <summary>Undoes the pulse of the button's clip.</summary>
    public void ResetScale()
    {
        if (Rect is not null) Rect.LocalScale = Vector3.One;
    }
}
