namespace Pondside.Game.Core.Model;

/// <summary>
/// One farm: its pond, its seats with their anglers and the ladders of its economy (seats, fish kinds,
/// prices, growth, catch speed, decorations). It advances only while open.
/// </summary>
public class FishingField : UpgradeItem
{
    public const string CanGetTicketKey = "CanGetTicket";

    public int fishNum;
    public CountdownTimer createFishTimer = NewFishTimer();
    public UpgradeList<SeatItem> seats = new();
    public UpgradeList<FishTypeItem> fishTypes = new();
    public UpgradeList<PriceAdditionItem> additions = new();
    public UpgradeList<FishGrowItem> createSpeeds = new();
    public UpgradeList<FishingSpeedItem> catchSpeeds = new();
    public Decorations decoraters = new();
    public List<string> avatars = new();

    static CountdownTimer NewFishTimer()
    {
        var timer = new CountdownTimer();
        timer.Reset(1);
        return timer;
    }

    /// <summary>Breeds at most one fish per tick, then ticks the open seats and the decorations.</summary>
    public void Tick(double dt)
    {
        createFishTimer.Tick(dt);
        if (createFishTimer.IsDone())
        {
            createFishTimer.Reset(createSpeeds.GetCurrent()!.GetFishInterval());
            fishNum = Math.Min(fishNum + 1, seats.GetCurrent()!.maxFishNum);
        }
        foreach (var seat in seats)
            if (seat.isOpen) seat.Tick(dt);
        decoraters.Tick(dt);
    }

    /// <summary>The catch of a bite: one of the up to three best open kinds; none when the pond is empty.</summary>
    public FishLevelItem? PickFish(AnglerModel person)
    {
        int a = fishTypes.GetCurrentIndex();
        var fish = fishTypes[RandomUtil.RangeInt(Math.Max(0, a - 2), a + 1)].levels.GetCurrent()!;
        if (person.isSuperMan) return fish;

        var buffs = Model.buffs;
        if (Model.IsSpecialUser() && Model.dollarSystem.timer.IsDone() && person.inScreen
            && !buffs.rainbow.IsActive() && Model.Ports.Store.Get(CanGetTicketKey, 0) != 0)
        {
            Model.dollarSystem.RestartTicketTimer();
            return FishLevelItem.Ticket;
        }
        if (buffs.rainbow.IsActive()) return fish;
        if (fishNum <= 0) return null;
        fishNum--;
        return fish;
    }

    /// <summary>Price times the farm's price factor, the two price buffs and the decorations, rounded half to even.</summary>
    public double GetCatchValue(FishLevelItem fish)
    {
        var buffs = Model.buffs;
        double value = fish.price * additions.GetCurrent()!.addition * buffs.rainbow.GetAddition()
            * buffs.priceAddition.GetAddition() * decoraters.GetPriceBonus();
        return Math.Round(value, MidpointRounding.ToEven);
    }

    /// <summary>
    /// Progress of the seat ladder within the current map stage. A stage whose first seat is also the list's
    /// last seat is complete: 1.
    /// </summary>
    public double GetMapLevelProgress()
    {
        var current = seats.GetCurrent()!;
        int m = current.mapLevel;
        int b = -1;
        int? e = null;
        foreach (var seat in seats)
        {
            if (seat.mapLevel > m)
            {
                e = seat.Level;
                break;
            }
            if (seat.mapLevel == m && (b < 0 || seat.cost == 0)) b = seat.Level;
        }
        int end = e ?? seats[^1].Level;
        if (end == b) return 1;
        return (double)(current.Level - b) / (end - b);
    }

    public int GetBossAvatar()
    {
        var levels = Model.userData.expLevels;
        int level = Model.userData.GetUserLevel();
        int index = Model.fields.IndexOf(this);
        var following = index >= 0 && index + 1 < Model.fields.Count ? Model.fields[index + 1] : null;
        if (level < needLevel) return levels[Clamp(needLevel - 1, levels.Count)].bossAvatar;
        if (following is not null && level >= following.needLevel) return levels[Clamp(following.needLevel - 2, levels.Count)].bossAvatar;
        return levels.GetCurrent()!.bossAvatar;
    }

    static int Clamp(int index, int count) => Math.Clamp(index, 0, count - 1);

    public bool CanUnlockNextFish() => fishTypes.CanAfford() && Model.userData.GetUserLevel() >= fishTypes.GetNext()!.needLevel;

    public bool IsAdUnlockOffered() => needLevel - 4 < Model.userData.GetUserLevel() && needAdTimes > 0;

    public bool IsUnlockLevelReached() => Model.userData.GetUserLevel() >= needLevel;
}
