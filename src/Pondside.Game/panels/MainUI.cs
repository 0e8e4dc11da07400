using Pondside.Engine.Motion.Clips;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;

namespace Pondside.Game.Panels;

/// <summary>
/// The main screen: the panel under every other panel for the whole run. It shows the counters, the player
/// level, the upgrade buttons of the farm under the camera and the side buttons, refreshes them from the
/// model every frame, and changes the model only through its buttons' actions.
///
/// Order: creation wires the buttons and subscribes to the buffs; the first frame applies the screen and
/// dollar-mode layout; every frame after that runs the refresh. Widget fields are filled by the template and
/// may be missing: every use is null-safe, so a template without a widget simply lacks that part.
/// </summary>
public partial class MainUI : PanelUI
{
    public const string WelcomeGuideKey = "WelcomeGuide";
    [ContentName(ContentKind.Tag, "prefab")] public const string Farm2GuideTag = "farm2GuideGO";
    public const string FadeClip = "MainBtnFadeAnim";
    /// <summary>Skeleton animations of the online award (idle, a dollar claim, a coin claim) and of the notice arrows.</summary>
    public const string OnlineIdle = "zaixianmoren", OnlineClaimDollar = "meijin", OnlineClaimCoin = "jinbibai";
    public const string NoticeIn = "liangcejinbitanchu", NoticeIdle = "liangcejinbitanchudaiji";
    /// <summary>Animator triggers of the level-up dollar burst and of the second-farm guide.</summary>
    public const string LevelUpDollarTrigger = "get", GuideStartTrigger = "Start";
    public const string SlotMachineClip = "SlotMachineAnim";

    // Header.
    public Button? SettingBtn;
    public RectTransform? TileBar;
    public RectTransform? coinImgRtf;
    public RectTransform? DollerImgRtf;
    public SceneObject? CoinBurstObj;
    public SceneObject? DollerBurstObj;
    public Button? ExchangeBtn;
    public Text? coinTxt;
    public Text? DollerTxt;
    public Button? GiftCardButton;
    public SceneObject? GiftCardGuideGo;
    [Plays] public ClipAnimation? GiftCardAnim;
    public Button? LuckDrawBtn;

    // Level.
    public SceneObject? LevelInfo;
    public Text? levelTxt;
    public Slider? expSlider;
    public Button? upBtn;
    public SceneObject? UpBtnEffect;
    [Plays(LevelUpDollarTrigger)] public Animator? LevelUpDollar;
    [NonSerialized] public SceneObject? LevelUpDollarEffect;

    // Seat, price and speed buttons.
    [Plays(FadeClip)] public Button? SeatBtn;
    public Image? SeatBar;
    public Text? SeatLevel;
    public Text? SeatCount;
    public Image? SeatImg;
    public Image? SeatLockImg;
    public Image? SeatMaskImg;
    public SceneObject? SeatMax;
    public SceneObject? SeatMaxImage;

    [Plays(FadeClip)] public Button? PriceBtn;
    public Text? PriceLevel;
    public Text? PriceCount;
    public Image? PriceImg;
    public Image? PriceLockImg;
    public Image? PriceMaskImg;
    public SceneObject? PriceMax;
    public SceneObject? PriceMaxImage;

    [Plays(FadeClip)] public Button? SpeedBtn;
    public Text? SpeedLevel;
    public Text? SpeedCount;
    public Image? SpeedImg;
    public Image? SpeedLockImg;
    public Image? SpeedMaskImg;
    public SceneObject? SpeedMax;
    public SceneObject? SpeedMaxImage;

    UpgradeButtonView SeatView => new(SeatBtn, SeatLevel, SeatCount, SeatImg, SeatLockImg, SeatMaskImg, SeatMax, SeatMaxImage);
    UpgradeButtonView PriceView => new(PriceBtn, PriceLevel, PriceCount, PriceImg, PriceLockImg, PriceMaskImg, PriceMax, PriceMaxImage);
    UpgradeButtonView SpeedView => new(SpeedBtn, SpeedLevel, SpeedCount, SpeedImg, SpeedLockImg, SpeedMaskImg, SpeedMax, SpeedMaxImage);

    // Decoration.
    public Button? BecorateBtn;
    public SceneObject? BecorateMask;
    public SceneObject? BecorateRed;

    // Boosts.
    public Button? EarningUpBigBtn;
    public SceneObject? EarningUpBig;
    [Plays] public RectTransform? EarningUpBigRTF;
    public Text? addTimeText;
    public SceneObject? EarningUpLittle;
    public RectTransform? EarningUpLittleRTF;
    public Text? countdownText;

