using Pondside.Engine.Motion.Clips;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Preferences;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using Pondside.Game.Panels.MainScreen;
using static Pondside.Game.Panels.Widgets;
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Storage;

namespace Pondside.Game.Panels;

/// <summary>
/// The main screen: the panel under every other panel for the whole run. It shows the counters, the player
/// level, the upgrade buttons of the farm under the camera and the side buttons, refreshes them from the
/// model every frame, and changes the model only through its buttons' actions.
///
/// The panel is the face of the parts in <see cref="MainScreen"/>, one per responsibility: it holds the
/// widgets its template fills, hands each part its own, wires the buttons, runs the parts' refresh in order
/// and answers what other code calls. Order: creation wires the buttons and subscribes to the buffs; the
/// first frame applies the screen and dollar-mode layout; every frame after that runs the refresh. Widgets
/// may be missing: every use is null-safe, so a template without a widget simply lacks that part.
/// </summary>
public class MainUI : PanelUI
{
    public const string WelcomeGuideKey = WelcomeUI.SeenKey;
    internal const string FishKingFirstShowKey = FishKingGuide.FishKingFirstShowKey;
    internal const string FishDollerPool = TicketFlights.FishDollerPool;
    internal const string OnlineClaimDollar = OnlineAwardButton.OnlineClaimDollar;
    internal const float BoostHiddenX = BoostButtons.BoostHiddenX;
    internal const float EarningUpBigHiddenX = BoostButtons.EarningUpBigHiddenX;
    internal const float EarningUpLittleHiddenX = BoostButtons.EarningUpLittleHiddenX;
    internal static Vector2 GoldPackHidden => BoostButtons.GoldPackHidden;
    internal const float TallShift = MainLayout.TallShift;
    internal const float CashRowY = MainLayout.CashRowY;

    // Header.
    [SerializeField] internal Button? SettingBtn;
    [SerializeField] internal RectTransform? TileBar;
    [SerializeField] internal RectTransform? coinImgRtf;
    [SerializeField] internal RectTransform? DollerImgRtf;
    [SerializeField] internal SceneObject? CoinBurstObj;
    [SerializeField] SceneObject? DollerBurstObj = null;
    [SerializeField] internal Button? ExchangeBtn;
    [SerializeField] internal Text? coinTxt;
    [SerializeField] internal Text? DollerTxt;
    [SerializeField] Button? GiftCardButton = null;
    [SerializeField] SceneObject? GiftCardGuideGo = null;
    [SerializeField, Plays] internal ClipAnimation? GiftCardAnim;
    [SerializeField] internal Button? LuckDrawBtn;

    // Level.
    [SerializeField] internal SceneObject? LevelInfo;
    [SerializeField] internal Text? levelTxt;
    [SerializeField] internal Slider? expSlider;
    [SerializeField] internal Button? upBtn;
    [SerializeField] SceneObject? UpBtnEffect = null;
    [SerializeField, Plays(LevelBadge.LevelUpDollarTrigger)] internal Animator? LevelUpDollar;

    // Seat, price and speed buttons.
    [SerializeField, Plays(UpgradeButtons.FadeClip)] internal Button? SeatBtn;
    [SerializeField] Image? SeatBar = null;
    [SerializeField] internal Text? SeatLevel;
    [SerializeField] internal Text? SeatCount;
    [SerializeField] internal Image? SeatImg;
    [SerializeField] internal Image? SeatLockImg;
    [SerializeField] internal Image? SeatMaskImg;
    [SerializeField] internal SceneObject? SeatMax;
    [SerializeField] internal SceneObject? SeatMaxImage;

    [SerializeField, Plays(UpgradeButtons.FadeClip)] internal Button? PriceBtn;
    [SerializeField] internal Text? PriceLevel;
    [SerializeField] internal Text? PriceCount;
    [SerializeField] internal Image? PriceImg;
    [SerializeField] Image? PriceLockImg = null;
    [SerializeField] Image? PriceMaskImg = null;
    [SerializeField] SceneObject? PriceMax = null;
    [SerializeField] SceneObject? PriceMaxImage = null;

