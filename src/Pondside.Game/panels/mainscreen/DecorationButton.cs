using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.Panels.MainScreen;

/// <summary>The decoration button: usable on an open farm, masked on a locked one, with a red dot while a decoration can be bought.</summary>
internal sealed class DecorationButton(Button? becorateBtn, SceneObject? becorateMask, SceneObject? becorateRed)
{
    public void Refresh(FishingField field)
    {
        SetInteractable(becorateBtn, field.isOpen);
        Show(becorateMask, !field.isOpen);
        Show(becorateRed, HasDecorationToBuy(field));
    }

    /// <summary>Opens the decoration panel of the farm under the camera, else of the farm whose buttons are shown.</summary>
    public static void OpenDecorateUI(int shownFarm) =>
        UIManager.Instance?.Open(GameConst.DecorateUI, new IdArgs(GameMgr.Instance.currentFarm?.farmId ?? shownFarm));

    /// <summary>Whether some decoration row of the field would take a tap now (price and player level).</summary>
    public static bool HasDecorationToBuy(FishingField field)
    {
        var d = field.decoraters;
        return DecorateUI.CanBuyNext(d.snackBar) || DecorateUI.CanBuyNext(d.balloon) || DecorateUI.CanBuyNext(d.gear)
            || DecorateUI.CanBuyNext(d.iceCreamBar);
    }
}
