using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;

namespace Pondside.Game.Panels;

/// <summary>
/// The coins of the money-case boost. The amount shown is the award at opening; the boost pays its award
/// as computed at the claim.
/// </summary>
public class GoldPackUI : UI
{
    public Button? claimBtn;
    public Text? goldText;
    [NonSerialized] public MoneyCaseBuff? buff;

    public override string Name => GameConst.GoldPackUI;

    public override UILayer Layer => UILayer.UI_Full;

    protected override void Awake()
    {
        base.Awake();
        claimBtn?.OnClick.AddListener(OnClaimClick);
    }

    public override void Open(object? args)
    {
        buff = GameModel.Instance?.buffs.moneyCase;
        if (buff is not null) MainUI.SetText(goldText, NumberFormatter.FormatBig(buff.GetAwardMoney(), 3));
    }

    public override void Close(TaskCompletionSource<bool> source) => source.TrySetResult(true);

    public override void BeCovered() { }

    public override void DeCovered() { }

    public void OnClaimClick()
    {
        buff?.Activate();
        UIManager.Instance?.Hide(GameConst.GoldPackUI);
        GameMgr.playCionBoomEffect(0);
    }
}
