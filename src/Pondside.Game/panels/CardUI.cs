using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Host;
using Pondside.Game.Framework;

namespace Pondside.Game.Panels;

/// <summary>
/// One gift card shown large with its title. The cards are a catalogue only, of invented shops: the redeem
/// button has no action and is shown unavailable (greyed, with the template's caption under it), so nobody
/// taps it expecting a reward.
/// </summary>
public class CardUI : PopupUI
{
    [SerializeField] internal Button? closeBtn;
    [SerializeField] internal Button? redeemBtn;
    [SerializeField] internal Image? showImage;
    [SerializeField] internal Text? title;
    [NonSerialized] internal int imageID;

    internal readonly string[] CardName =
    {
        "$50 Bounce Sports Gift Card", "$50 Starlight Cinema Gift Card", "$50 Parcel Pond Gift Card",
        "$50 Pixel Arcade Gift Card", "$50 Trailhead Gift Card", "$50 Lilypad Pay Gift Card", "$50 Petal Beauty Gift Card",
        "$50 Bean Bucket Gift Card", "$50 Acorn Mart Gift Card", "$50 Harbor Market Gift Card",
    };

    public override string Name => GameConst.CardUI;

    public override UILayer Layer => UILayer.UI_Full;

    protected override void Awake()
    {
        base.Awake();
        closeBtn?.OnClick.AddListener(() => UIManager.Instance?.Hide(Name));
        redeemBtn?.OnClick.AddListener(OnRedeemClicked);
        if (redeemBtn is not null) redeemBtn.Interactable = false;
    }

    public override void Open(object? args)
    {
        if (ArgsOf<CardArgs>(args) is not { } card) return;

        imageID = card.ID;
        ShowCard(imageID);
        ActionTracker.TrackAction("Click_GiftCard");
    }

    void ShowCard(int index)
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
