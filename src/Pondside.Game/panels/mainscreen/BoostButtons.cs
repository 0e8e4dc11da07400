using System.Globalization;
using Pondside.Engine.Motion;
using Pondside.Engine.Motion.Clips;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.Panels.MainScreen;

/// <summary>
/// The four boost buttons follow their buffs: out of sight while hidden, sliding in when offered, moved out
/// when taken and sliding out when the buff ends; a tap asks for a rewarded video whose completion starts the
/// boost. The earning-up boost has a big offer button and a small running countdown instead of a round one.
/// </summary>
internal sealed class BoostButtons
{
    /// <summary>Anchored x of a boost button out of sight (fish king, gold fish boom).</summary>
    public const float BoostHiddenX = 400;
    public const float EarningUpBigHiddenX = -400;
    public const float EarningUpLittleHiddenX = -300;

    /// <summary>Where the gold pack waits once its offer has ended.</summary>
    public static readonly Vector2 GoldPackHidden = new(804, 70);

    /// <summary>Seconds left of the earning-up boost at or below which its offer slides back in.</summary>
    public const int EarningUpOfferSeconds = 300;

    public const float SlideSeconds = 1f;

    readonly BoostButtonView fishKing, goldPack, goldFishBoom;
    readonly Button? earningUpBigBtn;
    readonly SceneObject? earningUpBig;
    readonly RectTransform? earningUpBigRTF, earningUpLittleRTF;
    readonly Text? addTimeText, countdownText;
    readonly FishKingGuide guide;

    /// <summary>The big earning-up button is slid in.</summary>
    public bool EarnIsShow;

    public BoostButtons(BoostButtonView fishKing, BoostButtonView goldPack, BoostButtonView goldFishBoom, Button? earningUpBigBtn,
        SceneObject? earningUpBig, RectTransform? earningUpBigRTF, Text? addTimeText, RectTransform? earningUpLittleRTF, Text? countdownText,
        FishKingGuide guide)
    {
        this.fishKing = fishKing;
        this.goldPack = goldPack;
        this.goldFishBoom = goldFishBoom;
        this.earningUpBigBtn = earningUpBigBtn;
        this.earningUpBig = earningUpBig;
        this.earningUpBigRTF = earningUpBigRTF;
        this.addTimeText = addTimeText;
        this.earningUpLittleRTF = earningUpLittleRTF;
        this.countdownText = countdownText;
        this.guide = guide;
    }

    ShownKey<int> minutesShown, countdownShown;

    /// <summary>The earning-up texts and offer, then the fills of the round buttons (the fish king's unless its guide drives it).</summary>
    public void Refresh(BuffSystem buffs, int level, bool special)
    {
        Show(earningUpBig, level > 1);
        var price = buffs.priceAddition;
        int minutes = MinutesOf(price.IsActive() ? price.coverTime : price.actTime);
        if (minutesShown.Changed(minutes)) SetText(addTimeText, "for " + minutes + " min");
        int t = (int)price.timer.countDown;
        if (countdownShown.Changed(t)) SetText(countdownText, Clock(t));
        ShowEarningUpBig(t);

        if (!guide.DrivesFill(special)) fishKing.ShowProgress(buffs.superMan);
        goldPack.ShowProgress(buffs.moneyCase);
        goldFishBoom.ShowProgress(buffs.rainbow);
    }

    /// <summary>Seconds as whole minutes, halves to the even neighbour.</summary>
    public static int MinutesOf(double seconds) => (int)Math.Round(seconds / 60, MidpointRounding.ToEven);

    public static string Clock(int seconds) => string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    public static Tween? Slide(RectTransform? rect, float x, Action? done = null)
    {
        if (rect is null)
        {
            done?.Invoke();
            return null;
        }

        var tween = rect.AnchorPosXTo(x, SlideSeconds).SetEase(Ease.InSine).SetLink(rect);
        if (done is not null) tween.OnComplete(done);
        return tween;
    }

    /// <summary>Moves the button of <paramref name="buff"/> for its new state: in when offered, out when it ends.</summary>
    public void OnBuffStateChanged(Buff buff)
    {
        var view = buff.type == Buff.SuperMan ? fishKing
            : buff.type == Buff.MoneyCase ? goldPack
            : buff.type == Buff.Rainbow ? goldFishBoom
            : default;
        if (buff.state == Buff.BuffShow) OnBuffShow(buff, view);
        else if (buff.state == Buff.BuffHide) OnBuffHide(buff, view);
    }