    [SerializeField, Plays(UpgradeButtons.FadeClip)] internal Button? SpeedBtn;
    [SerializeField] Text? SpeedLevel = null;
    [SerializeField] internal Text? SpeedCount;
    [SerializeField] Image? SpeedImg = null;
    [SerializeField] Image? SpeedLockImg = null;
    [SerializeField] Image? SpeedMaskImg = null;
    [SerializeField] SceneObject? SpeedMax = null;
    [SerializeField] SceneObject? SpeedMaxImage = null;

    // Decoration.
    [SerializeField] internal Button? BecorateBtn;
    [SerializeField] internal SceneObject? BecorateMask;
    [SerializeField] internal SceneObject? BecorateRed;

    // Boosts.
    [SerializeField] internal Button? EarningUpBigBtn;
    [SerializeField] SceneObject? EarningUpBig = null;
    [SerializeField, Plays] internal RectTransform? EarningUpBigRTF;
    [SerializeField] internal Text? addTimeText;
    /// <summary>The small countdown's object; its rectangle is what moves, so nothing reads this one.</summary>
    [SerializeField] internal SceneObject? EarningUpLittle;
    [SerializeField] internal RectTransform? EarningUpLittleRTF;
    [SerializeField] internal Text? countdownText;

    [SerializeField] SceneObject? ItemFishKingUI = null;
    [SerializeField] internal Button? ItemFishKingBtn;
    [SerializeField] internal Image? progressImgFishKing;
    [SerializeField, Plays] internal RectTransform? FishKingTransform;

    /// <summary>The gold pack's object; unlike the other boosts it keeps its place on a tall screen, so nothing reads it.</summary>
    [SerializeField] internal SceneObject? ItemGoldPackUI;
    [SerializeField] internal Button? ItemGoldPackBtn;
    [SerializeField] Image? progressImgGoldPack = null;
    [SerializeField, Plays] internal RectTransform? GoldPackTransform;

    [SerializeField] SceneObject? ItemGoldFishBoomUI = null;
    [SerializeField] internal Button? ItemGoldFishBoomBtn;
    [SerializeField] Image? progressImgGoldFishBoom = null;
    [SerializeField, Plays] internal RectTransform? GoldFishBoomTransform;

    // Slot machine.
    [SerializeField] internal Button? SlotMachineBtn;
    [SerializeField] Transform? RedImage = null;
    [SerializeField, Plays(SlotMachineButton.SlotMachineClip)] ClipAnimation? SlotMachine = null;
    [SerializeField, Plays] internal ClipAnimation? SlotMachineGuide;

    // Guides.
    [SerializeField] internal SceneObject? FingerGuide;
    [SerializeField] SceneObject? Level10GuideGo = null;
    [SerializeField, Plays(SecondFarmGuide.GuideStartTrigger)] SceneObject? Level10BossGo = null;
    [SerializeField, Plays(SecondFarmGuide.GuideStartTrigger)] internal SceneObject? Level10TextGo;
    [SerializeField] internal Button? Level10ButtonGo;
    [SerializeField] SceneObject? Level10Panel = null;
    [SerializeField] internal Button? LevelJumpButton;
    [SerializeField, Plays] internal ClipAnimation? LevelJumpButtonGuide;
    [SerializeField] internal Button? Farm2Button;
    [SerializeField, Plays] ClipAnimation? Farm2ButtonGuide = null;

    // Farm unlock.
    [SerializeField] internal SceneObject? NextLevelLockUI;
    [SerializeField] internal SceneObject? LevelLockUI;
    [SerializeField] internal Button? LevelLockBtn;
    [SerializeField] internal Text? NeedLevelUnlockText;
    [SerializeField] Text? NeedLevelLockText = null;
    [SerializeField] internal SceneObject? LevelVideoUI;
    [SerializeField] Button? LevelVideoBtn = null;
    [SerializeField] internal Text? VideoCountText;

    // Online award.
    [SerializeField] internal RectTransform? OnlineRTF;
    [SerializeField] internal Button? OnlineBtn;
    [SerializeField] SceneObject? StreakObj = null;
    [SerializeField] internal SceneObject? OnlIconCoin;
    [SerializeField] internal SceneObject? OnlIconDollar;
    [SerializeField] SceneObject? TomoTxtObj = null;
    [SerializeField] internal SceneObject? ClaimTxtoBbj;
    [SerializeField] internal Text? CutTimeCoinTxt;
    [SerializeField, Plays(OnlineAwardButton.OnlineIdle, OnlineAwardButton.OnlineClaimDollar, OnlineAwardButton.OnlineClaimCoin)]
    internal SkeletonAnimation? OnlRewardAnim;

