using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.Panels;

/// <summary>
/// The coins of the money-case boost. The amount shown is the award at opening; the boost pays its award
/// as computed at the claim.
/// </summary>
public class GoldPackUI : PanelUI
{
    [SerializeField] internal Button? claimBtn;
    [SerializeField] internal Text? goldText;
    [NonSerialized] MoneyCaseBuff? buff;

    /// <summary>This opening's boost was taken; a second claim takes nothing.</summary>
    [NonSerialized] bool paid;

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
        paid = false;
        if (buff is not null) SetText(goldText, NumberFormatter.FormatBig(buff.GetAwardMoney(), 3));
    }

    public void OnClaimClick()
    {
        UIManager.Instance?.Hide(GameConst.GoldPackUI);
        if (paid) return;
        paid = true;
        buff?.Activate();
        GameMgr.playCionBoomEffect(0);
    }
}