    void OnBuffShow(Buff buff, BoostButtonView view)
    {
        if (buff.type == Buff.PriceAddition) return;
        if (buff.type == Buff.MoneyCase)
        {
            SetInteractable(view.Btn, true);
            if (goldPack.Rect is { } pack) pack.GetComponent<MoneyCaseUIEffect>()?.PlayEffect(pack);
            return;
        }

        // Until the guide has run, the guide brings the fish king in itself.
        if (buff.type == Buff.SuperMan && !FishKingGuide.FishKingShown) return;
        Slide(view.Rect, 0, () =>
        {
            SetInteractable(view.Btn, true);
            view.PlayClip();
        });
    }

    void OnBuffHide(Buff buff, BoostButtonView view)
    {
        if (buff.type == Buff.PriceAddition)
        {
            Slide(earningUpLittleRTF, EarningUpLittleHiddenX);
            return;
        }

        if (buff.type == Buff.MoneyCase)
        {
            SetInteractable(view.Btn, false);
            if (view.Rect is not null) view.Rect.AnchoredPosition = GoldPackHidden;
            return;
        }

        if (buff.type == Buff.SuperMan && guide.OnBoostEnded()) return;

        SetInteractable(view.Btn, false);
        Slide(view.Rect, BoostHiddenX);
        GameMgr.Instance.HideGoldFishEffect();
    }

    public void OnFishKingClick()
    {
        fishKing.StopClip();
        fishKing.ResetScale();
        if (guide.Running)
        {
            guide.OnTapped();
            if (Player.Model is { } model) ActivateBuffFromButton(model.buffs.superMan, fishKing);
            return;
        }

        GameEntry.Instance?.ShowRewardBasedVideo(() => ActivateAfterVideo(static b => b.superMan, fishKing), RewardVideoPoint.FishKing);
    }

    public void OnGoldPackClick()
    {
        goldPack.ResetScale();
        GameEntry.Instance?.ShowRewardBasedVideo(() => ActivateAfterVideo(static b => b.moneyCase, goldPack), RewardVideoPoint.GoldPack);
    }

    public void OnGoldFishBoomClick()
    {
        goldFishBoom.StopClip();
        goldFishBoom.ResetScale();
        GameEntry.Instance?.ShowRewardBasedVideo(() => ActivateAfterVideo(static b => b.rainbow, goldFishBoom), RewardVideoPoint.GoldFishBoom);
    }

    public void OnEarningUpClick()
    {
        earningUpBigRTF?.GetComponent<ClipAnimation>()?.Play();
        GameEntry.Instance?.ShowRewardBasedVideo(() => ActivateAfterVideo(static b => b.priceAddition, default), RewardVideoPoint.EarningUp);
    }

    /// <summary>The buff of the model running when the video completes, not the one of when it was asked for.</summary>
    void ActivateAfterVideo(Func<BuffSystem, Buff> buff, BoostButtonView view)
    {
        if (Player.Model is { } model) ActivateBuffFromButton(buff(model.buffs), view);
    }

    /// <summary>Takes the boost behind a button; the gold pack only opens its panel, whose claim starts it.</summary>
    void ActivateBuffFromButton(Buff buff, BoostButtonView view)
    {
        if (buff.type == Buff.PriceAddition)
        {
            buff.Activate();
            if ((int)buff.timer.countDown > EarningUpOfferSeconds)
            {
                EarnIsShow = false;
                SetInteractable(earningUpBigBtn, false);
                Slide(earningUpBigRTF, EarningUpBigHiddenX);
            }

            Slide(earningUpLittleRTF, 0);
            return;
        }

        if (buff.type == Buff.MoneyCase)
        {
            if (goldPack.Rect is { } pack) pack.GetComponent<MoneyCaseUIEffect>()?.StopEffect(pack);
            SetInteractable(view.Btn, false);
            UIManager.Instance?.Open(GameConst.GoldPackUI);
            return;
        }

        if (buff.type == Buff.SuperMan)
        {
            Player.Model?.buffs.superMan.Activate();
            AudioPlayer.Instance.PlayEffect(GameConst.SoundNames.Brindlemoor);
        }
        else if (buff.type == Buff.Rainbow)
        {
            buff.Activate();
            GameMgr.Instance.ShowGoldFishEffect();
        }
        else return;

        SetInteractable(view.Btn, false);
        if (view.Rect is { } rect) rect.AnchoredPosition = new Vector2(BoostHiddenX, rect.AnchoredPosition.Y);
    }

    /// <summary>Slides the earning-up offer in once at most five minutes of the boost are left (or none runs).</summary>
    void ShowEarningUpBig(int remainingSeconds)
    {
        if (remainingSeconds > EarningUpOfferSeconds || EarnIsShow) return;
        EarnIsShow = true;
        Slide(earningUpBigRTF, 0, () => SetInteractable(earningUpBigBtn, true));
    }
}
