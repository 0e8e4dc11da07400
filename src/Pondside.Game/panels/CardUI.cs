using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;

namespace Pondside.Game.Panels;

/// <summary>One gift card shown large with its title. Its redeem button does nothing: cards are a catalogue only.</summary>
public class CardUI : PopupUI
{
    public Button? closeBtn;
    public Button? redeemBtn;
    public Image? showImage;
    public Text? title;
    public int imageID;

    public readonly string[] CardName =
    {
        "$50 Adidas Gift Card", "$50 AMC Theatres", "$50 Amazon Gift Card", "$50 Google Play Gift Code",
        "$50 Nike Gift Card", "$50 PayPal Payment - Global", "$50 SEPHORA Gift Card", "$50 Starbucks Gift Card",
        "$50 Target Gift Card", "$50 Walmart Gift Card",
    };

    public override string Name => GameConst.CardUI;

    public override UILayer Layer => UILayer.UI_Full;

    protected override void Awake()
    {
        base.Awake();
        closeBtn?.OnClick.AddListener(() => UIManager.Instance?.Hide(Name));
        redeemBtn?.OnClick.AddListener(OnRedeemClicked);
    }

    public override void Open(object? args)
    {
        if (ArgsOf<CardArgs>(args) is not { } card) return;

        imageID = card.ID;
        ShowCard(imageID);
        ActionTracker.TrackAction("Click_GiftCard");
    }

    public void ShowCard(int index)
    {
        if (index < 0 || index >= CardName.Length)
        {
            Log.Error("no gift card " + index);
            return;
        }

        if (showImage is not null) showImage.Sprite = GiftCards.Picture(index);
        if (title is not null) title.Value = CardName[index];
    }

    void OnRedeemClicked() { }
}
