using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;

namespace Pondside.Game.Panels;

/// <summary>The note that a farm has reached a new level, opened and hidden as "FarmLevelUI".</summary>
public class FarmLevelUpUI : UI
{
    public Button? closeBtn;

    public override string Name => GameConst.FarmLevelUpUI;

    public override UILayer Layer => UILayer.UI_Full;

    protected override void Awake()
    {
        base.Awake();
        closeBtn?.OnClick.AddListener(() => UIManager.Instance?.Hide(GameConst.FarmLevelUpUI));
    }

    public override void Open(object? args) { }

    public override void Close(TaskCompletionSource<bool> source)
    {
        AudioPlayer.Instance.PlayEffect(GameConst.SoundNames.CloseBtn);
        source.TrySetResult(true);
    }

    public override void BeCovered() { }

    public override void DeCovered() { }
}