    public SceneObject? ItemFishKingUI;
    public Button? ItemFishKingBtn;
    public Image? progressImgFishKing;
    [Plays] public RectTransform? FishKingTransform;

    public SceneObject? ItemGoldPackUI;
    public Button? ItemGoldPackBtn;
    public Image? progressImgGoldPack;
    [Plays] public RectTransform? GoldPackTransform;

    public SceneObject? ItemGoldFishBoomUI;
    public Button? ItemGoldFishBoomBtn;
    public Image? progressImgGoldFishBoom;
    [Plays] public RectTransform? GoldFishBoomTransform;

    // Slot machine.
    public Button? SlotMachineBtn;
    public Transform? RedImage;
    [Plays(SlotMachineClip)] public ClipAnimation? SlotMachine;
    [Plays] public ClipAnimation? SlotMachineGuide;

    // Guides.
    public SceneObject? FingerGuide;
    public SceneObject? Level10GuideGo;
    [Plays(GuideStartTrigger)] public SceneObject? Level10BossGo;
    [Plays(GuideStartTrigger)] public SceneObject? Level10TextGo;
    public Button? Level10ButtonGo;
    public SceneObject? Level10Panel;
    public Button? LevelJumpButton;
    [Plays] public ClipAnimation? LevelJumpButtonGuide;
    public Button? Farm2Button;
    [Plays] public ClipAnimation? Farm2ButtonGuide;
    [NonSerialized] public SceneObject? Farm2GuideBossGO;

    // Farm unlock.
    public SceneObject? NextLevelLockUI;
    public SceneObject? LevelLockUI;
    public Button? LevelLockBtn;
    public Text? NeedLevelUnlockText;
    public Text? NeedLevelLockText;
    public SceneObject? LevelVideoUI;
    public Button? LevelVideoBtn;
    public Text? VideoCountText;

    // Online award.
    public RectTransform? OnlineRTF;
    public Button? OnlineBtn;
    public SceneObject? StreakObj;
    public SceneObject? OnlIconCoin;
    public SceneObject? OnlIconDollar;
    public SceneObject? TomoTxtObj;
    public SceneObject? ClaimTxtoBbj;
    public Text? CutTimeCoinTxt;
    [Plays(OnlineIdle, OnlineClaimDollar, OnlineClaimCoin)] public SkeletonAnimation? OnlRewardAnim;

    // Notices.
    [Plays(NoticeIn, NoticeIdle)] public Transform? NoticeLeft;
    [Plays(NoticeIn, NoticeIdle)] public Transform? NoticeRight;
    public Button? NoticeLeftBtn;
    public Button? NoticeRightBtn;

    public SceneObject? NoCollectDollorNotice;

    [NonSerialized] public UserData? userData;
    [NonSerialized] public OnlineAwards? OnlineAwards;
    [NonSerialized] public double showMoney;
    [NonSerialized] public double beforeMoney;
    [NonSerialized] public double tempValue;
    [NonSerialized] public double changeValue;
    [NonSerialized] public double showDollar;
    [NonSerialized] public int farmID;
    [NonSerialized] public bool needRefreshState = true;
    [NonSerialized] public TimerHandle? waitRefreshState;
    [NonSerialized] public float AdapterH;
    [NonSerialized] public Vector3 onlineRTFAncheredPos;
    [NonSerialized] public float MaxDistance;
    [NonSerialized] public List<Vector2> NoticePos = new();
    [NonSerialized] public Vector2 MinNotPos;
    [NonSerialized] public Vector2 MaxNotPos;
    [NonSerialized] public bool ShowL;
    [NonSerialized] public bool ShowR;
    [NonSerialized] public bool EarnIsShow;
    [NonSerialized] public bool slotMachinIsOpen;
    [NonSerialized] public bool needWaitLevelUpUI;
    [NonSerialized] public bool InFishGuide_white;
    [NonSerialized] public bool InFishGuide_black;
    [NonSerialized] public bool checkBlackFishKingGuide = true;
    [NonSerialized] public bool ClickedGuideFish;
    [NonSerialized] public bool InSlotMachineGuide;
    [NonSerialized] public bool need_check_highpraise = true;
    [NonSerialized] public int click_count_highpraise;

    public override string Name => GameConst.MainUI;

    public override UILayer Layer => UILayer.UI_Full;

    static GameModel? Model => GameModel.Instance;

    // What the panel subscribed to, so that OnDestroy releases those even when the model was replaced since.
    BuffSystem? heardBuffs;
    GameModel? heardModel;