    // Notices.
    [SerializeField, Plays(NoticeArrows.NoticeIn, NoticeArrows.NoticeIdle)] internal Transform? NoticeLeft;
    [SerializeField, Plays(NoticeArrows.NoticeIn, NoticeArrows.NoticeIdle)] internal Transform? NoticeRight;
    [SerializeField] Button? NoticeLeftBtn = null;
    [SerializeField] Button? NoticeRightBtn = null;

    [SerializeField] internal SceneObject? NoCollectDollorNotice;

    // The parts, made when the panel is created from the widgets above.
    [NonSerialized] CoinCounters counters = null!;
    [NonSerialized] LevelBadge level = null!;
    [NonSerialized] UpgradeButtons upgrades = null!;
    [NonSerialized] FarmUnlockArea unlock = null!;
    [NonSerialized] DecorationButton decoration = null!;
    [NonSerialized] SlotMachineButton slotMachine = null!;
    [NonSerialized] FishKingGuide fishKingGuide = null!;
    [NonSerialized] BoostButtons boosts = null!;
    [NonSerialized] SecondFarmGuide secondFarmGuide = null!;
    [NonSerialized] HeaderButtons header = null!;
    [NonSerialized] OnlineAwardButton online = null!;
    [NonSerialized] NoticeArrows notices = null!;
    [NonSerialized] TicketFlights tickets = null!;
    [NonSerialized] MissedDollarNotice missedDollars = null!;
    [NonSerialized] TimeAway timeAway = null!;
    [NonSerialized] MainLayout layout = null!;

    /// <summary>The model's user data, taken again every frame.</summary>
    [NonSerialized] UserData? userData;

    // What the panel subscribed to, so that OnDestroy releases those even when the model was replaced since.
    [NonSerialized] BuffSystem? heardBuffs;
    [NonSerialized] GameModel? heardModel;

    public override string Name => GameConst.MainUI;

    public override UILayer Layer => UILayer.UI_Full;

    /// <summary>The slot machine was opened from this panel; the slot machine clears it when it closes.</summary>
    public bool slotMachinIsOpen
    {
        get => slotMachine.slotMachinIsOpen;
        set => slotMachine.slotMachinIsOpen = value;
    }

    /// <summary>World positions of the open notices (the cars add and remove theirs); the arrows point at the outermost ones.</summary>
    public List<Vector2> NoticePos => notices.NoticePos;

    public override void Open(object? args) => Schedule(TimeAway.OpenDelay, timeAway.OpenGameAtStart);

    protected override void Awake()
    {
        base.Awake();
        MakeParts();
        secondFarmGuide.Prepare();
        WireButtons();
        secondFarmGuide.HideButtons();
        counters.StartCoins(Player.Model?.userData.GetMoney() ?? 0);
        layout.TakeOnlinePlace();
        if (Player.Model?.buffs is { } buffs)
        {
            heardBuffs = buffs;
            buffs.superMan.onBuffStateChange += OnBuffStateChanged;
            buffs.moneyCase.onBuffStateChange += OnBuffStateChanged;
            buffs.rainbow.onBuffStateChange += OnBuffStateChanged;
            buffs.priceAddition.onBuffStateChange += OnBuffStateChanged;
        }
        upgrades.farmID = GameMgr.Instance.currentFarm?.farmId ?? 1;
    }

