using System.Globalization;
using Pondside.Engine.Motion;
using Pondside.Engine.Ui;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.Panels;

/// <summary>
/// An offer of two levels of one ladder of the current farm for a rewarded video; closing the panel buys just
/// the next level with coins. The close button fades in over the second second of every opening and is
/// unusable until then. Each opening pays at most once: a second press of either button, or a video that
/// completes after the panel was closed or opened again, pays nothing more.
/// </summary>
public abstract class UpgradeOfferUI<T> : PanelUI where T : UpgradeItem
{
    const float CloseDelaySeconds = 1f;
    const float CloseFadeSeconds = 1f;

    [SerializeField] internal Button? closeBtn;
    [SerializeField] internal Image? closeImage;
    [SerializeField] internal Button? videoButton;
    /// <summary>The ladder's value now and after the offer, filled by <see cref="ShowLevels"/>.</summary>
    [SerializeField] internal Text? levelText1;
    [SerializeField] internal Text? levelText2;

    [NonSerialized] int opening;
    [NonSerialized] bool paid;
    [NonSerialized] Tween? fade;

    public override UILayer Layer => UILayer.UI_Full;

    /// <summary>The placement number of the panel's video.</summary>
    protected abstract int VideoPoint { get; }

    /// <summary>The panel's ladder on <paramref name="field"/>.</summary>
    protected abstract UpgradeList<T> Ladder(FishingField field);

    /// <summary>Fills the present value and the value after the offer from <paramref name="field"/>.</summary>
    protected abstract void ShowLevels(FishingField field);

    protected static string General(double value) => value.ToString("G15", CultureInfo.InvariantCulture);

    protected static string OneDecimal(double value) => value.ToString("#0.0", CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        base.Awake();
        Wire(closeBtn, OnCloseClicked);
        Wire(videoButton, OnVideoClicked);
    }

    public override void Open(object? args)
    {
        opening++;
        paid = false;
        SetInteractable(closeBtn, false);
        fade?.Kill();
        fade = null;
        if (closeImage is not null)
        {
            closeImage.Color = new Color(1, 1, 1, 0);
            fade = closeImage.ColorTo(Color.White, CloseFadeSeconds).SetDelay(CloseDelaySeconds).OnComplete(EnableCloseButton);
        }
        else EnableCloseButton();

        if (GameModel.Instance?.GetCurrentField() is { } field) ShowLevels(field);
    }

    void EnableCloseButton() => SetInteractable(closeBtn, true);

    void OnCloseClicked()
    {
        if (!TakePayment()) return;
        UIManager.Instance?.Hide(Name);
        if (GameModel.Instance?.GetCurrentField() is { } field) Ladder(field).BuyNext();
    }

    void OnVideoClicked()
    {
        if (paid) return;
        int asked = opening;
        GameEntry.Instance?.ShowRewardBasedVideo(() => OnVideoRewarded(asked), VideoPoint);
    }

    void OnVideoRewarded(int askedInOpening)
    {
        if (askedInOpening == opening && TakePayment()) OnVideoRewarded();
    }

    /// <summary>Opens the next two levels of the ladder, then hides the panel.</summary>
    void OnVideoRewarded()
    {
        if (GameModel.Instance?.GetCurrentField() is { } field) Ladder(field).OpenNextTwoByAd();
        AfterVideoReward();
        UIManager.Instance?.Hide(Name);
    }

    /// <summary>Runs after the video's two levels opened, before the panel hides.</summary>
    protected virtual void AfterVideoReward() { }

    bool TakePayment()
    {
        if (paid) return false;
        paid = true;
        return true;
    }
}
