using Pondside.Engine.Motion;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using Pondside.Game.World;
using static Pondside.Game.Panels.Widgets;
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Timing;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.Panels.Guide;

/// <summary>
/// The tutorial panel: one layout per step, each a <see cref="GuideUIButton"/> with a hint bubble "Image" and
/// a pointing "hand". Steps 1 and 2 pass every tap through to the game and end on the fifth counted ground or
/// water tap, holding the camera on the first farm meanwhile; taps count only once the hand has popped in.
/// Step 3 passes taps on until the fish panel opens; step 4 lies above the fish panel, lets every tap but
/// those on its hint through, and ends when a fish kind is unlocked or the fish panel's close is pressed.
/// </summary>
public class GuideUI : PanelUI
{
    internal const string HintChild = "Image";
    internal const string HandChild = "hand";
    const float HintPopSeconds = 0.3f;
    internal const float HandDelaySeconds = 0.5f;
    internal const float HandPopSeconds = 1f;
    internal const int TapsToFinish = 5;

    [SerializeField] internal SceneObject? guideUI1;
    [SerializeField] internal SceneObject? guideImage1;
    [SerializeField] internal SceneObject? guideUI2;
    [SerializeField] SceneObject? guideImage2 = null;
    [SerializeField] internal SceneObject? guideUIReach4_1;
    [SerializeField] internal SceneObject? guideUIReach4_2;
    [NonSerialized] internal bool ShouldFixeCrame;
    [NonSerialized] bool OnStartGameGuide;
    [NonSerialized] internal int step1ClickCount;
    [NonSerialized] bool Step1ClickStartListen;
    [NonSerialized] bool OnFishLowGuide;
    [NonSerialized] internal int step2ClickCount;
    [NonSerialized] bool Step2ClickStartListen;

    [NonSerialized] Action<IEvent>? onGroundTap, onWaterTap, onUnlock;
    [NonSerialized] Button? fishPanelClose;
    [NonSerialized] TimerHandle? handTimer;

    public override string Name => GameConst.GuideUI;

    public override UILayer Layer => UILayer.UI_Popup;

    protected override void Awake()
    {
        base.Awake();
        onGroundTap = _ => OnGroundTapInGuide();
        onWaterTap = _ => OnWaterTapInGuide();
        onUnlock = _ => OnUnlockInGuide();
        HideLayouts();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopListening();
    }

    public override void Open(object? args)
    {
        HideLayouts();
        switch (ArgsOf<GuideStep>(args)?.Step)
        {
            case 1: ShowStartGuide(); break;
            case 2: ShowFishLowGuide(); break;
            case 3: ShowFishLevelUpGuide(); break;
            case 4: ShowUnlockGuide(); break;
        }
    }

    protected override void Update()
    {
        if (OnStartGameGuide && (GameModel.Instance?.userData.expLevels.GetCurrent()?.Level ?? 0) > 1) FinishStartGuide();
        if (ShouldFixeCrame) CameraController.Instance.SetTargetPosition(0);
    }

    /// <summary>A step with at least two counted taps counts as done when the game quits.</summary>
    protected override void OnApplicationQuit()
    {
        FinishStartGuide();
        FinishFishLowGuide();
    }

    void HideLayouts()
    {
        Show(guideUI1, false);
        Show(guideUI2, false);
        Show(guideUIReach4_1, false);
        Show(guideUIReach4_2, false);
    }

    static GuideUIButton? ButtonOf(SceneObject? layout) => layout?.GetComponent<GuideUIButton>();

    // ------------------------------------------------------------------ step 1 and step 2

    void ShowStartGuide()
    {
        CameraController.Instance.SetTargetPosition(0);
        ShouldFixeCrame = true;
        OnStartGameGuide = true;
        ShowTapGuide(guideUI1, guideUI2, guideImage1, () => Step1ClickStartListen = true);
        step1ClickCount = 0;
        Step1ClickStartListen = false;
        EventCenter.Instance.RegisterEventHandler(GameConst.OnClickFarmGroundEventId, onGroundTap!);
    }

