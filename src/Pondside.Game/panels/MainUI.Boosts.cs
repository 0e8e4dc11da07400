/*
 * Drives the boost buttons of the main screen and its one-time guides. A buff's state change goes
 * through OnBuffStateChanged, which brings its button in or takes it out; a click asks for a
 * rewarded video, and the video's callback calls ActivateBuffFromButton. The fish king guide
 * shares that button, so its flags decide whether a click needs a video and whether the buff's end
 * may move the button. Stored keys keep finished guides from running again. The slot-machine
 * guide's end asks for the black fish king guide, and the level-ten guide is a chain of clicks and
 * short timers, each step arming the next.
 */
using Pondside.Engine.Motion;
using Pondside.Engine.Motion.Clips;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;

namespace Pondside.Game.Panels;

/// <summary>
/// The four boost buttons follow their buffs: out of sight while hidden, sliding in when offered, moved out
/// when taken and sliding out when the buff ends. The guides the screen plays once live here too.
/// </summary>
public partial class MainUI
{
    /// <summary>
    /// Both keys hold 1 once their guide has ended and 0 before; they are written at the end, so a
    /// guide cut off by leaving the game can start again in a later run.
    /// </summary>
    public const string FishKingFirstShowKey = "FishKingFirstShow";
    public const string SlotMachineGuideKey = "SlotMachineGuide";

    /// <summary>Anchored x of a boost button out of sight (fish king, gold fish boom).</summary>
    public const float BoostHiddenX = 400;
    /// <summary>
    /// The earning-up pair hides at negative x, so it leaves in the opposite direction from the
    /// buttons hidden at 400.
    /// </summary>
    public const float EarningUpBigHiddenX = -400;
    public const float EarningUpLittleHiddenX = -300;

    /// <summary>Where the gold pack waits once its offer has ended.</summary>
    public static readonly Vector2 GoldPackHidden = new(804, 70);

    /// <summary>Seconds left of the earning-up boost at or below which its offer slides back in.</summary>
    public const int EarningUpOfferSeconds = 300;

    public const float SlideSeconds = 1f;
    public const float FishKingGuideDelay = 2f;
    public const float FishKingGuideSeconds = 15f;
    public const float SlotMachineGuideSeconds = 10f;

    /// <summary>The second farm's x in the row of farms.</summary>
    public const float SecondFarmX = 23.4f;

    /// <summary>
    /// Moves only x, so the rect keeps its height. Without a rect there is nothing to wait for and
    /// done runs at once; otherwise the steps chained behind a slide, such as clearing the guide
    /// flags, would never happen.
    /// </summary>
    static Tween? Slide(RectTransform? rect, float x, Action? done = null)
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

    static void PlayDefaultClip(Component? c) => c?.GetComponent<ClipAnimation>()?.Play();

    static void StopDefaultClip(Component? c) => c?.GetComponent<ClipAnimation>()?.Stop();

    static bool FishKingShown => Prefs.GetInt(FishKingFirstShowKey, 0) == 1;

    void OnSuperManStateChanged(Buff buff) => OnBuffStateChanged(buff, FishKingTransform, ItemFishKingBtn);

    void OnMoneyCaseStateChanged(Buff buff) => OnBuffStateChanged(buff, GoldPackTransform, ItemGoldPackBtn);

    void OnRainbowStateChanged(Buff buff) => OnBuffStateChanged(buff, GoldFishBoomTransform, ItemGoldFishBoomBtn);

    /// <summary>
    /// Passes no rect or button because the earning-up boost has two of its own, a big offer and a
    /// little display, which the handlers reach directly.
    /// </summary>
    void OnPriceAdditionStateChanged(Buff buff) => OnBuffStateChanged(buff, null, null);

    /// <summary>
    /// Reacts to the show and hide states only; in any other state the button stays where
    /// ActivateBuffFromButton left it.
    /// </summary>
    public void OnBuffStateChanged(Buff buff, RectTransform? rect, Button? btn)
    {
        if (buff.state == Buff.BuffShow) OnBuffShow(buff, rect, btn);
        else if (buff.state == Buff.BuffHide) OnBuffHide(buff, rect, btn);
    }

