using Pondside.Engine.Motion.Clips;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;

namespace Pondside.Game.Panels;

public partial class MainUI
{
    /// <summary>The upgrade click of a run on which the rating prompt is decided (0-based).</summary>
    public const int HighPraiseClick = 2;

    public void OnSeatUpgradeClick() => Upgrade(SeatView, GameConst.SoundNames.SeatsUpBtn, static f => f.seats.BuyNext());

    public void OnPriceUpgradeClick() => Upgrade(PriceView, GameConst.SoundNames.PriceUpBtn, static f => f.additions.BuyNext());

    public void OnSpeedUpgradeClick() => Upgrade(SpeedView, GameConst.SoundNames.SpeedUpBtn, static f =>
    {
        GameMgr.Instance.OnClickSpeedBtn();
        f.catchSpeeds.BuyNext();
    });

    void Upgrade(UpgradeButtonView button, string sound, Action<FishingField> buy)
    {
        if (Model is not { } model) return;
        button.Press(sound);
        buy(model.GetCurrentField());
        AfterUpgradeClick();
    }

    void AfterUpgradeClick()
    {
        SDKWrapper.Instance?.ShowInterstitial(1);
        CheckHighPraisePrompt();
    }

    /// <summary>The third upgrade click of a run decides, once, whether a dollar-mode player who never rated is asked to.</summary>
    void CheckHighPraisePrompt()
    {
        if (!need_check_highpraise) return;
        int n = click_count_highpraise++;
        if (n != HighPraiseClick) return;
        need_check_highpraise = false;
        if (LocalStorageMgr.Instance.GetPraiseSave() == 0 && IsSpecial) UIManager.Instance?.Open(GameConst.HighPraiseUI);
    }

    /// <summary>Raises the player level and opens the level-up panel with its coins, dollars and tickets.</summary>
    public void OnLevelUpClick()
    {
        if (Model is not { } model) return;
        var user = model.userData;
        user.LevelUp();
        double money = user.GetLevelUpAward();
        var item = user.expLevels.GetCurrent()!;
        UIManager.Instance?.Open(GameConst.UserLevelUpUI, LevelUpReward(model, money, item.ticket, item.Level));
    }

    /// <summary>
    /// A dollar-mode player gets tickets at the odd levels up to 15 and the dollar award at the others, with
    /// the tickets again whenever the award is nothing; a plain player gets coins only.
    /// </summary>
    internal static RewardTriple LevelUpReward(GameModel model, double money, int ticket, int level)
    {
        if (!model.IsSpecialUser()) return new RewardTriple(money, 0, 0);
        if (level <= 15 && level % 2 == 1) return new RewardTriple(money, 0, ticket);
        double dollar = model.dollarSystem.GetDollarAward();
        return new RewardTriple(money, dollar, dollar == 0 ? ticket : 0);
    }

    public void OnLevelLockClick()
    {
        if (Model is not { } model) return;
        var field = model.GetCurrentField();
        if (field.needLevel == 20) Show(Farm2GuideBossGO, false);
        if (field.HasWatchedEnoughAds()) field.OpenByAd();
        else field.Open(UpgradeItem.NormalOpen);
    }

    public void OnLevelVideoClick() => GameEntry.Instance?.ShowRewardBasedVideo(OnLevelUnlockVideoDone, RewardVideoPoint.FarmUnlock);

    /// <summary>The video counts for the farm under the camera when it completes, not when it was asked for.</summary>
    void OnLevelUnlockVideoDone() => Model?.GetCurrentField().RecordAdWatched();

    public void OnOnlineAwardClick()
    {
        if (OnlineAwards is not { } awards || awards.awardLevels.GetNext() is null) return;
        if (!awards.IsAwardReady())
        {
            UIManager.Instance?.Open(GameConst.OnlineRewardUI);
            return;
        }

        SetInteractable(OnlineBtn, false);
        bool special = IsSpecial;
        var burst = special ? DollerBurstObj : CoinBurstObj;
        var entry = PlaySkeleton(OnlRewardAnim, special ? "meijin" : "jinbibai", false);
        if (entry is not null) entry.Complete += _ => Schedule(0.5f, () => Show(burst, false));
        Schedule(1f, () =>
        {
            Show(burst, true);
            SetInteractable(OnlineBtn, true);
            awards.ClaimAward();
            // Without the claim animation nothing would end the burst.
            if (entry is null) Schedule(0.5f, () => Show(burst, false));
        });
    }

    public void OnSlotMachineClick() => OpenSlotMachineAnim();

    /// <summary>
    /// Opens the slot machine for a dollar-mode player, once until it closes. While the level-up panel is
    /// open the call is remembered, and the next call opens it 2 s later.
    /// </summary>
    public void OpenSlotMachineAnim()
    {
        if (!IsSpecial || slotMachinIsOpen) return;
        var ui = UIManager.Instance;
        if (ui?.IsUIActive(GameConst.UserLevelUpUI) ?? false)
        {
            needWaitLevelUpUI = true;
            return;
        }

        slotMachinIsOpen = true;
        if (!needWaitLevelUpUI)
        {
            ui?.Open(GameConst.SlotMachineUI);
            return;
        }

        needWaitLevelUpUI = false;
        Schedule(2f, () => UIManager.Instance?.Open(GameConst.SlotMachineUI));
    }

    public void OnLuckDrawClick()
    {
        if (Model is not { } model) return;
        SDKWrapper.Instance?.ShowLuckDraw(model.userData.expLevels.GetCurrent()!.Level);
    }

    public void OpenSettingUI() => UIManager.Instance?.Open(GameConst.SettingUI);

    public void OpenExchangeCardUI()
    {
        Show(GiftCardGuideGo, false);
        UIManager.Instance?.Open(GameConst.ExchangeCardUI);
    }

    public void OpenExchangeFromGiftCard() => OpenExchangeCardUI();

    public void OpenDecorateUI() => UIManager.Instance?.Open(GameConst.DecorateUI, new IdArgs(GameMgr.Instance.currentFarm?.farmId ?? farmID));

    public void FocusLeftNotice() => CameraFocus(MinNotPos.X);

    public void FocusRightNotice() => CameraFocus(MaxNotPos.X);

    static void CameraFocus(float x) => World.CameraController.Instance.SetTargetPosition(x);
}