    public override void Open(object? args) => Schedule(OpenDelay, OpenGameAtStart);

    protected override void Awake()
    {
        base.Awake();
        Farm2GuideBossGO = SceneObject.FindWithTag(Farm2GuideTag);
        Farm2GuideBossGO?.SetActive(false);
        WireButtons();
        Show(LevelJumpButton, false);
        Show(Level10Panel, false);
        Show(Farm2Button, false);

        double money = Model?.userData.GetMoney() ?? 0;
        showMoney = beforeMoney = money;
        SetText(coinTxt, NumberFormatter.FormatBig(money, 3));
        changeValue = tempValue = 0;

        if (OnlineRTF is not null) onlineRTFAncheredPos = new Vector3(OnlineRTF.AnchoredPosition, 0);

        if (Model?.buffs is { } buffs)
        {
            heardBuffs = buffs;
            buffs.superMan.onBuffStateChange += OnSuperManStateChanged;
            buffs.moneyCase.onBuffStateChange += OnMoneyCaseStateChanged;
            buffs.rainbow.onBuffStateChange += OnRainbowStateChanged;
            buffs.priceAddition.onBuffStateChange += OnPriceAdditionStateChanged;
        }

        farmID = GameMgr.Instance.currentFarm?.farmId ?? 1;
    }

    void WireButtons()
    {
        Wire(LuckDrawBtn, OnLuckDrawClick);
        Wire(SettingBtn, OpenSettingUI);
        Wire(ExchangeBtn, OpenExchangeCardUI);
        Wire(GiftCardButton, OpenExchangeFromGiftCard);
        Wire(LevelJumpButton, OnLevelJumpClick);
        Wire(SeatBtn, OnSeatUpgradeClick);
        Wire(PriceBtn, OnPriceUpgradeClick);
        Wire(SpeedBtn, OnSpeedUpgradeClick);
        Wire(ItemFishKingBtn, OnFishKingClick);
        Wire(ItemGoldPackBtn, OnGoldPackClick);
        Wire(ItemGoldFishBoomBtn, OnGoldFishBoomClick);
        Wire(LevelLockBtn, OnLevelLockClick);
        Wire(LevelVideoBtn, OnLevelVideoClick);
        Wire(OnlineBtn, OnOnlineAwardClick);
        Wire(NoticeLeftBtn, FocusLeftNotice);
        Wire(NoticeRightBtn, FocusRightNotice);
        Wire(EarningUpBigBtn, OnEarningUpClick);
        Wire(SlotMachineBtn, OnSlotMachineClick);
        Wire(upBtn, OnLevelUpClick);
        Wire(BecorateBtn, OpenDecorateUI);
    }

    protected override void Start()
    {
        AdaptLayoutToScreen();
        ApplySpecialUserLayout();
        showDollar = Model?.userData.GetDollar() ?? 0;
        SetText(DollerTxt, DollarText(showDollar));
        Schedule(0.2f, HideCounterBursts);
        if (Model is { } model)
        {
            heardModel = model;
            model.onChangeToSpecialUser += ApplySpecialUserLayout;
            model.onSave += StoreLeaveTimeWithSave;
            model.onAbsence += OnAbsence;
        }
        slotMachinIsOpen = false;
        if (PrefsCache.Get(FishingField.CanGetTicketKey, 0) == 0) Show(SlotMachineBtn, false);
        Show(NoCollectDollorNotice, false);
        Show(GiftCardGuideGo, false);
        Show(LuckDrawBtn, IsSpecial);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (heardBuffs is { } buffs)
        {
            buffs.superMan.onBuffStateChange -= OnSuperManStateChanged;
            buffs.moneyCase.onBuffStateChange -= OnMoneyCaseStateChanged;
            buffs.rainbow.onBuffStateChange -= OnRainbowStateChanged;
            buffs.priceAddition.onBuffStateChange -= OnPriceAdditionStateChanged;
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

    void HideCounterBursts()
    {
        Show(CoinBurstObj, false);
        Show(DollerBurstObj, false);
    }

    static bool IsSpecial => Model?.IsSpecialUser() ?? false;

    /// <summary>Adds the world position of an open notice; the arrows point at the outermost ones.</summary>
    public void AddNoticePos(Vector2 pos) => NoticePos.Add(pos);

    /// <summary>Removes the first notice exactly at <paramref name="pos"/>; nothing when there is none.</summary>
    public void RemoveNoticePos(Vector2 pos)
    {
        int i = NoticePos.FindIndex(p => p.X == pos.X && p.Y == pos.Y);
        if (i >= 0) NoticePos.RemoveAt(i);
    }
}
