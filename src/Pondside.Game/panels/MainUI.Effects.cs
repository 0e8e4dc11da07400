using System.Globalization;
using Pondside.Engine.Motion;
using Pondside.Engine.Motion.Particles;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;

namespace Pondside.Game.Panels;

public partial class MainUI
{
    public const string FishDollerPool = "Fish-Doller";
    [ContentName(ContentKind.Template, "prefab")] public const string FishDollerAsset = "fish-doller-effect";
    public const string FishDollerBundle = "prefab";
    [ContentName(ContentKind.SceneObject, "scenes/Start")] public const string LevelUpDollarEffectName = "dollerEffectLevelUp";

    /// <summary>Seconds from a ticket's start to its arrival at the slot-machine button.</summary>
    public const float TicketFlight = 1.2f;

    /// <summary>Seconds after the start of the run within which a lost focus stores nothing.</summary>
    public const float OpenDelay = 0.8f;

    public const float MissedNoticeSeconds = 2.5f;

    /// <summary>Ticket flights started since the panel was made.</summary>
    [NonSerialized] public int flownTickets;

    /// <summary>Level-up dollar bursts played since the panel was made.</summary>
    [NonSerialized] public int levelUpDollarEffects;

    /// <summary>The amounts of the missed-dollar notices shown since the panel was made.</summary>
    [NonSerialized] public List<double> missedDollarNotices = new();

    /// <summary>
    /// Flies one ticket icon into the slot-machine button: a caught ticket (<paramref name="free"/>) from
    /// <paramref name="worldPosition"/> through the panel point (0, 200); a burst ticket from above the camera
    /// centre through a random point around it. The flight only shows; tickets are paid by the caller.
    /// </summary>
    public void ShowFishDoller(Vector3 worldPosition, bool free)
    {
        var camera = GameMgr.mainCamera;
        var start = free ? worldPosition : (camera?.Transform.Position ?? Vector3.Zero) + new Vector3(0, 3, 0);
        float startScale = free ? 0.3f : 0.05f;
        float firstMove = free ? 0.8f : 0.5f;
        float growScale = free ? 0.7f : 0.3f;
        var screen = camera is null ? new Vector2(start.X, start.Y) : camera.WorldToScreen(start);

        var o = GetFishDoller();
        if (o is null) return;
        flownTickets++;
        o.Transform.SetParent(Transform, false);
        o.Transform.LocalScale = new Vector3(startScale, startScale, startScale);
        o.Transform.LocalEulerZ = 0;
        if (o.Transform is not RectTransform icon || Transform is not RectTransform panel) return;

        var uiCamera = UIManager.uiCamera;
        var button = Vector2.Zero;
        if (SlotMachineBtn is not null)
        {
            // The button's rect may not have been laid out since it last moved.
            (SlotMachineBtn.Transform as RectTransform)?.Sync();
            button = PanelPoint(panel, RectTransformUtility.WorldToScreenPoint(uiCamera, SlotMachineBtn.Transform.Position), uiCamera);
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, screen, uiCamera, out var from)) return;
        icon.AnchoredPosition = from;

        Vector2 first;
        if (free) first = new Vector2(0, 200);
        else
        {
            // The world start point's neighbourhood read as panel units: a spread around the panel's middle.
            var p = Tools.RandomCricle(start, 450) + new Vector3(0, 200, 0);
            first = new Vector2(p.X, p.Y);
        }

