using Pondside.Game.Core;

namespace Pondside.Game.Panels;

/// <summary>A pop-up panel: like <see cref="PanelUI"/>, and hiding it plays the close-button sound.</summary>
public abstract class PopupUI : PanelUI
{
    public override void Close(TaskCompletionSource<bool> source)
    {
        AudioPlayer.Instance.PlayEffect(GameConst.SoundNames.CloseBtn);
        base.Close(source);
    }
}
