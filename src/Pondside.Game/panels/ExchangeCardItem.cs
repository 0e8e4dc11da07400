using Pondside.Engine.Core;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Framework;

namespace Pondside.Game.Panels;

/// <summary>One row of the gift-card list: the card's picture and a redeem button that opens the card large.</summary>
public class ExchangeCardItem : Component
{
    [SerializeField] internal Button? redeenBtn;
    [SerializeField] internal Image? iconImage;
    /// <summary>The card of the row, set by the list that makes it.</summary>
    [NonSerialized] internal int ID;

    protected override void Awake() => redeenBtn?.OnClick.AddListener(OnRedeemClicked);

    protected override void Start() => changeSprite(ID);

    void changeSprite(int id)
    {
        if (iconImage is not null) iconImage.Sprite = GiftCards.Picture(id);
    }

    void OnRedeemClicked() => UIManager.Instance?.Open(GameConst.CardUI, new CardArgs(ID));
}
