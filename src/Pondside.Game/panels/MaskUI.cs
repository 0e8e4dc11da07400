using Pondside.Game.Core;
using Pondside.Game.Framework;

namespace Pondside.Game.Panels;

/// <summary>The full-screen blocker shown while the host prepares a rewarded video; its look is the template's.</summary>
public class MaskUI : PanelUI
{
    public override string Name => GameConst.MaskUI;

    public override UILayer Layer => UILayer.UI_Popup;

    public override void Open(object? args) { }
}
