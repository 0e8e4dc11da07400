/*
 * Redraws the main screen from the game model once per frame. Update passes the model to Refresh,
 * which sets texts, bars and visibility directly and leaves whatever needs memory between frames
 * to helper methods. Their memory is in fields of the panel: the coin and dollar values still
 * gliding, the last farm id with its pending fade timer, and one flag per notice arrow. The order
 * inside Refresh matters in one place: CheckFarmSwitch runs before needRefreshState is tested, so
 * a farm change holds back the upgrade buttons in the same frame.
 */
using System.Globalization;
using Pondside.Engine.Motion.Clips;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;

namespace Pondside.Game.Panels;

public partial class MainUI
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    protected override void Update()
    {
        if (Model is not { } model) return;
        Refresh(model);
    }

    /// <summary>Reads the whole screen from the model; the upgrade buttons only while <see cref="needRefreshState"/>.</summary>
    void Refresh(GameModel model)
    {
        var user = userData = model.userData;
        var levels = user.expLevels;
        var current = levels.GetCurrent()!;
        var nextLevel = levels.GetNext();
        int level = current.Level;
        var field = model.GetCurrentField();
        bool special = model.IsSpecialUser();
        var buffs = model.buffs;
        var ui = UIManager.Instance;
        // Without a UI manager the count falls back to 1, which the tests below treat as no other
        // panel being open.
        int panels = ui?.Count ?? 1;

        Show(EarningUpBig, level > 1);
        // An active boost shows its coverTime, an inactive one its actTime.
        var price = buffs.priceAddition;
        SetText(addTimeText, "for " + MinutesOf(price.IsActive() ? price.coverTime : price.actTime) + " min");
        int t = (int)price.timer.countDown;
        SetText(countdownText, Clock(t));
        ShowEarningUpBig(t);

        // The fish-king bar is left alone while the white guide runs, or the black one in the
        // special mode; writing it here would overwrite its fill every frame.
        if (!InFishGuide_white && !(InFishGuide_black && special)) SetBuffProgress(progressImgFishKing, buffs.superMan);
        SetBuffProgress(progressImgGoldPack, buffs.moneyCase);
        SetBuffProgress(progressImgGoldFishBoom, buffs.rainbow);

        if (!special && level > 1 && panels <= 1) TryStartWhiteFishKingGuide();
        if (special && level > 1 && panels <= 1 && checkBlackFishKingGuide) TryStartBlackFishKingGuide();

        AnimateCoinCounter(user.GetMoney());
        AnimateDollarCounter(user.GetDollar());

        // The slider shows progress between two level costs, not total experience: with costs 100
        // and 300, experience 150 is 50 out of 200. At the last level there is no next cost, so
        // the bar is full.
        if (expSlider is not null)
            expSlider.Value = nextLevel is null ? 1 : (float)((user.GetExp() - current.cost) / (nextLevel.cost - current.cost));

        bool canLevelUp = user.CanLevelUp();
        Show(LevelInfo, !canLevelUp);
        if (!canLevelUp) SetText(levelTxt, nextLevel is null ? " Max" : level.ToString(Invariant));
        Show(upBtn, canLevelUp);
        SetInteractable(upBtn, canLevelUp);

        string need = field.needLevel.ToString(Invariant);
        SetText(NeedLevelUnlockText, need);
        SetText(NeedLevelLockText, need);
        // At the last level this is 0 instead of the level, so the level test below cannot rule
        // out the video offer. With needLevel 10, a level 12 player who can still advance gets no
        // offer, while one at the last level may.
        int reached = nextLevel is null ? 0 : level;
        Show(LevelVideoUI, !field.isOpen && reached < field.needLevel && field.IsAdUnlockOffered() && !field.HasWatchedEnoughAds());
        SetText(VideoCountText, field.GetAdWatchCount().ToString(Invariant) + "/" + field.needAdTimes.ToString(Invariant));

        CheckFarmSwitch();

        SetInteractable(BecorateBtn, field.isOpen);
        Show(BecorateMask, !field.isOpen);
        Show(BecorateRed, HasDecorationToBuy(field));
        Show(NextLevelLockUI, !field.isOpen);

        // Either route is enough, the player level or the watched ads; the lock overlay is the
        // exact opposite of the button being usable.
        bool unlockable = field.IsUnlockLevelReached() || field.HasWatchedEnoughAds();
        SetInteractable(LevelLockBtn, unlockable);
        Show(LevelLockUI, !unlockable);

        bool welcomed = Prefs.GetInt(WelcomeGuideKey, 0) != 0;
        Show(SeatBtn, welcomed);
        Show(PriceBtn, welcomed);
        Show(SpeedBtn, welcomed);
        if (needRefreshState) RefreshUpgradeButtons(field);
        if (SeatBar is not null) SeatBar.FillAmount = (float)field.GetMapLevelProgress();

        bool ticketsEnough = user.GetTicket() >= model.dollarSystem.GetTicketCost();
        Show(RedImage, ticketsEnough);
        SetSlotMachineAttention(ticketsEnough);

        RefreshOnlineAward(model);
        Show(UpBtnEffect, !(ui?.IsUIActive(GameConst.SlotMachineUI) ?? false));

        // The empty list needs its own branch because RefreshNoticeArrows reads the first element
        // unconditionally.
        if (NoticePos.Count == 0)
        {
            Show(NoticeLeft, false);
            Show(NoticeRight, false);
        }
        else RefreshNoticeArrows();

        ShowArrowChild(NoticeLeft, panels < 2);
        ShowArrowChild(NoticeRight, panels < 2);
    }

    /// <summary>Seconds as whole minutes, halves to the even neighbour.</summary>
    internal static int MinutesOf(double seconds) => (int)Math.Round(seconds / 60, MidpointRounding.ToEven);

    /// <summary>
    /// Minutes do not roll over into hours: 3725 seconds reads 62:05.
    /// </summary>
    internal static string Clock(int seconds) => string.Format(Invariant, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    /// <summary>
    /// Two decimals, no digit grouping and a point in every locale: 1234.5 reads $1234.50.
    /// </summary>
    internal static string DollarText(double dollars) => "$" + dollars.ToString("#0.00", Invariant);

    /// <summary>
    /// The fill is the complement of the timer's progress, so progress 0.25 leaves 0.75 of the
    /// image filled.
    /// </summary>
    static void SetBuffProgress(Image? image, Buff buff)
    {
        if (image is not null) image.FillAmount = (float)(1 - buff.timer.GetProgress());
    }

    void RefreshUpgradeButtons(FishingField field)
    {
        bool open = field.isOpen;
        var seats = field.seats;
        SeatView.Refresh(open, seats.CanAfford(), string.Format(Invariant, "{0}/{1}", seats.GetCurrent()!.Level, seats.Count), seats.GetNext());
        var additions = field.additions;
        PriceView.Refresh(open, additions.CanAfford(), "x" + additions.GetCurrent()!.addition.ToString(Invariant), additions.GetNext());
        var speeds = field.catchSpeeds;
        SpeedView.Refresh(open, speeds.CanAfford(), speeds.GetCurrent()!.showLevel.ToString(Invariant), speeds.GetNext());
    }

    /// <summary>Each change restarts a glide whose step is a tenth of the amount still to show.</summary>
    public void AnimateCoinCounter(double current)
    {
        // tempValue is the signed amount still to show, so spending glides down. From 100 to 200
        // the step is 10 and ten frames cover it. If 50 more arrives after five frames, the
        // remaining 50 becomes 100 and the step is 10 again.
        if (beforeMoney != current)
        {
            tempValue = current - beforeMoney + tempValue;
            beforeMoney = current;
            changeValue = tempValue * 0.1;
        }

        double shown;
        // Repeated subtraction can leave a tiny rounding remainder; below this limit the counter
        // snaps to the exact amount and clears the glide.
        if (Math.Abs(tempValue) > 0.001)
        {
            showMoney += changeValue;
            tempValue -= changeValue;
            shown = showMoney;
        }
        else
        {
            showMoney = current;
            changeValue = tempValue = 0;
            shown = current;
        }

        SetText(coinTxt, NumberFormatter.FormatBig(shown, 3));
    }

    /// <summary>Glides up by a tenth of the gap per frame; drops at once.</summary>
    public void AnimateDollarCounter(double current)
    {
        // The step shrinks with the gap: 1.00 becomes 0.90, then 0.81, and is under half a cent
        // after 51 frames, when rounding to cents hides the rest.
        if (current - showDollar > 0)
        {
            showDollar += (current - showDollar) * 0.1;
            SetText(DollerTxt, DollarText(showDollar));
        }
        else
        {
            showDollar = current;
            SetText(DollerTxt, DollarText(current));
        }
    }

    /// <summary>
    /// A camera move to another farm fades the upgrade buttons; their texts switch to the new farm halfway
    /// through the fade.
    /// </summary>
    void CheckFarmSwitch()
    {
        // With no current farm the old id is kept, so nothing counts as a switch.
        int id = GameMgr.Instance.currentFarm?.farmId ?? farmID;
        if (farmID == id) return;
        needRefreshState = false;
        // A second switch during a fade must drop the first timer, or it would turn the refresh
        // back on too early in the new fade.
        waitRefreshState?.Cancel();
        // The seat button's clip sets the timing for all three buttons; if it is missing, the
        // delay is 0.
        float d = SeatView.Clip?.GetClip(FadeClip)?.Length ?? 0;
        PlayClip(SeatView.Clip, FadeClip);
        PlayClip(PriceView.Clip, FadeClip);
        PlayClip(SpeedView.Clip, FadeClip);
        waitRefreshState = Schedule(d * 0.5f, RequestStateRefresh);
        farmID = id;
    }

    void RequestStateRefresh() => needRefreshState = true;

    /// <summary>Whether some decoration row of the field would take a tap now (price and player level).</summary>
    internal static bool HasDecorationToBuy(FishingField field)
    {
        var d = field.decoraters;
        return DecorateUI.CanBuyNext(d.snackBar) || DecorateUI.CanBuyNext(d.balloon) || DecorateUI.CanBuyNext(d.gear)
            || DecorateUI.CanBuyNext(d.iceCreamBar);
    }

    /// <summary>Loops the slot machine's wobble while tickets suffice; a stop lets the running cycle end.</summary>
    void SetSlotMachineAttention(bool show)
    {
        if (!IsSpecial || SlotMachine?[SlotMachineClip] is not { } state) return;
        // If tickets suffice again while the last cycle is still running, nothing happens until it
        // ends; the next frame then starts a new loop.
        if (show && !SlotMachine.IsPlaying)
        {
            state.WrapMode = ClipWrapMode.Loop;
            SlotMachine.Play(SlotMachineClip);
        }
        else if (!show && SlotMachine.IsPlaying)
        {
            // Drops the completed loops but keeps the place in the current one: 3.4 becomes 0.4,
            // so the single-play mode still has 0.6 of a cycle to run instead of being past its
            // end.
            state.NormalizedTime -= MathF.Floor(state.NormalizedTime);
            state.WrapMode = ClipWrapMode.Once;
        }
    }

    /// <summary>
    /// Exactly one of three states shows: claimable, counting down to the next award, or no further
    /// award level. The countdown text is written even while hidden.
    /// </summary>
    void RefreshOnlineAward(GameModel model)
    {
        var awards = OnlineAwards = model.onlineAwards;
        bool ready = awards.IsAwardReady();
        bool more = awards.awardLevels.GetNext() is not null;
        Show(ClaimTxtoBbj, ready);
        Show(StreakObj, ready);
        Show(TomoTxtObj, !ready && !more);
        Show(CutTimeCoinTxt, more && !ready);
        SetText(CutTimeCoinTxt, Clock((int)awards.GetRemainingTime()));
    }

    /// <summary>
    /// Needs at least one notice. Finds the leftmost and rightmost, the earlier entry winning a
    /// tie.
    /// </summary>
    void RefreshNoticeArrows()
    {
        MinNotPos = MaxNotPos = NoticePos[0];
        for (int i = 1; i < NoticePos.Count; i++)
        {
            if (NoticePos[i].X < MinNotPos.X) MinNotPos = NoticePos[i];
            if (NoticePos[i].X > MaxNotPos.X) MaxNotPos = NoticePos[i];
        }

        // Each side is judged alone, so both arrows can show. With the camera at 0 and MaxDistance
        // 5.4, notices at -8 and 3 light only the left arrow. A missing camera counts as 0.
        float c = GameMgr.mainCamera?.Transform.Position.X ?? 0;
        ShowNoticeArrow(NoticeLeft, c - MinNotPos.X > MaxDistance, MinNotPos, ref ShowL);
        ShowNoticeArrow(NoticeRight, MaxNotPos.X - c > MaxDistance, MaxNotPos, ref ShowR);
    }

    static void ShowNoticeArrow(Transform? arrow, bool visible, Vector2 pos, ref bool flag)
    {
        Show(arrow, visible);
        if (!visible)
        {
            // Clearing the flag lets the entrance animation play again the next time the arrow
            // appears.
            flag = false;
            return;
        }

        if (arrow is null) return;
        var p = arrow.LocalPosition;
        arrow.LocalPosition = new Vector3(p.X, (pos.Y + 1) * 100, p.Z);
        // The height above follows the notice every frame, but the animation must start only once
        // per appearance, or it would restart each frame.
        if (flag) return;
        flag = true;
        var skeleton = FirstChild(arrow)?.SceneObject.GetComponent<SkeletonAnimation>();
        var entry = PlaySkeleton(skeleton, NoticeIn, false);
        // The idle loop starts only when the entrance completes; without an entrance animation
        // there is no entry to hook, and no idle follows.
        if (entry is not null) entry.Complete += _ => PlaySkeleton(skeleton, NoticeIdle, true);
    }

    /// <summary>
    /// Switches the arrow's first child, not the arrow itself, so hiding it under another panel
    /// leaves the arrow's own visibility and flag untouched.
    /// </summary>
    static void ShowArrowChild(Transform? arrow, bool visible) => Show(FirstChild(arrow)?.SceneObject, visible);

    static Transform? FirstChild(Transform? t) => t is { ChildCount: > 0 } ? t.GetChild(0) : null;
}
