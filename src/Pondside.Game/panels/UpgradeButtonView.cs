using Pondside.Engine.Motion.Clips;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;
using Pondside.Game.Core.Model;

namespace Pondside.Game.Panels;

/// <summary>
/// The widgets of one of the main screen's upgrade buttons (seat, price, speed), made from the panel's
/// fields when the panel is created.
/// </summary>
public readonly record struct UpgradeButtonView(
    Button? Btn, Text? Level, Text? Count, Image? Img, Image? LockImg, Image? MaskImg, SceneObject? Max, SceneObject? MaxImage)
{
    public ClipAnimation? Clip => Btn?.GetComponent<ClipAnimation>();

    /// <summary>
    /// Shows the button's state for a farm: usable only when the farm is open and the next item affordable;
    /// the level text; the next item's cost, or the max marks and a disabled button when there is none.
    /// </summary>
    public void Refresh(bool open, bool affordable, string level, UpgradeItem? next)
    {
        SetInteractable(Btn, open && affordable);
        Show(Img, open && !affordable);
        Show(LockImg, !open);
        Show(MaskImg, !open);
        SetText(Level, level);

        bool full = next is null;
        SetText(Count, full ? string.Empty : NumberFormatter.FormatBig(next!.cost, 2));
        Show(Max, full);
        Show(MaxImage, full);
        Show(Count, !full);
        if (full)
        {
            Show(Img, false);
            SetInteractable(Btn, false);
        }

        Show(Level, open);
        Show(Count, open);
    }

    /// <summary>The click's feedback: the button's sound and its press clip.</summary>
    public void Press(string sound)
    {
        AudioPlayer.Instance.PlayEffect(sound);
        Clip?.Play();
    }
}
