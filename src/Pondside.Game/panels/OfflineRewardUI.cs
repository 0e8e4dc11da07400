using System.Globalization;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Storage;

namespace Pondside.Game.Panels;

/// <summary>
/// The coins (and, in the dollar mode, the tickets) earned while the game was away. The close button pays
/// them once; a completed video pays them three times, even when the panel was hidden meanwhile. Each
/// opening pays at most once, however many claims arrive. The panel grows for the ticket line the first
/// time it shows one and keeps that layout afterwards.
/// </summary>
public class OfflineRewardUI : PopupUI
{
    const float TicketBurstDelay = 0.2f;
    const int MaxBurstTickets = 5;

    [SerializeField] internal Button? closeBtn;
    [SerializeField] internal Text? moneyText;
    [SerializeField] internal Button? videoButton;
    [SerializeField] internal RectTransform? BgRTF;
    [SerializeField] internal RectTransform? CloseRTF;
    [SerializeField] internal RectTransform? TitleRTF;
    [SerializeField] internal RectTransform? CoinsRTF;
    [SerializeField] internal RectTransform? VideoBtnRTF;
    [SerializeField] internal SceneObject? TicketTextObj;
    [SerializeField] internal Text? TicketText;
    [NonSerialized] internal MoneyTicket? award;

    /// <summary>This opening's award has been paid.</summary>
    [NonSerialized] bool paid;

    public override string Name => GameConst.OfflineRewardUI;

    public override UILayer Layer => UILayer.UI_Popup;

    static GameModel? Model => GameModel.Instance;

    static bool IsSpecial => Model?.IsSpecialUser() ?? false;

    protected override void Awake()
    {
        base.Awake();
        closeBtn?.OnClick.AddListener(OnClaimClick);
        videoButton?.OnClick.AddListener(OnVideoClick);
    }

    public override void Open(object? args)
    {
        if (ArgsOf<MoneyTicket>(args) is not { } reward) return;

        award = reward;
        paid = false;
        SetText(moneyText, NumberFormatter.FormatBig(reward.money, 2));
        SetText(TicketText, reward.ticket.ToString(CultureInfo.InvariantCulture));
        if (IsSpecial && reward.ticket > 0)
        {
            SetY(BgRTF, 204);
            if (BgRTF is not null) BgRTF.SizeDelta = new Vector2(BgRTF.SizeDelta.X, 925);
            SetY(CloseRTF, -94);
            SetY(TitleRTF, -222);
            SetY(CoinsRTF, 78);
            Show(TicketTextObj, true);
            SetY(VideoBtnRTF, -264);
        }
        else
        {
            Show(TicketTextObj, false);
        }

        ActionTracker.TrackAction(string.Format(CultureInfo.InvariantCulture, "dial-offline,{0:F2}", reward.money));
    }

    static void SetY(RectTransform? rect, float y)
    {
        if (rect is not null) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
    }

    public void OnClaimClick() => Claim(1);

    public void OnVideoClick() => GameEntry.Instance?.ShowRewardBasedVideo(OnVideoRewarded, RewardVideoPoint.OfflineReward);

    public void OnVideoRewarded() => Claim(3);

    /// <summary>
    /// Pays <paramref name="addition"/> times the award, tickets only in the dollar mode, once per opening.
    /// The payment also stores the leave time, so the time just paid is never paid again.
    /// </summary>
    public void Claim(int addition)
    {
        UIManager.Instance?.Hide(GameConst.OfflineRewardUI);
        if (paid || award is not { } reward || Model is not { } model) return;
        paid = true;
        LeaveClock.Store();
        model.userData.AddMoney(reward.money * addition);
        bool special = model.IsSpecialUser();
        bool tickets = special && reward.ticket > 0;
        if (tickets)
        {
            model.userData.SetTicket(model.userData.GetTicket() + addition * reward.ticket);
            ActionTracker.TrackAction("get-ticket," + (addition * reward.ticket).ToString(CultureInfo.InvariantCulture));
        }

        AudioPlayer.Instance.PlayEffect(GameConst.SoundNames.GetCoin);
        GameMgr.playCionBoomEffect(0);
        if (tickets)
        {
            int burst = Math.Min(reward.ticket, MaxBurstTickets);
            Schedule(TicketBurstDelay, () => GameMgr.Instance.playFishTicketBoomEffect(burst));
        }

        ActionTracker.TrackAction(string.Format(CultureInfo.InvariantCulture, "get-offline,{0},{1},{2},{3:F2}",
            addition, special ? 1 : 0, addition * reward.ticket, reward.money * addition));
    }
}
