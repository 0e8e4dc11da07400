using System.Globalization;
using Pondside.Engine.Logging;

namespace Pondside.Game.Core.Model;

/// <summary>
/// Dollar-mode rules: dollar amounts shrink as the balance nears a per-install cap of 44 to 48, tickets can be
/// caught at random intervals, and slot draws climb a daily ladder of ticket prices and award weights.
/// </summary>
public class DollarSystem
{
    public const string DollarMaxKey = "DollarMax";
    public const string LastDayKey = "lastDay";
    public const string FirstLevelOpen = "open";

    public UpgradeList<WeightedAwardItem> awardLevels = new();
    public CountdownTimer timer = new();
    public double timerBase;
    public double timerRange;
    public bool IsMoreDollar = true;

    internal GameModel? model;

    GameModel Model => model ?? throw new InvalidOperationException("the dollar system belongs to no game model");

    IModelStore Store => Model.Ports.Store;

    bool IsTest => Model.Ports.TestMode.IsTest;

    /// <summary>
    /// Resets the ladder on the first start of a local calendar day (a stored day ahead of today counts as
    /// today), and opens the first level whenever none is open, as after a change of the configuration.
    /// No ticket until the timer is restarted.
    /// </summary>
    public void Init()
    {
        int day = TimeUtil.Today();
        if (GetLastDay() > day) SetLastDay(day);
        if (GetLastDay() < day)
        {
            SetLastDay(day);
            for (int i = 0; i < awardLevels.Count; i++) SetLevelOpen(i, i == 0);
        }
        else if (awardLevels.Count > 0 && awardLevels.GetCurrent() is null)
        {
            SetLevelOpen(0, true);
        }
        timer.Reset(double.MaxValue);
        var c = Model.constValue;
        timerBase = c.getTicketMinInterval;
        timerRange = c.getTicketMaxInterval - c.getTicketMinInterval;
    }

    void SetLevelOpen(int i, bool open)
    {
        awardLevels[i].isOpen = open;
        Store.Set(awardLevels[i].ID, open ? FirstLevelOpen : string.Empty);
    }

    public void Tick(double dt) => timer.Tick(dt);

    public double GetDollarMax() => Store.Get(DollarMaxKey, -1.0);

    public void SetDollarMax(double value) => Store.Set(DollarMaxKey, value);

    public int GetLastDay() => Store.Get(LastDayKey, 0);

    public void SetLastDay(int day) => Store.Set(LastDayKey, day);

    public double GetDollarAward()
    {
        if (GetDollarMax() < 0) SetDollarMax(44 + 4 * RandomUtil.NextDouble());
        if (!Model.IsSpecialUser()) return 0;
        double b = Model.userData.GetDollar();
        if (b >= GetDollarMax())
        {
            if (IsTest) Log.Error("Too Much Dollar");
            return 0;
        }

        double r = RandomUtil.NextDouble();
        double amount;
        if (b > 43) amount = 0.01 + 0.02 * r;
        else if (b > 37) amount = 0.04 + 0.05 * r;
        else if (b > 31) amount = 0.07 + 0.10 * r;
        else if (b > 24) amount = 0.10 + 0.15 * r;
        else if (b > 12) amount = 0.30 + 0.20 * r;
        else if (b > 5) amount = 0.50 + 0.25 * r;
        else
        {
            amount = IsMoreDollar ? 1 + 0.5 * r : 0.5 + 0.49 * r;
            IsMoreDollar = !IsMoreDollar;
        }
        amount = Math.Round(amount, 2, MidpointRounding.ToEven);
        if (IsTest) Log.Error(string.Format(CultureInfo.InvariantCulture, "Current Dollar: {0}, Can get Dollar : {1}", b, amount));
        return amount;
    }

    public void RestartTicketTimer()
    {
        double extra = RandomUtil.NextDouble() < 0.5 ? Model.constValue.getTicketIntervalAddition : 0;
        timer.Reset(timerBase + RandomUtil.NextDouble() * timerRange + extra);
    }

    public int GetTicketCost() => (int)Math.Round(awardLevels.GetCurrent()!.cost, MidpointRounding.ToEven);

    public void PayTickets()
    {
        int c = GetTicketCost();
        var user = Model.userData;
        if (user.GetTicket() < c) return;
        user.SetTicket(user.GetTicket() - c);
        awardLevels.GetNext()?.Open(UpgradeItem.AwardOpen);
    }

    /// <summary>
    /// Decides one draw without crediting it. When neither the current level nor the level at index 1 has a
    /// candidate, the draw is a miss: mixed symbols and no award.
    /// </summary>
    public SlotRollResult RollAward()
    {
        var level = awardLevels.GetCurrent()!;
        double a = GetDollarAward();
        var candidates = Candidates(level, a);
        if (candidates.Count == 0 && awardLevels.Count > 1)
        {
            level = awardLevels[1];
            candidates = Candidates(level, a);
        }
        if (candidates.Count == 0)
        {
            Log.Warning($"slot level {level.ID} has no award to draw");
            return Shuffle(new SlotRollResult(MixedSymbols(), 0, 0));
        }

        var winner = candidates[RandomUtil.RangeInt(0, candidates.Count)];
        SlotRollResult result;
        if (winner.type == AwardWeight.Dollar)
        {
            double dollar = GetDollarAward();
            Model.Ports.Analytics.TrackAction(string.Format(CultureInfo.InvariantCulture, "show-dollar,{0},{1:F2},{2}", level.ID, dollar, (int)level.cost));
            result = new SlotRollResult(Triple(WeightedAwardItem.DOLLAR), dollar, 0);
        }
        else if (winner.type == AwardWeight.MoreCoin)
        {
            string s = RandomUtil.RangeInt(0, 2) == 0 ? WeightedAwardItem.SHELL : WeightedAwardItem.FISH;
            result = new SlotRollResult(Triple(s), 0, Model.userData.GetBoostedIncome() * winner.ratio);
        }
        else result = new SlotRollResult(MixedSymbols(), 0, Model.userData.GetBoostedIncome() * winner.ratio);
        return Shuffle(result);
    }

    static List<AwardWeight> Candidates(WeightedAwardItem level, double dollarAward)
    {
        var list = new List<AwardWeight>();
        foreach (var entry in level.weights)
        {
            if (entry.type == AwardWeight.Dollar && dollarAward <= 0) continue;
            for (int i = 0; i < entry.weight; i++) list.Add(entry);
        }
        return list;
    }

    static List<string> Triple(string symbol) => new() { symbol, symbol, symbol };

    /// <summary>Two symbols of any kind and a third that is never a dollar, so three dollars never show.</summary>
    static List<string> MixedSymbols()
    {
        string[] all = { WeightedAwardItem.DOLLAR, WeightedAwardItem.SHELL, WeightedAwardItem.FISH };
        return new List<string>
        {
            all[RandomUtil.RangeInt(0, 3)],
            all[RandomUtil.RangeInt(0, 3)],
            all[RandomUtil.RangeInt(1, 3)],
        };
    }

    static SlotRollResult Shuffle(SlotRollResult result)
    {
        var items = result.showItems;
        for (int i = 0; i < items.Count; i++)
        {
            int j = RandomUtil.RangeInt(0, items.Count);
            (items[i], items[j]) = (items[j], items[i]);
        }
        return result;
    }
}
