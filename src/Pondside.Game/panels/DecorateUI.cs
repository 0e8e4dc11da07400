using System.Globalization;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using Pondside.Game.World;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.Panels;

/// <summary>
/// The shop for the four decorations of one farm: per row (a <see cref="DecorationRowView"/>) the next level's
/// price and effect, a lock with the player level the next level needs while the player's level is below it,
/// a full plate at the last level and an icon mask while the decoration is absent. A first purchase closes the panel and turns the camera to the new decoration; a later car level
/// keeps it open; the gear closes it either way.
///
/// The farm view and its model are both taken at opening from the farm the argument names, and the panel's
/// backdrop takes every touch, so the camera cannot carry a purchase over to another farm while it is open.
/// </summary>
public class DecorateUI : PanelUI
{
    internal const string SnackBarChild = "SnackBar";
    internal const string BalloonChild = "Balloon";
    const string IceCreamBarChild = "IceCreamBar";

    [SerializeField] internal Button? CloseBtn;

    [SerializeField] internal SceneObject? SnackIconMask;
    [SerializeField] internal Text? SnackBarTxt;
    [SerializeField] internal Text? SnackBarCostTxt;
    [SerializeField] internal Button? SnackBarBtn;
    [SerializeField] internal SceneObject? SnackBarFullObj;
    [SerializeField] internal SceneObject? SnackLock;
    [SerializeField] internal Text? SnackLockTxt;

    [SerializeField] internal SceneObject? BalloonIconMask;
    [SerializeField] internal Text? BalloonTxt;
    [SerializeField] internal Text? BalloonCostTxt;
    [SerializeField] internal Button? BalloonBtn;
    [SerializeField] internal SceneObject? BalloonFullObj;
    [SerializeField] SceneObject? BalloonLock = null;
    [SerializeField] Text? BalloonLockTxt = null;

    [SerializeField] internal SceneObject? GearIconMask;
    [SerializeField] Text? GearTxt = null;
    [SerializeField] Text? GearCostTxt = null;
    [SerializeField] internal Button? GearBtn;
    [SerializeField] internal SceneObject? GearFullObj;
    [SerializeField] internal SceneObject? GearLock;
    [SerializeField] internal Text? GearLockTxt;

    [SerializeField] internal SceneObject? IceCreamIconMask;
    [SerializeField] Text? IceCreamBarTxt = null;
    [SerializeField] internal Text? IceCreamBarCostTxt;
    [SerializeField] internal Button? IceCreamBarBtn;
    [SerializeField] internal SceneObject? IceCreamBarFullObj;
    [SerializeField] SceneObject? IceCreamLock = null;
    [SerializeField] Text? IceCreamLockTxt = null;

    [NonSerialized] IdArgs? curFarm;
    [NonSerialized] FishingField? curField;
    [NonSerialized] Farm? farm;
    [NonSerialized] DecorationRowView snackBar, balloon, gear, iceCreamBar;

    public override string Name => GameConst.DecorateUI;

    public override UILayer Layer => UILayer.UI_Full;

    protected override void Awake()
    {
        base.Awake();
        snackBar = new DecorationRowView(SnackIconMask, SnackBarTxt, SnackBarCostTxt, SnackBarBtn, SnackBarFullObj, SnackLock, SnackLockTxt);
        balloon = new DecorationRowView(BalloonIconMask, BalloonTxt, BalloonCostTxt, BalloonBtn, BalloonFullObj, BalloonLock, BalloonLockTxt);
        gear = new DecorationRowView(GearIconMask, GearTxt, GearCostTxt, GearBtn, GearFullObj, GearLock, GearLockTxt);
        iceCreamBar = new DecorationRowView(IceCreamIconMask, IceCreamBarTxt, IceCreamBarCostTxt, IceCreamBarBtn, IceCreamBarFullObj, IceCreamLock,
            IceCreamLockTxt);
        Wire(CloseBtn, OnCloseClicked);
        Wire(SnackBarBtn, OnSnackBarClicked);
        Wire(BalloonBtn, OnBalloonClicked);
        Wire(GearBtn, OnGearClicked);
        Wire(IceCreamBarBtn, OnIceCreamBarClicked);
    }

