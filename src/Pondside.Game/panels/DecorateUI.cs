using System.Globalization;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using Pondside.Game.World;
using static Pondside.Game.Panels.Widgets;

namespace Pondside.Game.Panels;

/// <summary>
/// The shop for the four decorations of one farm: per row the next level's price and effect, a lock with the
/// player level the next level needs while the player's level is below it, a full plate at the last level and an icon mask while the decoration is
/// absent. A first purchase closes the panel and turns the camera to the new decoration; a later car level
/// keeps it open; the gear closes it either way.
///
/// The farm view and its model are both taken at opening from the farm the argument names, and the panel's
/// backdrop takes every touch, so the camera cannot carry a purchase over to another farm while it is open.
/// </summary>
public class DecorateUI : PanelUI
{
    public const string SnackBarChild = "SnackBar";
    public const string BalloonChild = "Balloon";
    public const string IceCreamBarChild = "IceCreamBar";

    public Button? CloseBtn;

    public SceneObject? SnackIconMask;
    public Text? SnackBarTxt;
    public Text? SnackBarCostTxt;
    public Button? SnackBarBtn;
    public SceneObject? SnackBarFullObj;
    public SceneObject? SnackLock;
    public Text? SnackLockTxt;

    public SceneObject? BalloonIconMask;
    public Text? BalloonTxt;
    public Text? BalloonCostTxt;
    public Button? BalloonBtn;
    public SceneObject? BalloonFullObj;
    public SceneObject? BalloonLock;
    public Text? BalloonLockTxt;

    public SceneObject? GearIconMask;
    public Text? GearTxt;
    public Text? GearCostTxt;
    public Button? GearBtn;
    public SceneObject? GearFullObj;
    public SceneObject? GearLock;
    public Text? GearLockTxt;

    public SceneObject? IceCreamIconMask;
    public Text? IceCreamBarTxt;
    public Text? IceCreamBarCostTxt;
    public Button? IceCreamBarBtn;
    public SceneObject? IceCreamBarFullObj;
    public SceneObject? IceCreamLock;
    public Text? IceCreamLockTxt;

    [NonSerialized] public IdArgs? curFarm;
    [NonSerialized] public FishingField? curField;
    [NonSerialized] public Farm? farm;

    public override string Name => GameConst.DecorateUI;

    public override UILayer Layer => UILayer.UI_Full;

    protected override void Awake()
    {
        base.Awake();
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

    public void RefreshView()
    {
        if (curField?.decoraters is not { } d) return;
        RefreshDecorationRow(d.snackBar, SnackIconMask, SnackBarTxt, SnackBarCostTxt, SnackBarBtn, SnackBarFullObj, SnackLock, SnackLockTxt);
        RefreshDecorationRow(d.balloon, BalloonIconMask, BalloonTxt, BalloonCostTxt, BalloonBtn, BalloonFullObj, BalloonLock, BalloonLockTxt);
        RefreshDecorationRow(d.gear, GearIconMask, GearTxt, GearCostTxt, GearBtn, GearFullObj, GearLock, GearLockTxt);
        RefreshDecorationRow(d.iceCreamBar, IceCreamIconMask, IceCreamBarTxt, IceCreamBarCostTxt, IceCreamBarBtn, IceCreamBarFullObj, IceCreamLock, IceCreamLockTxt);
    }

    static void RefreshDecorationRow(UpgradeList<DecorationItem> list, SceneObject? iconMask, Text? effect, Text? cost,
        Button? button, SceneObject? full, SceneObject? lockPlate, Text? lockText)
    {
        if (list.Count == 0 || GameModel.Instance is null) return;
        var first = list[0];
        var next = list.GetNext();
        // The lock says which player level the next purchase waits for, at every level of the decoration.
        Show(lockPlate, IsLevelLocked(list));
        SetText(lockText, "Lv" + (next ?? first).needLevel);
        if (next is not null)
        {
            SetText(cost, NumberFormatter.FormatBig(next.cost, 2));
            if (DecorationEffectText(next) is { } text) SetText(effect, text);
            SetInteractable(button, CanBuyNext(list));
        }

        // At the last level the texts and the button keep what they showed last.
        Show(full, next is null);
        Show(iconMask, !first.isOpen);
    }

    /// <summary>
    /// Whether the row's next level can be bought now: the player's level and money both suffice. The row's
    /// button and the main screen's red dot both ask this, so the dot never lights for a row that refuses.
    /// </summary>
    public static bool CanBuyNext(UpgradeList<DecorationItem> list) => list.GetNext() is { } next && next.CanOpenWithMoney();

    /// <summary>Whether the row's next level waits for a higher player level.</summary>
    public static bool IsLevelLocked(UpgradeList<DecorationItem> list) =>
        list.GetNext() is { } next && GameModel.Instance is { } model && model.userData.GetUserLevel() < next.needLevel;

    /// <summary>The price bonus of a balloon or gear, the coins per minute of a car, or none for another type.</summary>
    public static string? DecorationEffectText(DecorationItem item)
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

    public void OnCloseClicked() => UIManager.Instance?.Hide(Name);

    public void OnSnackBarClicked()
    {
        farm?.RemoveAllExpePeople();
        if (curField is not null) BuyOrOpenDecoration(curField.decoraters.snackBar);
    }

    public void OnBalloonClicked()
    {
        if (curField is not null) BuyOrOpenDecoration(curField.decoraters.balloon);
    }

    public void OnGearClicked()
    {
        if (curField is null) return;
        var gear = curField.decoraters.gear;
        BuyOrOpenDecoration(gear);
        farm?.RefreshSeatLevel((gear.GetCurrent()?.Level ?? 0) + 1);
    }

    public void OnIceCreamBarClicked()
    {
        farm?.RemoveAllExpePeople();
        if (curField is not null) BuyOrOpenDecoration(curField.decoraters.iceCreamBar);
    }

    /// <summary>
    /// Levels a present decoration (a car's view levels with it) or opens an absent one, closing the panel
    /// and showing the new decoration. The gear closes the panel in both cases. The buttons are interactable
    /// only while the next level is affordable, so the results are not examined.
    /// </summary>
    public void BuyOrOpenDecoration(UpgradeList<DecorationItem> list)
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