    void MakeParts()
    {
        counters = new CoinCounters(coinTxt, DollerTxt, CoinBurstObj, DollerBurstObj);
        level = new LevelBadge(LevelInfo, levelTxt, expSlider, upBtn, UpBtnEffect, LevelUpDollar);
        upgrades = new UpgradeButtons(this,
            new UpgradeButtonView(SeatBtn, SeatLevel, SeatCount, SeatImg, SeatLockImg, SeatMaskImg, SeatMax, SeatMaxImage),
            new UpgradeButtonView(PriceBtn, PriceLevel, PriceCount, PriceImg, PriceLockImg, PriceMaskImg, PriceMax, PriceMaxImage),
            new UpgradeButtonView(SpeedBtn, SpeedLevel, SpeedCount, SpeedImg, SpeedLockImg, SpeedMaskImg, SpeedMax, SpeedMaxImage),
            SeatBar);
        unlock = new FarmUnlockArea(NextLevelLockUI, LevelLockUI, LevelLockBtn, NeedLevelUnlockText, NeedLevelLockText, LevelVideoUI, VideoCountText);
        decoration = new DecorationButton(BecorateBtn, BecorateMask, BecorateRed);
        slotMachine = new SlotMachineButton(this, SlotMachineBtn, RedImage, SlotMachine, SlotMachineGuide);
        var fishKing = new BoostButtonView(ItemFishKingBtn, progressImgFishKing, FishKingTransform);
        fishKingGuide = new FishKingGuide(this, fishKing, FingerGuide, slotMachine);
        boosts = new BoostButtons(fishKing,
            new BoostButtonView(ItemGoldPackBtn, progressImgGoldPack, GoldPackTransform),
            new BoostButtonView(ItemGoldFishBoomBtn, progressImgGoldFishBoom, GoldFishBoomTransform),
            EarningUpBigBtn, EarningUpBig, EarningUpBigRTF, addTimeText, EarningUpLittleRTF, countdownText, fishKingGuide);
        secondFarmGuide = new SecondFarmGuide(this, Level10Panel, LevelJumpButton, LevelJumpButtonGuide, Farm2Button, Farm2ButtonGuide,
            Level10GuideGo, Level10BossGo, Level10TextGo, Level10ButtonGo);
        header = new HeaderButtons(GiftCardGuideGo, GiftCardAnim);
        online = new OnlineAwardButton(this, OnlineBtn, StreakObj, OnlIconCoin, OnlIconDollar, TomoTxtObj, ClaimTxtoBbj, CutTimeCoinTxt,
            OnlRewardAnim, counters);
        notices = new NoticeArrows(NoticeLeft, NoticeRight);
        tickets = new TicketFlights(Transform, slotMachine);
        missedDollars = new MissedDollarNotice(this, NoCollectDollorNotice);
        timeAway = new TimeAway(this);
        // The gold pack stays where it is on a tall screen.
        layout = new MainLayout(
            new[] { Rect(SeatBtn), Rect(PriceBtn), Rect(SpeedBtn) },
            new[]
            {
                Rect(SettingBtn), coinImgRtf, DollerImgRtf, Rect(ExchangeBtn), Rect(upBtn), Rect(LevelInfo), EarningUpBigRTF, EarningUpLittleRTF,
                Rect(SlotMachineBtn), Rect(ItemFishKingUI), Rect(ItemGoldFishBoomUI), Rect(BecorateBtn),
            },
            TileBar, Rect(SlotMachineBtn), Rect(LuckDrawBtn), OnlineRTF);
    }

    void WireButtons()
    {
        Wire(LuckDrawBtn, HeaderButtons.OnLuckDrawClick);
        Wire(SettingBtn, HeaderButtons.OpenSettingUI);
        Wire(ExchangeBtn, header.OpenExchangeCardUI);
        Wire(GiftCardButton, header.OpenExchangeFromGiftCard);
        Wire(LevelJumpButton, secondFarmGuide.OnLevelJumpClick);
        Wire(SeatBtn, upgrades.OnSeatUpgradeClick);
        Wire(PriceBtn, upgrades.OnPriceUpgradeClick);
        Wire(SpeedBtn, upgrades.OnSpeedUpgradeClick);
        Wire(ItemFishKingBtn, boosts.OnFishKingClick);
        Wire(ItemGoldPackBtn, boosts.OnGoldPackClick);
        Wire(ItemGoldFishBoomBtn, boosts.OnGoldFishBoomClick);
        Wire(LevelLockBtn, () => FarmUnlockArea.OnLevelLockClick(secondFarmGuide.Farm2GuideBossGO));
        Wire(LevelVideoBtn, FarmUnlockArea.OnLevelVideoClick);
        Wire(OnlineBtn, online.OnOnlineAwardClick);
        Wire(NoticeLeftBtn, notices.FocusLeftNotice);
        Wire(NoticeRightBtn, notices.FocusRightNotice);
        Wire(EarningUpBigBtn, boosts.OnEarningUpClick);
        Wire(SlotMachineBtn, slotMachine.OpenSlotMachineAnim);
        Wire(upBtn, level.OnLevelUpClick);
        Wire(BecorateBtn, () => DecorationButton.OpenDecorateUI(upgrades.farmID));
    }

