using Pondside.Engine.Ui;
using Pondside.Game.Core;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;
using Pondside.Game.Core.Model;

namespace Pondside.Game.Panels;

/// <summary>
/// The widgets of one row of the decoration panel: the icon's mask while the decoration is absent, the next
/// level's effect and price, the buy button, the full plate at the last level, and the level lock with its
/// text.
/// </summary>
internal readonly record struct DecorationRowView(
    SceneObject? IconMask, Text? Effect, Text? Cost, Button? Btn, SceneObject? Full, SceneObject? LockPlate, Text? LockText)
{
    /// <summary>Shows the row's decoration; nothing for an empty list or without a model.</summary>
    public void Refresh(UpgradeList<DecorationItem> list)
    {
        if (list.Count == 0 || GameModel.Instance is null) return;
        var first = list[0];
        var next = list.GetNext();
        // The lock says which player level the next purchase waits for, at every level of the decoration.
        Show(LockPlate, DecorateUI.IsLevelLocked(list));
        SetText(LockText, "Lv" + (next ?? first).needLevel);
        if (next is not null)
        {
            SetText(Cost, NumberFormatter.FormatBig(next.cost, 2));
            if (DecorateUI.DecorationEffectText(next) is { } text) SetText(Effect, text);
            SetInteractable(Btn, DecorateUI.CanBuyNext(list));
        }

        // At the last level the texts and the button keep what they showed last.
        Show(Full, next is null);
        Show(IconMask, !first.isOpen);
    }
}