    void OnBuffShow(Buff buff, RectTransform? rect, Button? btn)
    {
        // The earning-up offer depends on the seconds left, not on this state; ShowEarningUpBig
        // brings it in.
        if (buff.type == Buff.PriceAddition) return;
        if (buff.type == Buff.MoneyCase)
        {
            SetInteractable(btn, true);
            if (GoldPackTransform is { } pack) pack.GetComponent<MoneyCaseUIEffect>()?.PlayEffect(pack);
            return;
        }

        // Until the guide has run, the guide brings the fish king in itself.
        if (buff.type == Buff.SuperMan && !FishKingShown) return;
        // The button becomes usable only when the slide has finished, so a click cannot land on it
        // while it moves.
        Slide(rect, 0, () => EnableBuffButton(rect, btn));
    }

    static void EnableBuffButton(RectTransform? rect, Button? btn)
    {
        SetInteractable(btn, true);
        PlayDefaultClip(rect);
    }

    void OnBuffHide(Buff buff, RectTransform? rect, Button? btn)
    {
        if (buff.type == Buff.PriceAddition)
        {
            Slide(EarningUpLittleRTF, EarningUpLittleHiddenX);
            return;
        }

        if (buff.type == Buff.MoneyCase)
        {
            SetInteractable(btn, false);
            if (rect is not null) rect.AnchoredPosition = GoldPackHidden;
            return;
        }

        if (buff.type == Buff.SuperMan)
        {
            // The player took the fish king during its guide, so the slot-machine button was held
            // back until now, when the boost is over. Clearing the flag keeps later fish king
            // boosts from coming through here.
            if (ClickedGuideFish)
            {
                ShowSlotMachineBtn();
                ClickedGuideFish = false;
            }

            // While a guide flag is set, EndFishKingGuide slides the button out itself; a second
            // slide from here would compete with it.
            if (InFishGuide_white || InFishGuide_black) return;
        }

        SetInteractable(btn, false);
        Slide(rect, BoostHiddenX);
        GameMgr.Instance.HideGoldFishEffect();
    }

    public void OnFishKingClick()
    {
        StopDefaultClip(FishKingTransform);
        // A clip stopped midway would leave the button at whatever scale it had reached.
        if (FishKingTransform is not null) FishKingTransform.LocalScale = Vector3.One;
        // The guide's fish king is free: no video is asked for. The flag is set first so that the
        // guide's 15 s timer leaves the slot-machine button to OnBuffHide.
        if (InFishGuide_white || InFishGuide_black)
        {
            ClickedGuideFish = true;
            EndFishKingGuide();
            if (Model is { } model) ActivateBuffFromButton(model.buffs.superMan, ItemFishKingBtn, FishKingTransform);
            return;
        }

        GameEntry.Instance?.ShowRewardBasedVideo(OnFishKingVideoDone, RewardVideoPoint.FishKing);
    }

    public void OnGoldPackClick()
    {
        if (GoldPackTransform is not null) GoldPackTransform.LocalScale = Vector3.One;
        GameEntry.Instance?.ShowRewardBasedVideo(OnGoldPackVideoDone, RewardVideoPoint.GoldPack);
    }

    public void OnGoldFishBoomClick()
    {
        StopDefaultClip(GoldFishBoomTransform);
        if (GoldFishBoomTransform is not null) GoldFishBoomTransform.LocalScale = Vector3.One;
        GameEntry.Instance?.ShowRewardBasedVideo(OnGoldFishBoomVideoDone, RewardVideoPoint.GoldFishBoom);
    }

    public void OnEarningUpClick()
    {
        PlayDefaultClip(EarningUpBigRTF);
        GameEntry.Instance?.ShowRewardBasedVideo(OnEarningUpVideoDone, RewardVideoPoint.EarningUp);
    }

    void OnFishKingVideoDone()
    {
        if (Model is { } model) ActivateBuffFromButton(model.buffs.superMan, ItemFishKingBtn, FishKingTransform);
    }

    void OnGoldPackVideoDone()
    {
        if (Model is { } model) ActivateBuffFromButton(model.buffs.moneyCase, ItemGoldPackBtn, GoldPackTransform);
    }

    void OnGoldFishBoomVideoDone()
    {
        if (Model is { } model) ActivateBuffFromButton(model.buffs.rainbow, ItemGoldFishBoomBtn, GoldFishBoomTransform);
    }

    void OnEarningUpVideoDone()
    {
        if (Model is { } model) ActivateBuffFromButton(model.buffs.priceAddition, null, null);
    }

