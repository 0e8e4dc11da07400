/*
 * Reads and writes the player's balances straight through the model's store, holding no copy of
 * them, and derives rewards from the current farm's income. Init has to run before coins are added
 * or spent, because an unset balance reads as -1. Experience flows from AddExp to LevelUp, which
 * opens the next level, and ClaimLevelUpReward then pays by the level now current. Nothing here
 * calls Save, so durability is left to the caller.
 */
namespace Pondside.Game.Core.Model;

/// <summary>
/// The player's account: coins, dollars, tickets and experience (kept in the model's store, written on
/// every change) and the player levels. It also owns the income estimate of the current farm from which
/// offline earnings and most rewards are derived.
/// </summary>
public class UserData
{
    public const string MoneyKey = "money";
    public const string DollarKey = "Dollar";
    public const string TicketKey = "Ticket";
    public const string ExpKey = "exp";

    public UpgradeList<ExpLevelItem> expLevels = new();

    internal GameModel? model;

    GameModel Model => model ?? throw new InvalidOperationException("the user data belongs to no game model");

    IModelStore Store => Model.Ports.Store;

    /// <summary>
    /// The default of -1 tells "never set" from a real balance of 0, which Init relies on.
    /// </summary>
    public double GetMoney() => Store.GetAmount(MoneyKey, -1.0);

    public void SetMoney(double value) => Store.Set(MoneyKey, value);

    public void AddMoney(double num) => SetMoney(GetMoney() + num);

    public bool SpendMoney(double num)
    {
        // A price equal to the balance is accepted and leaves 0.
        if (num > GetMoney())
        {
            GameLog.Log("再等等");
            return false;
        }
        SetMoney(GetMoney() - num);
        return true;
    }

    public double GetDollar() => Store.GetAmount(DollarKey, 0.0);

    public void SetDollar(double value)
    {
        // The host is told before the store is written, and a balance of 0 is stored without
        // telling it.
        if (value != 0) Model.Ports.Host.TrackLuckBalance((float)value, (int)Model.dollarSystem.GetDollarMax());
        Store.Set(DollarKey, value);
    }

    public int GetTicket() => Store.GetCount(TicketKey, 0);

    public void SetTicket(int value) => Store.Set(TicketKey, value);

    public double GetExp() => Store.GetAmount(ExpKey, 0.0);

    public void SetExp(double value) => Store.Set(ExpKey, value);

    /// <summary>Experience grows by at most one gain past the next threshold until the player levels up.</summary>
    public void AddExp(double num)
    {
        var next = expLevels.GetNext();
        // The strict comparison lets one more gain land at exactly the threshold: with a cost of
        // 100, 90 + 20 gives 110 and later gains are dropped. Once all levels are open there is no
        // limit.
        if (next is not null && GetExp() > next.cost) return;
        // Taken before the gain so that the line is sent only by the gain that crosses the
        // threshold.
        bool could = CanLevelUp();
        SetExp(GetExp() + num);
        if (!could && CanLevelUp()) Model.Ports.Analytics.TrackAction("can-upgrade-" + expLevels.GetNext()!.ID);
    }

    public bool CanLevelUp()
    {
        var next = expLevels.GetNext();
        return next is not null && GetExp() >= next.cost;
    }

    public bool LevelUp()
    {
        if (!CanLevelUp())
        {
            GameLog.Log("不能升级");
            return false;
        }
        // Experience is not deducted, so level costs are running totals. The log below already
        // shows the new level.
        expLevels.GetNext()!.Open(UpgradeItem.UpgradeOpen);
        GameLog.Log(string.Format("当前等级{0}，每分钟收益{1}，奖励{2}", GetUserLevel(),
            NumberFormatter.FormatBig(GetIncomePerMinute(), 2), NumberFormatter.FormatBig(GetLevelUpAward(), 2)));
        return true;
    }

    public int GetUserLevel() => expLevels.GetCurrent()?.Level ?? 0;

    /// <summary>Coins per minute of the current farm at its current seats, speed, fish and prices.</summary>
    public double GetIncomePerMinute()
    {
        // Needs an open level in each list of the farm used here, and in the fish types averaged.
        var field = Model.GetCurrentField();
        int seatLevel = field.seats.GetCurrent()!.Level;
        var speed = field.catchSpeeds.GetCurrent()!;
        double growth = field.createSpeeds.GetCurrent()!.createSpeed;
        double distance = Model.constValue.MaxSeatDis;

        double catchRate = (double)(seatLevel * 180) / (2 * distance / speed.enterSpeed + 3 * (speed.getTime + speed.waitTime));
        // The slower of catching and fish growth sets the rate: 28.8 catches against a growth of
        // 20 counts as 20.
        double fishRate = Math.Min(catchRate, growth);

        int a = field.fishTypes.GetCurrentIndex();
        double sum = 0;
        // Averages up to three fish types ending at the current one: index 4 takes 4, 3 and 2,
        // while index 0 takes one and divides by 1.
        for (int i = a; i >= Math.Max(0, a - 2); i--) sum += field.fishTypes[i].levels.GetCurrent()!.price;
        double meanPrice = sum / Math.Min(a + 1, 3);

        return fishRate * meanPrice * field.additions.GetCurrent()!.addition;
    }

    public double GetBoostedIncome()
    {
        double x = GetIncomePerMinute();
        int level = GetUserLevel();
        // The bonus climbs towards half the income: none at level 0, 25 % at level 5.
        return x + x * (0.5 * level) / (level + 5);
    }

    public double GetLevelUpAward() => GetBoostedIncome() * (expLevels.GetCurrent()?.awardAddition ?? 0);

    public void ClaimLevelUpReward(int addition, double dollar, int ticket)
    {
        if (Model.IsSpecialUser())
        {
            SetDollar(GetDollar() + dollar);
            SetTicket(GetTicket() + ticket);
        }
        // Computed at claim time; the multiplier applies to the coins paid, while the analytics
        // line carries the award without it.
        double award = GetLevelUpAward();
        SetMoney(GetMoney() + award * addition);
        Model.Ports.Analytics.TrackAction(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "get-level-up,{0},{1},{2:F2}", addition, ticket, award));
    }

    /// <summary>Two minutes in full, up to 30 minutes at 30 %, up to 2 hours at 10 %, nothing beyond.</summary>
    public double GetOfflineMoney(int second)
    {
        if (second < 60) return 0;
        double r = GetIncomePerMinute() / 60;
        // An hour pays 120 + 1680 * 0.3 + 1800 * 0.1 = 804 seconds of income; two hours or more
        // pay 1164.
        double money = r * Math.Min(second, 120);
        if (second > 120) money += r * (Math.Min(second, 1800) - 120) * 0.3;
        if (second > 1800) money += r * (Math.Min(second, 7200) - 1800) * 0.1;
        return money;
    }

    /// <summary>
    /// Fractions are dropped: with an interval of 30, 299 seconds give 0 tickets and the two-hour
    /// cap gives 24.
    /// </summary>
    public int GetOfflineTickets(int second) => (int)(Math.Min(second, 7200) / (Model.constValue.getTicketMaxInterval * 10));

    public void Init()
    {
        // A player who has spent everything holds 0, not a negative value, and so gets no second
        // starting sum.
        if (GetMoney() < 0) SetMoney(Model.constValue.OriginMoney);
    }
}
