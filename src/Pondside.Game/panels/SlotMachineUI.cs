using System.Globalization;
using Pondside.Engine.Motion.Clips;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;
using Pondside.Engine.Timing;
using Pondside.Engine.Preferences;
using Pondside.Game.Core.Model;

namespace Pondside.Game.Panels;

/// <summary>
/// The slot machine of the dollar mode. A spin pays its tickets at once, rolls the award, flies one ticket per
/// frame into the machine and spins the reels when the last one has arrived; 1 s after the reels stop the
/// award panel opens. The close and card buttons stay disabled for the whole spin, and a spin in progress
/// holds the panel open; while the panel closes, nothing can be played.
/// </summary>
public partial class SlotMachineUI : PopupUI
{
    internal const string GuideKey = "SlotMachineGuide";
    [ContentName(ContentKind.Trigger, "prefab/SlotMachineUI")] const string StartTrigger = "Start";
    [ContentName(ContentKind.Trigger, "prefab/SlotMachineUI")] const string CloseTrigger = "Close";
    /// <summary>Skeleton animations: the lever's pull, the lights while spinning and on a win, the colour
    /// bar's stream on three of a kind and its rest, the play button's glow.</summary>
    internal const string LeverPull = "bashou", LightsSpin = "deng2", LightsWin = "deng1";
    internal const string ColourBarStream = "caidai", ColourBarRest = "caidaimoren", PlayGlow = "chengseanniu";
    const float OpenDelay = 0.8f;
    const float CloseDelay = 0.8f;
    const float NoTicketEffectLife = 0.5f;
    const int MaxNoTicketEffects = 5;

    [NonSerialized] DollarSystem? dollarSystem;
    [NonSerialized] UserData? userData;
    [NonSerialized] internal SlotRollResult award;
    [SerializeField] internal Button? closeBtn;
    [SerializeField] internal Button? playBtn;
    [SerializeField] internal Button? cardBtn;
    [Plays(PlayGlow)] [SerializeField] SkeletonAnimation? playBtnAnim = null;
    [SerializeField] internal SlotMachine? slotMachine;
    [SerializeField] Text? dollarText = null;
    [SerializeField] Text? currentCountText = null;
    [SerializeField] internal Text? needCountText;
    [SerializeField] Text? noTickBtnNeedCountText = null;
    [NonSerialized] MainUI? mainUI;
    [SerializeField] internal Transform? FishTicket;
    [Plays(LeverPull)] [SerializeField] internal SkeletonAnimation? RockerAnim;
    [Plays(LightsWin)] [SerializeField] internal SkeletonAnimation? LightAnim1;
    [Plays(LightsSpin)] [SerializeField] internal SkeletonAnimation? LightAnim2;
    [Plays(ColourBarStream, ColourBarRest)] [SerializeField] internal SkeletonAnimation? ColourBar;
    [NonSerialized] internal bool onPlay;

    /// <summary>The close button was pressed: the panel hides 0.8 s later and takes no spin meanwhile.</summary>
    [NonSerialized] internal bool closing;
    [NonSerialized] internal bool PlayColourBar;
    [Plays] [SerializeField] internal ClipAnimation? SlotMachineGuide;
    [NonSerialized] List<int> awardShowID = new();
    [SerializeField] internal SceneObject? noTicketButton;
    [SerializeField] SceneObject? noTicketClickEffect = null;
    [NonSerialized] internal List<SceneObject> noTicketClickEffectList = new();
    [NonSerialized] int count;
    [NonSerialized] internal int maxCount;
    [NonSerialized] TimerHandle? timer;
    [NonSerialized] int completeCount;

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
        if (PlaySkeleton(playBtnAnim, PlayGlow, true) is { } glow) glow.TimeScale = 0.5f;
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