        var flight = new Sequence();
        flight.Insert(0, icon.AnchorPosTo(first, firstMove).SetEase(Ease.OutSine));
        flight.Insert(0, icon.ScaleTo(growScale, 0.8f));
        flight.Insert(0.1f, icon.LocalRotateTo(180, 0.8f));
        flight.Insert(0.9f, icon.AnchorPosTo(button, 0.3f).SetEase(Ease.InSine));
        flight.Insert(0.8f, icon.ScaleTo(0.3f, 0.3f));
        flight.InsertCallback(TicketFlight, () => OnFlyDollarArrived(o));
        flight.SetEase(Ease.Linear).SetLink(o);
    }

    /// <summary>The panel point under a screen point, whether or not it lies inside the panel's rectangle.</summary>
    static Vector2 PanelPoint(RectTransform panel, Vector2 screen, Engine.Rendering.Camera? camera)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, screen, camera, out var local);
        return local;
    }

    void OnFlyDollarArrived(SceneObject ticket)
    {
        ObjectPool.Instance.Set(FishDollerPool, ticket);
        if (SlotMachineBtn is not { } button) return;
        var pulse = new Sequence();
        pulse.Append(button.Transform.ScaleTo(1.2f, 0.1f).SetEase(Ease.OutSine));
        pulse.Append(button.Transform.ScaleTo(1f, 0.15f).SetEase(Ease.OutSine));
        pulse.SetLink(button);
    }

    /// <summary>A parked ticket icon, else a new copy of its template under the panel.</summary>
    public SceneObject? GetFishDoller()
    {
        var pooled = ObjectPool.Instance.Get(FishDollerPool);
        if (pooled is not null) return pooled;
        SceneObject? template;
        try { template = ResourceManager.Instance?.GetAsset<SceneObject>(FishDollerBundle, FishDollerAsset); }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return null;
        }

        if (template is null)
        {
            Log.Error($"not found asset: {FishDollerBundle} {FishDollerAsset}");
            return null;
        }

        var copy = SceneObject.Instantiate(template, Transform, false);
        copy.Name = FishDollerPool;
        return copy;
    }

    /// <summary>The dollar burst at the level display: the level badge's "get" trigger and the tips layer's particles.</summary>
    public void ShowLevelUpDollorEffect()
    {
        levelUpDollarEffects++;
        LevelUpDollar?.SetTrigger(LevelUpDollarTrigger);
        LevelUpDollarEffect = UIManager.Instance?.tipsLayer?.Transform.Find(LevelUpDollarEffectName)?.SceneObject;
        LevelUpDollarEffect?.GetComponent<ParticleSystem>()?.Play();
    }

    /// <summary>Tells a dollar-mode player for 2.5 s how many dollars a plain claim left behind.</summary>
    public void ShowNotCollectDollarNotice(double dollar)
    {
        if (!IsSpecial) return;
        missedDollarNotices.Add(dollar);
        Show(NoCollectDollorNotice, true);
        var text = NoCollectDollorNotice?.Transform.Find("Text")?.SceneObject.GetComponent<Text>();
        SetText(text, string.Format(CultureInfo.InvariantCulture, "You missed ${0} this time. Try CLAIM ALL next time.", dollar));
        Schedule(MissedNoticeSeconds, HideNotCollectDollarNotice);
    }

    void HideNotCollectDollarNotice() => Show(NoCollectDollorNotice, false);

    /// <summary>The last leave time was stored while a rewarded video ran: the return is the video's, not an absence.</summary>
    [NonSerialized] bool leftInVideo;

    /// <summary>
    /// Stores the leave time and hides an unpaid offline-earnings panel; nothing in the run's first 0.8 s.
    /// Runs when the application quits, and on a loss of focus where that suspends the game.
    /// </summary>
    public void exitGame()
    {
        if (Engine.Timing.Time.TimeSinceStart <= OpenDelay) return;
        LeaveClock.Store();
        leftInVideo = GameEntry.Instance?.inRewardVideo ?? false;
        UIManager.Instance?.Hide(GameConst.OfflineRewardUI);
    }

    /// <summary>
    /// Pays the time since the stored leave time through the offline-earnings panel, unless nothing was
    /// stored, the time earns nothing, another panel is open or the focus came back from a rewarded video.
    /// </summary>
    public void openGame()
    {
        int left = LocalStorageMgr.Instance.GetTime();
        if (left == 0 || Model is null) return;
        int away = LeaveClock.SecondsSince(left);
        GameLog.Log("离开时长" + away.ToString(CultureInfo.InvariantCulture));
        if (!CanPayTimeAway(away)) return;
        if (leftInVideo || GameEntry.Instance is { inRewardVideo: true })
        {
            leftInVideo = false;
            if (GameEntry.Instance is { } entry) entry.inRewardVideo = false;
            return;
        }

        PayTimeAway(away);
    }

    /// <summary>
    /// Pays the time away since the last run, then stores the leave time and saves: a run that ends in a
    /// crash before its first periodic save pays at most its own unsaved seconds at the next start, never
    /// the time the earlier runs were played.
    /// </summary>
    void OpenGameAtStart()
    {
        openGame();
        LeaveClock.Store();
        PrefsCache.Save();
    }

    bool CanPayTimeAway(int away) =>
        Model is { } model && model.userData.GetOfflineMoney(away) != 0 && (UIManager.Instance?.Count ?? 1) <= 1;

    void PayTimeAway(int away)
    {
        var user = Model!.userData;
        UIManager.Instance?.Open(GameConst.OfflineRewardUI, new MoneyTicket(user.GetOfflineMoney(away), user.GetOfflineTickets(away)));
    }

    /// <summary>The heartbeat: every periodic save also stores the leave time, so a crash or kill pays from the last one.</summary>
    void StoreLeaveTimeWithSave() => LeaveClock.Store();

    /// <summary>A gap of over a minute between two frames while the game kept running in the background (the machine slept) is time away.</summary>
    void OnAbsence(double seconds)
    {
        if (!SceneObject.Runtime.RunInBackground) return;
        int away = (int)Math.Min(seconds, int.MaxValue);
        GameLog.Log("离开时长" + away.ToString(CultureInfo.InvariantCulture));
        if (CanPayTimeAway(away)) PayTimeAway(away);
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
        if (hasFocus) Schedule(0, openGame);
        else exitGame();
    }

    protected override void OnApplicationQuit()
    {
        GameLog.Log("application quit");
        exitGame();
    }
}
