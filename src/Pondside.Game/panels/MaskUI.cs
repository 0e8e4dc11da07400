using Pondside.Game.Core;
using Pondside.Game.Framework;

namespace Pondside.Game.Panels;

/// <summary>The full-screen blocker shown while the host prepares a rewarded video; its look is the template's.</summary>
public class MaskUI : UI
{
    public override string Name => GameConst.MaskUI;

    public override UILayer Layer => UILayer.UI_Popup;

    public override void Open(object? args) { }

    public override void Close(TaskCompletionSource<bool> source) => source.TrySetResult(true);

    public override void BeCovered() { }

    public override void DeCovered() { }
}
