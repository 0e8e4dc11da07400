using Pondside.Engine.Preferences;
using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Framework;
using Pondside.Game.World;

namespace Pondside.Game.Panels.Guide;

/// <summary>
/// Decides when a tutorial step starts and remembers which steps are done, one stored flag per step and
/// installation ("has_show_guide_" and the step number, 1 once done), written straight to the stored
/// preferences. Step 1 starts with the game, step 2 on the first low fish stock, step 3 when the level-3
/// level-up panel has closed; step 4 follows step 3 from the tutorial panel itself.
///
/// The fish-low step waits for the finger to lift off a drag, for step 1 to be done, and for every panel
/// above the main screen to be closed by the player: a reward panel is never hidden unpaid to make room
/// for the tutorial. Step 3, whose event comes only once, follows a step still on screen.
/// </summary>
public class GuideMgr : MonoSingleton<GuideMgr>
{
    public static readonly string HAS_SHOW_GUIDE_ = "has_show_guide_";

    /// <summary>The fish-low event waiting to start step 2, or none.</summary>
    [NonSerialized] public FarmFishLowEvent? farmFishLowEvent;

    // Step 2 is due and waits, trying again each frame, until it may start.
    [NonSerialized] bool waitingForPanels;
    // Step 3 is due while another step is on screen: it follows that step instead of being lost.
    [NonSerialized] bool step3Pending;
    [NonSerialized] Action<IEvent>? onFarmFishLow, onGameStart, onReach4UpUIClose, onEndDrag;

    protected override void Awake()
    {
        onFarmFishLow = e => OnFarmFishLow((FarmFishLowEvent)e);
        onGameStart = e => OnGameStart((GameStartEvent)e);
        onReach4UpUIClose = e => OnReach4UpUIClose((Reach4UpUICloseEvent)e);
        onEndDrag = e => OnEndDragAfterFishLow((EndDragEvent)e);
        var events = EventCenter.Instance;
        if (!HasGuideComplete(2)) events.RegisterEventHandler(GameConst.OnFarmFishLowEventId, onFarmFishLow);
        events.RegisterEventHandler(GameConst.OnGameStartEventId, onGameStart);
        if (!HasGuideComplete(3)) events.RegisterEventHandler(GameConst.OnReach4UpUICloseEventId, onReach4UpUIClose);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        var events = EventCenter.Instance;
        events.UnRegisterEventHandler(GameConst.OnFarmFishLowEventId, onFarmFishLow!);
        events.UnRegisterEventHandler(GameConst.OnGameStartEventId, onGameStart!);
        events.UnRegisterEventHandler(GameConst.OnReach4UpUICloseEventId, onReach4UpUIClose!);
        events.UnRegisterEventHandler(GameConst.OnEndDragEventId, onEndDrag!);
    }

    protected override void Update()
    {
        if (waitingForPanels) StartFishLowGuide();
        if (step3Pending && !GuideOnScreen) StartFishLevelUpGuide();
    }

    static bool GuideOnScreen => UIManager.Instance?.IsUIActive(GameConst.GuideUI) ?? false;

    public static string Key(int step) => HAS_SHOW_GUIDE_ + step;

    public void ShowGuide(int step)
    {
        if (!HasGuideComplete(step)) UIManager.Instance?.Open(GameConst.GuideUI, new GuideStep { Step = step });
    }

    /// <summary>Stores the flag and saves at once, so a finished step stays finished whatever ends the run.</summary>
    public void SetGuideComplete(int step, int value)
    {
        Prefs.SetInt(Key(step), value);
        Prefs.Save();
    }

    public bool HasGuideComplete(int step) => Prefs.GetInt(Key(step), 0) != 0;

    public void OnGameStart(GameStartEvent e) => ShowGuide(1);

    /// <summary>
    /// The level-3 level-up panel has closed. The event comes once per installation, so a step still on
    /// screen (step 2 that waited for the level-up panel) is let finish first.
    /// </summary>
    public void OnReach4UpUIClose(Reach4UpUICloseEvent e)
    {
        EventCenter.Instance.UnRegisterEventHandler(GameConst.OnReach4UpUICloseEventId, onReach4UpUIClose!);
        if (GuideOnScreen) step3Pending = true;
        else StartFishLevelUpGuide();
    }

    void StartFishLevelUpGuide()
    {
        step3Pending = false;
        ShowGuide(3);
        CameraController.Instance.SetTargetPosition(0);
    }

    public void OnFarmFishLow(FarmFishLowEvent e)
    {
        farmFishLowEvent = e;
        if (!CameraController.Instance.IsDrag) StartFishLowGuide();
        else EventCenter.Instance.RegisterEventHandler(GameConst.OnEndDragEventId, onEndDrag!);
    }

    public void OnEndDragAfterFishLow(EndDragEvent e)
    {
        if (farmFishLowEvent is not null) StartFishLowGuide();
        EventCenter.Instance.UnRegisterEventHandler(GameConst.OnEndDragEventId, onEndDrag!);
    }

    /// <summary>Starts step 2 over the main screen alone; until it can, it tries again each frame.</summary>
    public void StartFishLowGuide()
    {
        if (farmFishLowEvent is not { } e)
        {
            waitingForPanels = false;
            return;
        }

        // Step 1 goes first: opened over it, or before its start event arrived, this step would take its place.
        waitingForPanels = (UIManager.Instance?.Count ?? 0) > 1 || CameraController.Instance.IsDrag || !HasGuideComplete(1);
        if (waitingForPanels) return;
        ShowGuide(2);
        if (e.farm is { IsAlive: true } farm) CameraController.Instance.SetTargetPosition(farm.Transform.Position.X);
        EventCenter.Instance.UnRegisterEventHandler(GameConst.OnFarmFishLowEventId, onFarmFishLow!);
        farmFishLowEvent = null;
    }
}