    public override void Open(object? args)
    {
        curFarm = ArgsOf<IdArgs>(args);
        farm = curFarm is null ? GameMgr.Instance.currentFarm : GameMgr.Instance.GetFarm(curFarm.ID);
        curField = farm?.field;
        if (curField is null) Log.Error($"{Name}: no farm view with a model for {args ?? "no argument"}");
        RefreshView();
    }

    protected override void Update() => RefreshView();

    void RefreshView()
    {
        if (curField?.decoraters is not { } d) return;
        snackBar.Refresh(d.snackBar);
        balloon.Refresh(d.balloon);
        gear.Refresh(d.gear);
        iceCreamBar.Refresh(d.iceCreamBar);
    }

    /// <summary>
    /// Whether the row's next level can be bought now: the player's level and money both suffice. The row's
    /// button and the main screen's red dot both ask this, so the dot never lights for a row that refuses.
    /// </summary>
    public static bool CanBuyNext(UpgradeList<DecorationItem> list) => list.GetNext() is { } next && next.CanOpenWithMoney();

    /// <summary>Whether the row's next level waits for a higher player level.</summary>
    internal static bool IsLevelLocked(UpgradeList<DecorationItem> list) =>
        list.GetNext() is { } next && GameModel.Instance is { } model && model.userData.GetUserLevel() < next.needLevel;

    /// <summary>The price bonus of a balloon or gear, the coins per minute of a car, or none for another type.</summary>
    internal static string? DecorationEffectText(DecorationItem item)
    {
        if (item.type == DecorationItem.Balloon || item.type == DecorationItem.Gear)
            return "Price + " + (item.addition * 100).ToString("G15", CultureInfo.InvariantCulture) + "%";
        if (item.type == DecorationItem.SnackBar || item.type == DecorationItem.IceCreamBar)
        {
            // The coins of one collected pile per minute at the mean pile interval.
            double interval = (item.getMoneyTimeMin + item.getMoneyTimeMax) * 0.5;
            return interval > 0 ? NumberFormatter.FormatBig(item.getMoneyQuantity / interval * 60, 2) + "/min" : null;
        }

        return null;
    }

    void OnCloseClicked() => UIManager.Instance?.Hide(Name);

    void OnSnackBarClicked()
    {
        farm?.RemoveAllExpePeople();
        if (curField is not null) BuyOrOpenDecoration(curField.decoraters.snackBar);
    }

    void OnBalloonClicked()
    {
        if (curField is not null) BuyOrOpenDecoration(curField.decoraters.balloon);
    }

    void OnGearClicked()
    {
        if (curField is null) return;
        var gear = curField.decoraters.gear;
        BuyOrOpenDecoration(gear);
        farm?.RefreshSeatLevel((gear.GetCurrent()?.Level ?? 0) + 1);
    }

    void OnIceCreamBarClicked()
    {
        farm?.RemoveAllExpePeople();
        if (curField is not null) BuyOrOpenDecoration(curField.decoraters.iceCreamBar);
    }

    /// <summary>
    /// Levels a present decoration (a car's view levels with it) or opens an absent one, closing the panel
    /// and showing the new decoration. The gear closes the panel in both cases. The buttons are interactable
    /// only while the next level is affordable, so the results are not examined.
    /// </summary>
    void BuyOrOpenDecoration(UpgradeList<DecorationItem> list)
    {
        if (list.Count == 0) return;
        var first = list[0];
        if (first.isOpen)
        {
            list.BuyNext();
            if (first.type == DecorationItem.SnackBar) farm?.CarBarLevelUp(farm.snackCar);
            else if (first.type == DecorationItem.IceCreamBar) farm?.CarBarLevelUp(farm.iceCreamCar);
        }
        else
        {
            first.TryOpenWithMoney();
            UIManager.Instance?.Hide(Name);
            if (ChildOf(first.type) is { } child) farm?.CameraToDecorate(child);
            AudioPlayer.Instance.PlayEffect(GameConst.SoundNames.SeatsUpBtn);
        }

        if (first.type == DecorationItem.Gear)
        {
            UIManager.Instance?.Hide(Name);
            if (first.isOpen) AudioPlayer.Instance.PlayEffect(GameConst.SoundNames.SeatsUpBtn);
        }
    }

    static string? ChildOf(string type) =>
        type == DecorationItem.SnackBar ? SnackBarChild
        : type == DecorationItem.Balloon ? BalloonChild
        : type == DecorationItem.IceCreamBar ? IceCreamBarChild
        : null;
}
