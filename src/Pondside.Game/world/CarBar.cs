using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Rendering;
using Pondside.Game.Core;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;
using Pondside.Game.Panels;

namespace Pondside.Game.World;

/// <summary>
/// A snack or ice-cream car of the farm, shown while its decoration is present. Each automatic earning of its
/// current level shows as a coin pop-up a second later. When its pile is ready it shows the money notice (and,
/// on the highest open farm, a notice position on the main screen); a tap on the car then collects the pile
/// with the coin sound, a pop-up and a coin burst, and every second collection asks for an interstitial.
/// The car picks its decoration list by its object name, "SnackBar" or "IceCreamBar".
/// </summary>
public class CarBar : Component, IClickable
{
    public const string SnackName = "SnackBar", IceCreamName = "IceCreamBar";
    public const string NoticeIn = "jinbitanchu", NoticeLoop = "jinbizhuan";
    public const string CarChild = "car";

    public const float PopupDelay = 1f, PopupTime = 0.9f, BurstTime = 0.8f, InterstitialDelay = 1.9f, SmokeTime = 1f;

    /// <summary>Half the width and half the height of the tap box around the car's position.</summary>
    public const float ClickHalfWidth = 1f, ClickHalfHeight = 0.5f;

    public SceneObject? Notice;
    public SceneObject? NoticeAuto;

    /// <summary>The car's look at decoration level i + 1; the last one serves higher levels.</summary>
    public Sprite[] looks = Array.Empty<Sprite>();

    [NonSerialized] public Farm? ownFarm;
    [NonSerialized] public bool IsAdd;
    [NonSerialized] public Decorations? decoraters;
    [NonSerialized] public Vector2 SelfNoticePos;
    [NonSerialized] public UpgradeList<DecorationItem>? myDecorator;
    [NonSerialized] public MainUI? mainUI;
    [NonSerialized] public bool IsPlayBarSmoke;
    [NonSerialized] public int clickIndex;
    [NonSerialized] DecorationItem? subscribed;
    [NonSerialized] SpriteRenderer? carRenderer;

    /// <summary>The decoration level whose look shows; 0 before the first.</summary>
    public int ShownLevel { get; private set; }

    /// <summary>The main screen, looked up each time it is needed: it may open after the car starts.</summary>
    MainUI? MainScreen => mainUI = UIManager.Instance?.GetUI(GameConst.MainUI) as MainUI;

    protected override void Start()
    {
        decoraters = ownFarm?.field?.decoraters;
        SelectDecorator();
        Farm.SetDepthFromHeight(Transform);
        Subscribe(myDecorator?.GetCurrent());
        var car = Transform.Find(CarChild)?.SceneObject;
        if (car is not null)
        {
            carRenderer = car.GetComponent<SpriteRenderer>() ?? car.AddComponent<SpriteRenderer>();
            carRenderer.SortingOrder = FarmDrawOrder.Figures(ownFarm?.farmId ?? 1);
        }
        else Log.Warning($"{SceneObject.Name}: the car has no child \"{CarChild}\"");
    }

    protected override void Update()
    {
        decoraters = ownFarm?.field?.decoraters;
        SelectDecorator();
        var item = myDecorator?.GetCurrent();
        ShowLook(item?.Level ?? 0);
        if (item?.IsMoneyReady() == true) ShowCollectNotice();
        PlayBarSmokeOnce();
    }

    void SelectDecorator()
    {
        if (decoraters is null) return;
        if (SceneObject.Name == SnackName) myDecorator = decoraters.snackBar;
        else if (SceneObject.Name == IceCreamName) myDecorator = decoraters.iceCreamBar;
    }

    void ShowLook(int level)
    {
        if (level == ShownLevel || carRenderer is null || looks.Length == 0) return;
        ShownLevel = level;
        var sprite = looks[Math.Clamp(level, 1, looks.Length) - 1];
        if (sprite is not null) carRenderer.Sprite = sprite;
    }

    /// <summary>Earnings of the current level show as pop-ups; called after a level of the car is bought.</summary>
    public void levelUp() => Subscribe(myDecorator?.GetCurrent());

    /// <summary>One subscription per item, however often the level is announced.</summary>
    void Subscribe(DecorationItem? item)
    {
        if (item is null) return;
        item.createMoneyShow -= ShowMoneyPopupLater;
        item.createMoneyShow += ShowMoneyPopupLater;
        subscribed = item;
    }

    /// <summary>The item whose earnings this car shows last.</summary>
    public DecorationItem? SubscribedItem => subscribed;

    public void RemoveBeforePos()
    {
        if (SelfNoticePos == Vector2.Zero) return;
        MainScreen?.RemoveNoticePos(SelfNoticePos);
    }