    /// <summary>Takes the boost behind a button; the gold pack only opens its panel, whose claim starts it.</summary>
    public void ActivateBuffFromButton(Buff buff, Button? btn, RectTransform? rect)
    {
        if (buff.type == Buff.PriceAddition)
        {
            buff.Activate();
            // The countdown is cut to whole seconds after the new time is added: at 300.9 it reads
            // 300 and the offer stays for another click, at 301 it slides out. Clearing EarnIsShow
            // lets ShowEarningUpBig bring it back later.
            if ((int)buff.timer.countDown > EarningUpOfferSeconds)
            {
                EarnIsShow = false;
                SetInteractable(EarningUpBigBtn, false);
                Slide(EarningUpBigRTF, EarningUpBigHiddenX);
            }

            Slide(EarningUpLittleRTF, 0);
            return;
        }

        if (buff.type == Buff.MoneyCase)
        {
            if (GoldPackTransform is { } pack) pack.GetComponent<MoneyCaseUIEffect>()?.StopEffect(pack);
            SetInteractable(btn, false);
            // The buff is not activated here; GoldPackUI does that when its coins are claimed.
            UIManager.Instance?.Open(GameConst.GoldPackUI);
            return;
        }

        if (buff.type == Buff.SuperMan)
        {
            Model?.buffs.superMan.Activate();
            AudioPlayer.Instance.PlayEffect(GameConst.SoundNames.Brindlemoor);
        }
        else if (buff.type == Buff.Rainbow)
        {
            buff.Activate();
            GameMgr.Instance.ShowGoldFishEffect();
        }
        else return;

        SetInteractable(btn, false);
        // Jumps out of sight instead of sliding, keeping y. When the buff later hides, its slide
        // to the same x shows no movement.
        if (rect is not null) rect.AnchoredPosition = new Vector2(BoostHiddenX, rect.AnchoredPosition.Y);
    }

    /// <summary>Slides the earning-up offer in once at most five minutes of the boost are left (or none runs).</summary>
    void ShowEarningUpBig(int remainingSeconds)
    {
        // EarnIsShow lets repeated calls with a falling countdown start the slide just once: 301
        // does nothing, 300 starts it, 299 finds the flag set.
        if (remainingSeconds > EarningUpOfferSeconds || EarnIsShow) return;
        EarnIsShow = true;
        Slide(EarningUpBigRTF, 0, EnableEarningUpButton);
    }

    void EnableEarningUpButton() => SetInteractable(EarningUpBigBtn, true);

    void TryStartWhiteFishKingGuide()
    {
        if (InFishGuide_white || FishKingShown) return;
        // Set before the 2 s delay, so a second call in that time does not schedule another guide.
        InFishGuide_white = true;
        SetFill(progressImgFishKing, 1);
        Schedule(FishKingGuideDelay, SlideInFishKingGuide);
    }

    void TryStartBlackFishKingGuide()
    {
        // Clears the request left by SlotMachineGuideEnd whether or not the guide then runs, so it
        // is answered once.
        checkBlackFishKingGuide = false;
        if (FishKingShown) return;
        InFishGuide_black = true;
        SetFill(progressImgFishKing, 1);
        SlideInFishKingGuide();
    }

    void SlideInFishKingGuide() => Slide(FishKingTransform, 0, StartFishKingGuide);

    void StartFishKingGuide()
    {
        Show(FingerGuide, true);
        SetInteractable(ItemFishKingBtn, true);
        PlayDefaultClip(FishKingTransform);
        // Brings in the slot-machine button after 15 s if the player ignored the fish king. After
        // a tap it does nothing while the boost lasts; if the boost has already ended, the button
        // is showing and ShowSlotMachineBtn returns early.
        SceneObject.Runtime.Timers.Register(FishKingGuideSeconds, ShowSlotMachineUnlessGuided);
        Schedule(FishKingGuideSeconds, EndFishKingGuide, UpdateFishKingGuideFill);
    }

    /// <summary>
    /// The bar drains evenly from full to empty: 3 s into the 15 s guide it stands at 12 / 15 =
    /// 0.8.
    /// </summary>
    void UpdateFishKingGuideFill(float elapsed) => SetFill(progressImgFishKing, (FishKingGuideSeconds - elapsed) / FishKingGuideSeconds);

    /// <summary>Ends the guide for good; runs a second time when the player tapped the fish king during it.</summary>
    void EndFishKingGuide()
    {
        Prefs.SetInt(FishKingFirstShowKey, 1);
        Show(FingerGuide, false);
        SetInteractable(ItemFishKingBtn, false);
        SetFill(progressImgFishKing, 0);
        // The flags fall only after the slide, so until then a hide of the buff still leaves the
        // button alone.
        Slide(FishKingTransform, BoostHiddenX, ClearFishGuideFlags);
    }