    /// <summary>The camera is not moved here: the hold on the first farm takes it there from the next frame.</summary>
    void ShowFishLowGuide()
    {
        ShouldFixeCrame = true;
        OnFishLowGuide = true;
        ShowTapGuide(guideUI2, guideUI1, guideImage2, () => Step2ClickStartListen = true);
        step2ClickCount = 0;
        Step2ClickStartListen = false;
        EventCenter.Instance.RegisterEventHandler(GameConst.OnClickFarmWaterEventId, onWaterTap!);
    }

    void ShowTapGuide(SceneObject? layout, SceneObject? other, SceneObject? hint, Action onHandShown)
    {
        Show(other, false);
        Show(hint, true);
        if (layout?.GetComponent<Graphic>() is { } graphic) graphic.Enabled = true;
        PopIn(layout, onHandShown);
        ButtonOf(layout)?.OnClickWithPointer.AddListener(PassTapToGame);
    }

    void OnGroundTapInGuide()
    {
        if (!Step1ClickStartListen) return;
        step1ClickCount++;
        CountTap(step1ClickCount, guideUI1, guideImage1);
        if (step1ClickCount >= TapsToFinish) FinishStartGuide();
    }

    void OnWaterTapInGuide()
    {
        if (!Step2ClickStartListen) return;
        step2ClickCount++;
        CountTap(step2ClickCount, guideUI2, guideImage2);
        if (step2ClickCount >= TapsToFinish) FinishFishLowGuide();
    }

    /// <summary>From the second counted tap the hint and the layout's dimming give way to the farm.</summary>
    static void CountTap(int count, SceneObject? layout, SceneObject? hint)
    {
        if (count < 2) return;
        Show(hint, false);
        if (layout?.GetComponent<Graphic>() is { } graphic) graphic.Enabled = false;
    }

    void FinishStartGuide()
    {
        if (!OnStartGameGuide || step1ClickCount <= 1) return;
        Step1ClickStartListen = false;
        ShouldFixeCrame = false;
        OnStartGameGuide = false;
        FinishTapGuide(1, guideUI1, GameConst.OnClickFarmGroundEventId, onGroundTap!);
    }

    void FinishFishLowGuide()
    {
        if (!OnFishLowGuide || step2ClickCount <= 1) return;
        Step2ClickStartListen = false;
        ShouldFixeCrame = false;
        OnFishLowGuide = false;
        FinishTapGuide(2, guideUI2, GameConst.OnClickFarmWaterEventId, onWaterTap!);
    }

    void FinishTapGuide(int step, SceneObject? layout, int eventId, Action<IEvent> handler)
    {
        UIManager.Instance?.Hide(Name);
        GuideMgr.Instance.SetGuideComplete(step, 1);
        ButtonOf(layout)?.OnClickWithPointer.RemoveAllListeners();
        Show(layout, false);
        EventCenter.Instance.UnRegisterEventHandler(eventId, handler);
    }

    void PassTapToGame(PointerEventData data) => GameMgr.Instance.OnFingeerClick(data);

    // ------------------------------------------------------------------ step 3 and step 4

    void ShowFishLevelUpGuide()
    {
        PopIn(guideUIReach4_1, null);
        ButtonOf(guideUIReach4_1)?.OnClickWithPointer.AddListener(PassTapToGame);
        if (UIManager.Instance is { } ui)
        {
            ui.OnUIOpenEvent -= OnPanelOpenedInGuide;
            ui.OnUIOpenEvent += OnPanelOpenedInGuide;
        }
    }