    public void AddNewPos(Vector3 pos)
    {
        if (SelfNoticePos == Vector2.Zero) return;
        var p = new Vector2(pos.X, pos.Y);
        MainScreen?.AddNoticePos(p);
        SelfNoticePos = p;
    }

    Vector2 Position2 => new(Transform.Position.X, Transform.Position.Y);

    void ShowCollectNotice()
    {
        if (IsAdd) return;
        IsAdd = true;
        if (ownFarm is not null && ownFarm.farmId == GameMgr.Instance.MaxFarmID) MainScreen?.AddNoticePos(Position2);
        SelfNoticePos = Position2;
        if (Notice is null) return;
        Notice.SetActive(true);
        var skeleton = Notice.GetComponent<SkeletonAnimation>();
        if (skeleton?.SkeletonData?.FindAnimation(NoticeIn) is null) return;
        var entry = skeleton.AnimationState.SetAnimation(0, NoticeIn, false);
        entry.Complete += _ =>
        {
            if (skeleton.SkeletonData?.FindAnimation(NoticeLoop) is not null) skeleton.AnimationState.SetAnimation(0, NoticeLoop, true);
        };
    }

    void HideCollectNotice()
    {
        MainScreen?.RemoveNoticePos(Position2);
        SelfNoticePos = Vector2.Zero;
        Notice?.SetActive(false);
    }

    /// <summary>Collects a ready pile when the position lies strictly inside the car's tap box; false otherwise.</summary>
    public bool IsClickHere(Vector3 position)
    {
        if (!SceneObject.ActiveInHierarchy || !IsAdd) return false;
        var p = Transform.Position;
        if (!(position.X > p.X - ClickHalfWidth && position.X < p.X + ClickHalfWidth
              && position.Y > p.Y - ClickHalfHeight && position.Y < p.Y + ClickHalfHeight)) return false;

        AudioPlayer.Instance.PlayEffect(GameConst.SoundNames.GetCoin);
        var item = myDecorator?.GetCurrent();
        item?.CollectMoney();
        HideCollectNotice();
        if (item is not null) ShowMoneyPopupLater(item.getMoneyQuantity);
        PlayCoinBurst();
        CountCollectForInterstitial();
        IsAdd = false;
        return true;
    }

    void PlayCoinBurst()
    {
        var burst = GameMgr.getCionBoomEffect();
        if (burst is null) return;
        var t = burst.Transform;
        t.SetParent(Transform, keepWorld: true);
        t.LocalPosition = new Vector3(0, 3, 0);
        t.LocalScale = new Vector3(0.5f);
        if (t.ChildCount > 0) t.GetChild(0).LocalScale = new Vector3(0.5f);
        Schedule(BurstTime, () =>
        {
            if (burst.IsAlive) ObjectPool.Instance.Set(GameMgr.CoinBoomPool, burst);
        });
    }

    void CountCollectForInterstitial()
    {
        clickIndex = (clickIndex + 1) % 2;
        if (clickIndex == 0) Schedule(InterstitialDelay, () => SDKWrapper.Instance?.ShowInterstitial(1));
    }

    /// <summary>A coin pop-up with "+" and the amount at the car, a second from now, for 0.9 s.</summary>
    public void ShowMoneyPopupLater(double money) => Schedule(PopupDelay, () =>
    {
        if (!IsAlive) return;
        var popup = Angler.TakePooled(Angler.CoinPopupPool, GameMgr.PrefabBundle, Angler.CoinPopupTemplate, new Vector3(0, 100, 0));
        if (popup is null) return;
        popup.Transform.SetParent(null, keepWorld: false);
        popup.Transform.Position = Transform.Position;
        popup.GetComponent<CoinPopup>()?.PlayAnimation("+" + NumberFormatter.FormatBig(money, 2));
        Schedule(PopupTime, () =>
        {
            if (popup.IsAlive) ObjectPool.Instance.Set(Angler.CoinPopupPool, popup);
        });
    });

    /// <summary>A car bought during play greets with one puff of smoke; one shown from the start does not.</summary>
    void PlayBarSmokeOnce()
    {
        if (IsPlayBarSmoke) return;
        IsPlayBarSmoke = true;
        if (ownFarm is not { isAfterFifthFrame: true }) return;
        var smoke = GameMgr.GetSmokeEffect();
        if (smoke is null) return;
        smoke.Transform.SetParent(null, keepWorld: false);
        smoke.Transform.Position = Transform.Position;
        ScaleChildren(smoke, 2);
        Schedule(SmokeTime, () =>
        {
            if (!smoke.IsAlive) return;
            ScaleChildren(smoke, 1);
            ObjectPool.Instance.Set(smoke.Name, smoke);
        });
    }

    static void ScaleChildren(SceneObject smoke, float scale)
    {
        if (smoke.Transform.ChildCount == 0) return;
        foreach (var t in smoke.Transform.GetChild(0).Children) t.LocalScale = new Vector3(scale);
    }
}