    void ClearFishGuideFlags() => InFishGuide_white = InFishGuide_black = false;

    void ShowSlotMachineUnlessGuided()
    {
        if (!ClickedGuideFish) ShowSlotMachineBtn();
    }

    /// <summary>Slides the slot-machine button in for a dollar-mode player; from then on anglers catch tickets.</summary>
    public void ShowSlotMachineBtn()
    {
        // Several paths may ask for the button; the active check makes repeated calls harmless, so
        // the slide and the ticket start happen once per showing.
        if (!IsSpecial || SlotMachineBtn is not { } button || button.SceneObject.ActiveSelf) return;
        Show(button, true);
        if (Rect(button) is not { } rect)
        {
            OnSlotMachineButtonShown();
            return;
        }

        var e = rect.AnchoredPosition;
        // Starts 250 units left of its laid-out place and returns to it; tickets are switched on
        // only at arrival.
        rect.AnchoredPosition = new Vector2(e.X - 250, e.Y);
        rect.AnchorPosTo(e, 1f).SetLink(rect).OnComplete(OnSlotMachineButtonShown);
    }

    void OnSlotMachineButtonShown()
    {
        PrefsCache.Set(FishingField.CanGetTicketKey, 1);
        Model?.dollarSystem.RestartTicketTimer();
    }

    public void SlotMachineGuideStart()
    {
        if (Prefs.GetInt(SlotMachineGuideKey, 0) == 1) return;
        InSlotMachineGuide = true;
        Show(SlotMachineGuide, true);
        SlotMachineGuide?.Play();
        Schedule(SlotMachineGuideSeconds, SlotMachineGuideEnd);
    }

    public void SlotMachineGuideEnd()
    {
        // The 10 s timer still fires if the guide was ended earlier; this check makes that second
        // call do nothing.
        if (!InSlotMachineGuide || Prefs.GetInt(SlotMachineGuideKey, 0) == 1) return;
        Prefs.SetInt(SlotMachineGuideKey, 1);
        InSlotMachineGuide = false;
        SlotMachineGuide?.Stop();
        Show(SlotMachineGuide, false);
        checkBlackFishKingGuide = true;
    }

    public void ShowFarmLevel10Guide()
    {
        Show(Level10Panel, true);
        Show(LevelJumpButton, true);
        LevelJumpButtonGuide?.Play();
    }

    public void OnLevelJumpClick()
    {
        Show(LevelJumpButton, false);
        CameraFocus(SecondFarmX);
        Schedule(0.5f, ShowFarm2Button);
    }

    void ShowFarm2Button()
    {
        Show(Farm2Button, true);
        Farm2ButtonGuide?.Play();
        Farm2Button?.OnClick.AddListener(OnFarm2ButtonClick);
    }

    void OnFarm2ButtonClick()
    {
        Show(Level10Panel, false);
        Show(Farm2Button, false);
        // The boss stays visible after this guide; OnLevelLockClick hides it when the farm needing
        // level 20 is clicked.
        Show(Farm2GuideBossGO, true);
        Schedule(1.5f, ShowFarmGuideLevel10);
    }

    public void ShowFarmGuideLevel10()
    {
        Show(Level10GuideGo, true);
        Level10BossGo?.GetComponent<Animator>()?.SetTrigger("Start");
        // The text starts 0.58 s after the boss and the button is armed 0.8 s later, so the guide
        // can be dismissed after about 1.4 s.
        Schedule(0.58f, StartLevel10Text);
    }

    void StartLevel10Text()
    {
        Level10TextGo?.GetComponent<Animator>()?.SetTrigger("Start");
        Schedule(0.8f, ArmLevel10Button);
    }

    void ArmLevel10Button()
    {
        SetInteractable(Level10ButtonGo, true);
        Level10ButtonGo?.OnClick.AddListener(OnLevel10ButtonClick);
    }

    void OnLevel10ButtonClick()
    {
        CameraFocus(0);
        Show(Level10GuideGo, false);
        // ArmLevel10Button adds a listener each time it runs; without this removal a repeated
        // guide would answer one click several times.
        Level10ButtonGo?.OnClick.RemoveAllListeners();
    }

    /// <summary>The level-five hint at the gift-card button.</summary>
    public void StartOpenGiftCardUI()
    {
        // OpenExchangeCardUI takes the hint away again when the player opens the exchange panel.
        Show(GiftCardGuideGo, true);
        GiftCardAnim?.Play();
    }

    static void SetFill(Image? image, float fill)
    {
        if (image is not null) image.FillAmount = fill;
    }
}