    protected override void Start()
    {
        var size = SceneObject.Runtime.ScreenSize;
        layout.AdaptLayoutToScreen(size);
        if (GiftCardButton is not null && ExchangeBtn is not null) GiftCardButton.Transform.Position = ExchangeBtn.Transform.Position;
        notices.MaxDistance = size.X * 0.005f;
        ApplySpecialUserLayout();
        counters.StartDollars(Player.Model?.userData.GetDollar() ?? 0);
        Schedule(0.2f, counters.HideBursts);
        if (Player.Model is { } model)
        {
            heardModel = model;
            model.onChangeToSpecialUser += ApplySpecialUserLayout;
            model.onSave += StoreLeaveTimeWithSave;
            model.onAbsence += OnAbsence;
        }
        slotMachine.slotMachinIsOpen = false;
        if (PrefsCache.Get(FishingField.CanGetTicketKey, 0) == 0) Show(SlotMachineBtn, false);
        missedDollars.Hide();
        header.HideGiftCardHint();
        Show(LuckDrawBtn, Player.IsSpecial);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (heardBuffs is { } buffs)
        {
            buffs.superMan.onBuffStateChange -= OnBuffStateChanged;
            buffs.moneyCase.onBuffStateChange -= OnBuffStateChanged;
            buffs.rainbow.onBuffStateChange -= OnBuffStateChanged;
            buffs.priceAddition.onBuffStateChange -= OnBuffStateChanged;
            heardBuffs = null;
        }

        if (heardModel is { } model)
        {
            model.onChangeToSpecialUser -= ApplySpecialUserLayout;
            model.onSave -= StoreLeaveTimeWithSave;
            model.onAbsence -= OnAbsence;
            heardModel = null;
        }
    }

    void OnBuffStateChanged(Buff buff) => boosts.OnBuffStateChanged(buff);

    void StoreLeaveTimeWithSave() => TimeAway.StoreLeaveTimeWithSave();

    void OnAbsence(double seconds) => timeAway.OnAbsence(seconds);

    /// <summary>Shows the dollar counter, exchange and slot-machine buttons in the dollar mode and moves the coin counter and side buttons for it.</summary>
    void ApplySpecialUserLayout()
    {
        bool s = Player.IsSpecial;
        Show(SlotMachineBtn, s);
        Show(ExchangeBtn, s);
        if (coinImgRtf is not null)
        {
            float scale = s ? 0.75f : 1f;
            coinImgRtf.LocalScale = new Vector3(scale, scale, scale);
            coinImgRtf.AnchoredPosition = new Vector2(s ? 185 : 20, coinImgRtf.AnchoredPosition.Y);
        }

        Show(DollerImgRtf, s);
        layout.PlaceSideButtons(s);
        online.ApplyMode(s);
    }

    /// <summary>Reads the whole screen from the model, part by part.</summary>
    protected override void Update()
    {
        if (Player.Model is not { } model) return;
        var user = userData = model.userData;
        var levels = user.expLevels;
        int playerLevel = levels.GetCurrent()!.Level;
        var field = model.GetCurrentField();
        bool special = model.IsSpecialUser();
        var ui = UIManager.Instance;
        int panels = ui?.Count ?? 1;

        boosts.Refresh(model.buffs, playerLevel, special);
        fishKingGuide.Check(special, playerLevel, panels);
        counters.AnimateCoinCounter(user.GetMoney());
        counters.AnimateDollarCounter(user.GetDollar());
        level.Refresh(user);
        unlock.RefreshNeeds(field, levels.GetNext() is null ? 0 : playerLevel);
        upgrades.CheckFarmSwitch();
        decoration.Refresh(field);
        unlock.RefreshLock(field);
        upgrades.Refresh(field, Prefs.GetInt(WelcomeGuideKey, 0) != 0);
        slotMachine.Refresh(user.GetTicket() >= model.dollarSystem.GetTicketCost());
        online.Refresh(model);
        level.RefreshEffect(ui);
        notices.Refresh(panels);
    }

