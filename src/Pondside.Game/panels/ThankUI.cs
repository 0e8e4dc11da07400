using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;

namespace Pondside.Game.Panels;

/// <summary>The thank-you note after a low rating; its one button hides it.</summary>
public class ThankUI : UI
{
    public Button? thankBtn;

    public override string Name => GameConst.ThankUI;

    public override UILayer Layer => UILayer.UI_Full;

    protected override void Awake()
    {
        base.Awake();
        thankBtn?.OnClick.AddListener(OnThankClick);
    }

    public override void Open(object? args) { }

    public override void Close(TaskCompletionSource<bool> source)
    {
        AudioPlayer.Instance.PlayEffect(GameConst.SoundNames.CloseBtn);
        source.TrySetResult(true);
    }

    public override void BeCovered() { }

    public override void DeCovered() { }

    public void OnThankClick() => UIManager.Instance?.Hide(Name);
}