    void OnPanelOpenedInGuide(string name)
    {
        if (name != GameConst.FishLevelUpUI) return;
        var ui = UIManager.Instance;
        ui?.Hide(Name);
        GuideMgr.Instance.SetGuideComplete(3, 1);
        Show(guideUIReach4_1, false);
        ButtonOf(guideUIReach4_1)?.OnClickWithPointer.RemoveAllListeners();
        if (ui is not null) ui.OnUIOpenEvent -= OnPanelOpenedInGuide;
        GuideMgr.Instance.ShowGuide(4);
    }

    /// <summary>
    /// The layout lies above the fish panel and passes no taps itself: they reach the panel below past the
    /// hint. Pressing the fish panel's close ends the step too, so the player is never held here.
    /// </summary>
    void ShowUnlockGuide()
    {
        PopIn(guideUIReach4_2, null);
        EventCenter.Instance.RegisterEventHandler(GameConst.OnClickUnLockEventId, onUnlock!);
        ReleaseFishPanelClose();
        fishPanelClose = (UIManager.Instance?.GetUI(GameConst.FishLevelUpUI) as FishLevelUpUI)?.closeBtn;
        fishPanelClose?.OnClick.AddListener(OnFishPanelCloseInGuide);
    }

    void OnUnlockInGuide()
    {
        UIManager.Instance?.Hide(Name);
        GuideMgr.Instance.SetGuideComplete(4, 1);
        Show(guideUIReach4_2, false);
        ButtonOf(guideUIReach4_2)?.OnClickWithPointer.RemoveAllListeners();
        EventCenter.Instance.UnRegisterEventHandler(GameConst.OnClickUnLockEventId, onUnlock!);
        ReleaseFishPanelClose();
    }

    /// <summary>The fish panel's own close did nothing while this panel was on top: end the step, then close it.</summary>
    void OnFishPanelCloseInGuide()
    {
        OnUnlockInGuide();
        UIManager.Instance?.Hide(GameConst.FishLevelUpUI);
    }

    void ReleaseFishPanelClose()
    {
        fishPanelClose?.OnClick.RemoveListener(OnFishPanelCloseInGuide);
        fishPanelClose = null;
    }

    void StopListening()
    {
        var events = EventCenter.Instance;
        events.UnRegisterEventHandler(GameConst.OnClickFarmGroundEventId, onGroundTap!);
        events.UnRegisterEventHandler(GameConst.OnClickFarmWaterEventId, onWaterTap!);
        events.UnRegisterEventHandler(GameConst.OnClickUnLockEventId, onUnlock!);
        if (UIManager.Instance is { } ui) ui.OnUIOpenEvent -= OnPanelOpenedInGuide;
        ReleaseFishPanelClose();
    }

    // ------------------------------------------------------------------ the pop-in

    /// <summary>
    /// Shows the layout; its hint springs from nothing in 0.3 s, and 0.5 s later the hand pops in from half
    /// size over 1 s, after which <paramref name="onHandShown"/> runs.
    /// </summary>
    void PopIn(SceneObject? layout, Action? onHandShown)
    {
        if (layout is null)
        {
            Log.Error($"{Name}: a step layout is missing");
            return;
        }

        Show(layout, true);
        if (layout.Transform.Find(HintChild) is { } hint)
        {
            hint.LocalScale = Vector3.Zero;
            hint.ScaleTo(1, HintPopSeconds).SetEase(Ease.OutBack);
        }

        var hand = layout.Transform.Find(HandChild);
        hand?.SceneObject.SetActive(false);
        handTimer?.Cancel();
        handTimer = SceneObject.Runtime.Timers.Register(HandDelaySeconds, () =>
        {
            if (hand is not { IsAlive: true })
            {
                onHandShown?.Invoke();
                return;
            }

            hand.LocalScale = new Vector3(0.5f);
            hand.SceneObject.SetActive(true);
            var pop = hand.ScaleTo(1, HandPopSeconds).SetEase(Ease.OutElastic);
            if (onHandShown is not null) pop.OnComplete(onHandShown);
        }, owner: this);
    }
}
