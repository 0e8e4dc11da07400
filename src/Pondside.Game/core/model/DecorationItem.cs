using System.Globalization;

namespace Pondside.Game.Core.Model;

/// <summary>
/// One level of a decoration. The cars earn coins by themselves on farm time and hold a pile that is ready
/// again on the wall clock; every present decoration adds its <see cref="addition"/> to the catch price factor.
/// </summary>
public class DecorationItem : UpgradeItem
{
    public static readonly string SnackBar = "snackBar";
    public static readonly string IceCreamBar = "iceCreamBar";
    public static readonly string Balloon = "balloon";
    public static readonly string Gear = "gear";

    public string type = string.Empty;
    public double addition;
    public double createMoneyTimeMin;
    public double createMoneyTimeMax;
    public double createMoneyQuantity;
    public CountdownTimer createMoneyTimer = new();
    public Action<double>? createMoneyShow;
    public double getMoneyTimeMin;
    public double getMoneyTimeMax;
    public double getMoneyQuantity;
    public WallClockTimer getMoneyTimer = new();

    UserData User => Model.userData;

    public void InitTimers()
    {
        RestartCreateTimer();
        getMoneyTimer.Start(0);
    }

    public void RestartCreateTimer() => createMoneyTimer.Reset(RandomUtil.RangeDouble(createMoneyTimeMin, createMoneyTimeMax));

    public void RestartGetTimer() => getMoneyTimer.Start(RandomUtil.RangeDouble(getMoneyTimeMin, getMoneyTimeMax));

    public void Tick(double dt)
    {
        if (!isOpen) return;
        createMoneyTimer.Tick(dt);
        if (!createMoneyTimer.IsDone()) return;
        RestartCreateTimer();
        User.AddMoney(createMoneyQuantity);
        if (createMoneyQuantity > 0) createMoneyShow?.Invoke(createMoneyQuantity);
    }

    public bool IsMoneyReady() => getMoneyTimer.IsDone();

    /// <summary>Pays the pile without checking that it is ready; the car view only offers a ready pile.</summary>
    public void CollectMoney()
    {
        User.AddMoney(getMoneyQuantity);
        RestartGetTimer();
        Model.Ports.Analytics.TrackAction(string.Format(CultureInfo.InvariantCulture, "get-money-{0},{1},{2:F2}", type, ID, getMoneyQuantity));
    }

    public bool CanOpenWithMoney() => User.GetUserLevel() >= needLevel && User.GetMoney() >= cost;
}