    /// <summary>Adds the world position of an open notice; the arrows point at the outermost ones.</summary>
    public void AddNoticePos(Vector2 pos) => notices.Add(pos);

    /// <summary>Removes the first notice exactly at <paramref name="pos"/>; nothing when there is none.</summary>
    public void RemoveNoticePos(Vector2 pos) => notices.Remove(pos);

    /// <summary>Flies a ticket icon into the slot-machine button: a caught one from <paramref name="worldPosition"/> (<paramref name="free"/>), else a burst one from above the camera.</summary>
    public void ShowFishDoller(Vector3 worldPosition, bool free) => tickets.ShowFishDoller(worldPosition, free);

    public void ShowLevelUpDollorEffect() => level.ShowLevelUpDollorEffect();

    public void ShowNotCollectDollarNotice(double dollar) => missedDollars.ShowNotCollectDollarNotice(dollar);

    public void OpenSlotMachineAnim() => slotMachine.OpenSlotMachineAnim();

    public void StartOpenGiftCardUI() => header.StartOpenGiftCardUI();

    public void SlotMachineGuideStart() => slotMachine.SlotMachineGuideStart(SlotMachineGuideEnd);

    public void ShowFarmLevel10Guide() => secondFarmGuide.ShowFarmLevel10Guide();

    /// <summary>Ends the slot-machine guide; a dollar-mode player's fish-king guide may then start.</summary>
    internal void SlotMachineGuideEnd()
    {
        if (slotMachine.SlotMachineGuideEnd()) fishKingGuide.AllowBlackGuide();
    }

    /// <summary>
    /// Where losing focus suspends the game, the loss stores the leave time and the return pays it. A game
    /// that keeps running in the background (the desktop) earns live meanwhile, so focus changes store and
    /// pay nothing.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (SceneObject.Runtime.RunInBackground) return;
        // The return is paid in this frame's timer phase, once the model's tick has moved the shared clock
        // over the time the game was suspended.
        if (hasFocus) Schedule(0, timeAway.openGame);
        else timeAway.exitGame();
    }

    protected override void OnApplicationQuit()
    {
        GameLog.Log("application quit");
        timeAway.exitGame();
    }

    // What tests reach through the panel: the parts' state and actions under the names the panel gave them.
    internal float AdapterH => layout.AdapterH;
    internal double changeValue => counters.changeValue;
    internal int farmID => upgrades.farmID;
    internal bool needRefreshState => upgrades.needRefreshState;
    internal bool need_check_highpraise => upgrades.need_check_highpraise;
    internal bool needWaitLevelUpUI => slotMachine.needWaitLevelUpUI;
    internal bool EarnIsShow => boosts.EarnIsShow;
    internal bool InFishGuide_white => fishKingGuide.InFishGuide_white;
    internal bool InFishGuide_black => fishKingGuide.InFishGuide_black;
    internal Vector2 MinNotPos => notices.MinNotPos;
    internal int flownTickets => tickets.flownTickets;
    internal int levelUpDollarEffects => level.levelUpDollarEffects;
    internal List<double> missedDollarNotices => missedDollars.missedDollarNotices;
    internal SceneObject? LevelUpDollarEffect => level.LevelUpDollarEffect;
    internal SceneObject? Farm2GuideBossGO => secondFarmGuide.Farm2GuideBossGO;

    internal static int MinutesOf(double seconds) => BoostButtons.MinutesOf(seconds);
    internal static RewardTriple LevelUpReward(GameModel model, double money, int ticket, int level) => LevelBadge.LevelUpReward(model, money, ticket, level);
    internal void AnimateCoinCounter(double current) => counters.AnimateCoinCounter(current);
    internal void AnimateDollarCounter(double current) => counters.AnimateDollarCounter(current);
    internal void OnLevelUpClick() => level.OnLevelUpClick();
    internal void OnOnlineAwardClick() => online.OnOnlineAwardClick();
    internal void openGame() => timeAway.openGame();
    internal void exitGame() => timeAway.exitGame();
}
