using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;

namespace Pondside.Game.Panels;

/// <summary>A new-farm note with a close button.</summary>
public class NewFarmUI : UI
{
    public Button? closeBtn;

    public override string Name => GameConst.NewFarmUI;

    public override UILayer Layer => UILayer.UI_Full;

    protected override void Awake()
    {
        base.Awake();
        closeBtn?.OnClick.AddListener(OnCloseClick);
    }

    public override void Open(object? args) { }

    public override void Close(TaskCompletionSource<bool> source)
    {
        AudioPlayer.Instance.PlayEffect(GameConst.SoundNames.CloseBtn);
        source.TrySetResult(true);
    }

    public override void BeCovered() { }

    public override void DeCovered() { }

    public void OnCloseClick() => UIManager.Instance?.Hide(Name);
}
