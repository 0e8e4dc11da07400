using System.Globalization;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;
using Pondside.Engine.Preferences;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Host;

namespace Pondside.Game.Panels;

/// <summary>
/// The reward of a new player level: the coins, and for a dollar-mode player a dollar or a ticket reward.
/// The claim pays the coins once and drops the rest; a completed video pays the coins three times with the
/// dollars and tickets. Both hide the panel first, so one opening pays at most once. At levels 3, 4 and 5
/// the reward leads into the next onboarding step. The timers it sets outlive the hiding and read the
/// fields as they are when they fire.
/// </summary>
public class UserLevelUpUI : PopupUI
{
    internal const string SlotMachineGuideKey = "SlotMachineGuide";
    const float TicketBurstDelay = 0.5f;
    const float MissedDollarDelay = 0.8f;
    internal const float GuideDelay = 1.5f;
    const float SlotMachineDelay = 2f;
    const int MaxBurstTickets = 5;

    [SerializeField] internal Button? closeBtn;
    [SerializeField] internal Text? moneyText;
    [SerializeField] internal Text? dollorTextText;
    [SerializeField] internal Button? videoButton;
    [SerializeField] internal Text? BonusCoinText;
    [NonSerialized] RewardTriple? award;
    [NonSerialized] double money;
    [NonSerialized] double dollar;
    [NonSerialized] int ticket;
    [SerializeField] internal SceneObject? DollorTxtObj;
    [SerializeField] internal SceneObject? DollorImageObj;
    [SerializeField] internal SceneObject? TicketTxtObj;
    [SerializeField] internal SceneObject? TicketImageObj;
    [NonSerialized] UserData? userData;

    /// <summary>This opening's reward has been paid; a second claim or video completion pays nothing.</summary>
    [NonSerialized] bool paid;

    public override string Name => GameConst.UserLevelUpUI;

    public override UILayer Layer => UILayer.UI_Full;

    AwardRowView DollarRow => new(DollorTxtObj, DollorImageObj);

    AwardRowView TicketRow => new(TicketTxtObj, TicketImageObj);

    static bool IsSpecial => GameModel.Instance?.IsSpecialUser() ?? false;

    int PlayerLevel => userData?.GetUserLevel() ?? 0;

    protected override void Awake()
    {
        base.Awake();
        userData = GameModel.Instance?.userData;
        closeBtn?.OnClick.AddListener(OnClaimClick);
        videoButton?.OnClick.AddListener(OnVideoClick);
    }

    public override void Open(object? args)
    {
        if (ArgsOf<RewardTriple>(args) is not { } reward) return;

        award = reward;
        paid = false;
        money = reward.money;
        dollar = reward.dollor;
        ticket = reward.ticket;
        SetText(moneyText, NumberFormatter.FormatBig(money, 2));
        SetText(BonusCoinText, NumberFormatter.FormatBig(money * 2, 2));
        SetText(dollorTextText, "$ " + dollar.ToString(CultureInfo.InvariantCulture));
        TicketRow.SetAmount(ticket.ToString(CultureInfo.InvariantCulture));

        bool special = IsSpecial;
        bool dollarRow = special && reward.dollor > 0;
        bool ticketRow = special && !dollarRow;
        DollarRow.Show(dollarRow);
        TicketRow.Show(ticketRow);
        ActionTracker.TrackAction(string.Format(CultureInfo.InvariantCulture, "dial-level-up,{0:F2}", money));
    }

    /// <summary>The coins once; the dollars and tickets are lost, and missed dollars are pointed out.</summary>
    public void OnClaimClick()
    {
        UIManager.Instance?.Hide(Name);
        if (paid) return;
        paid = true;
        userData?.ClaimLevelUpReward(1, 0, 0);
        AudioPlayer.Instance.PlayEffect(GameConst.SoundNames.GetCoin);
        PlayRewardEffects(false, false);
        if (dollar != 0) Schedule(MissedDollarDelay, ShowMissedDollarNotice);

        if (IsSpecial) SDKWrapper.Instance?.ShowInterstitial(1);
        else if (PlayerLevel >= 5 && RandomUtil.NextDouble() < 0.5) SDKWrapper.Instance?.ShowInterstitial(1);
    }

    public void OnVideoClick() =>
        GameEntry.Instance?.ShowRewardBasedVideo(OnVideoRewarded, IsSpecial ? RewardVideoPoint.LevelUpSpecial : RewardVideoPoint.LevelUpNormal);

    /// <summary>The video completed: three times the coins, with the dollars and tickets.</summary>
    public void OnVideoRewarded()
    {
        UIManager.Instance?.Hide(Name);
        if (paid) return;
        paid = true;
        if (dollar != 0) ActionTracker.TrackAction(string.Format(CultureInfo.InvariantCulture, "level-up-dollar,{0:F2}", dollar));
        userData?.ClaimLevelUpReward(3, dollar, ticket);
        AudioPlayer.Instance.PlayEffect(GameConst.SoundNames.GetCoin);
        if (dollar == 0) PlayRewardEffects(false, ticket != 0);
        else PlayRewardEffects(true, false);
    }

    void PlayRewardEffects(bool playDollarEffect, bool playFishDollarEffect)
    {
        int level = PlayerLevel;
        bool special = IsSpecial;
        ShowEffect(playDollarEffect, playFishDollarEffect);
        if (special && level == 4) Schedule(SlotMachineDelay, StartSlotMachineAfterLevel4);
        else if (special && level == 5) Schedule(GuideDelay, StartGiftCardAfterLevel5);
        else if (level == 3)
        {
            GameLog.Log("老板引导");
            Schedule(GuideDelay, RaiseBossGuideEvent);
        }
    }

    void ShowEffect(bool playDollarEffect, bool playFishDollarEffect)
    {
        GameMgr.playCionBoomEffect(0);
        if (playDollarEffect) Main?.ShowLevelUpDollorEffect();
        if (ticket >= 1 && playFishDollarEffect)
        {
            int burst = Math.Min(award?.ticket ?? ticket, MaxBurstTickets);
            Schedule(TicketBurstDelay, () => GameMgr.Instance.playFishTicketBoomEffect(burst));
        }
    }

    static MainUI? Main => UIManager.Instance?.GetUI(GameConst.MainUI) as MainUI;

    void ShowMissedDollarNotice() => Main?.ShowNotCollectDollarNotice(dollar);

    /// <summary>The first slot-machine visit gets a ticket to play with, unless its guide already ran.</summary>
    void StartSlotMachineAfterLevel4()
    {
        if (Prefs.GetInt(SlotMachineGuideKey, 0) != 0) return;
        if (userData is { } user && user.GetTicket() == 0) user.SetTicket(1);
        Main?.OpenSlotMachineAnim();
    }

    void StartGiftCardAfterLevel5() => Main?.StartOpenGiftCardUI();

    void RaiseBossGuideEvent() => EventCenter.Instance.TriggerEvent(new Reach4UpUICloseEvent(this));
}
