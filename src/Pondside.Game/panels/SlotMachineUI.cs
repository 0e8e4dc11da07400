using System.Globalization;
using Pondside.Engine.Motion.Clips;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;

namespace Pondside.Game.Panels;

/// <summary>
/// The slot machine of the dollar mode. A spin pays its tickets at once, rolls the award, flies one ticket per
/// frame into the machine and spins the reels when the last one has arrived; 1 s after the reels stop the
/// award panel opens. The close and card buttons stay disabled for the whole spin, and a spin in progress
/// holds the panel open; while the panel closes, nothing can be played.
/// </summary>
public partial class SlotMachineUI : PopupUI
{
    public const string GuideKey = "SlotMachineGuide";
    public const string StartTrigger = "Start";
    public const string CloseTrigger = "Close";
    public const float OpenDelay = 0.8f;
    public const float CloseDelay = 0.8f;
    public const float NoTicketEffectLife = 0.5f;
    public const int MaxNoTicketEffects = 5;

    [NonSerialized] public DollarSystem? dollarSystem;
    [NonSerialized] public UserData? userData;
    [NonSerialized] public SlotRollResult award;
    public Button? closeBtn;
    public Button? playBtn;
    public Button? cardBtn;
    public SkeletonAnimation? playBtnAnim;
    public SlotMachine? slotMachine;
    public Text? dollarText;
    public Text? currentCountText;
    public Text? needCountText;
    public Text? noTickBtnNeedCountText;
    [NonSerialized] public MainUI? mainUI;
    public Transform? FishTicket;
    public SkeletonAnimation? RockerAnim;
    public SkeletonAnimation? LightAnim1;
    public SkeletonAnimation? LightAnim2;
    public SkeletonAnimation? ColourBar;
    [NonSerialized] public bool onPlay;

    /// <summary>The close button was pressed: the panel hides 0.8 s later and takes no spin meanwhile.</summary>
    [NonSerialized] public bool closing;
    [NonSerialized] public bool PlayColourBar;
    public ClipAnimation? SlotMachineGuide;
    [NonSerialized] public List<int> awardShowID = new();
    public SceneObject? noTicketButton;
    public SceneObject? noTicketClickEffect;
    [NonSerialized] public List<SceneObject> noTicketClickEffectList = new();
    [NonSerialized] public int count;
    [NonSerialized] public int maxCount;
    [NonSerialized] public TimerHandle? timer;
    [NonSerialized] public int completeCount;

    public override string Name => GameConst.SlotMachineUI;

    public override UILayer Layer => UILayer.UI_Full;

    int Tickets => userData?.GetTicket() ?? 0;

    int Cost => dollarSystem?.GetTicketCost() ?? 0;

    protected override void Awake()
    {
        base.Awake();
        dollarSystem = GameModel.Instance?.dollarSystem;
        userData = GameModel.Instance?.userData;
        closeBtn?.OnClick.AddListener(ClosePanel);
        playBtn?.OnClick.AddListener(StartSpin);
        cardBtn?.OnClick.AddListener(() => UIManager.Instance?.Open(GameConst.ExchangeCardUI, null));
        noTicketButton?.GetComponent<Button>()?.OnClick.AddListener(OnNoTicketClick);
    }

    public override void Open(object? args)
    {
        closing = false;
        SceneObject.GetComponent<Animator>()?.SetTrigger(StartTrigger);
        Schedule(OpenDelay, AfterOpen);
    }

    void AfterOpen()
    {
        mainUI = UIManager.Instance?.GetUI(GameConst.MainUI) as MainUI;
        onPlay = false;
        if (MainUI.PlaySkeleton(playBtnAnim, "chengseanniu", true) is { } glow) glow.TimeScale = 0.5f;
        ShowSlotGuide();
        noTicketClickEffectList.Clear();
    }

    protected override void Update()
    {
        SetText(dollarText, "$" + (userData?.GetDollar() ?? 0).ToString("#0.00", CultureInfo.InvariantCulture));
        SetText(currentCountText, Tickets.ToString(CultureInfo.InvariantCulture));
        string cost = Cost.ToString(CultureInfo.InvariantCulture);
        SetText(needCountText, cost);
        SetText(noTickBtnNeedCountText, cost);

        if (onPlay || closing)
        {
            SetInteractable(playBtn, false);
            Show(playBtnAnim?.SceneObject, false);
            SetInteractable(cardBtn, false);
            SetInteractable(closeBtn, false);
        }
        else
        {
            bool enough = Tickets >= Cost;
            SetInteractable(playBtn, enough);
            Show(playBtn?.SceneObject, enough);
            Show(playBtnAnim?.SceneObject, enough);
            Show(noTicketButton, !enough);
            SetInteractable(cardBtn, true);
            SetInteractable(closeBtn, true);
        }

        if (count >= maxCount)
        {
            count = 0;
            timer?.Cancel();
        }
    }

    /// <summary>The hand hint at the play button, until the first spin or close, and only while a spin is affordable.</summary>
    public void ShowSlotGuide()
    {
        if (Prefs.GetInt(GuideKey, 0) == 1) return;
        if (Tickets < Cost || SlotMachineGuide is null) return;
        Show(SlotMachineGuide.SceneObject, true);
        SlotMachineGuide.Play();
    }

    void EndGuide()
    {
        Show(SlotMachineGuide?.SceneObject, false);
        Prefs.SetInt(GuideKey, 1);
        Prefs.Save();
    }

    public void ClosePanel()
    {
        if (onPlay || closing) return;
        closing = true;
        SceneObject.GetComponent<Animator>()?.SetTrigger(CloseTrigger);
        EndGuide();
        Schedule(CloseDelay, () =>
        {
            if (mainUI is not null) mainUI.slotMachinIsOpen = false;
            UIManager.Instance?.Hide(GameConst.SlotMachineUI);
        });
    }

    void OnNoTicketClick()
    {
        if (noTicketClickEffect is null || noTicketClickEffectList.Count > MaxNoTicketEffects - 1) return;
        var effect = SceneObject.Instantiate(noTicketClickEffect, Transform);
        effect.SetActive(true);
        noTicketClickEffectList.Add(effect);
        Schedule(NoTicketEffectLife, () =>
        {
            noTicketClickEffectList.Remove(effect);
            SceneObject.Destroy(effect);
        });
    }
}
