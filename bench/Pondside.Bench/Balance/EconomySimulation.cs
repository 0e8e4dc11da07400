using Pondside.Engine.Preferences;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Storage;

namespace Pondside.Bench.Balance;

/// <summary>
/// Plays one strategy on the real model built from the real configuration document, headless, with the
/// model's shared generator seeded. The model is stepped in 1/60 s frames of simulated time, as the game
/// steps it; the wall clock follows, and jumps over absences. The first decision on a new calendar day restarts
/// the game on the same stored values, as a player reopening it would, so the daily resets run.
/// </summary>
public sealed class EconomySimulation
{
    public const double Frame = 1.0 / 60;

    /// <summary>A player watches at most one boost video in this many seconds.</summary>
    const double VideoPause = 180;

    readonly string configText;
    readonly int seed;
    GameModel model = null!;
    ManualWallClock clock = null!;
    MemoryPreferenceStore store = null!;
    DateTime modelDay;
    SimulationResult result = null!;
    double t;
    double spentThisMinute;
    double moneyAtMinute;
    double nextSample;
    double lastVideo = double.NegativeInfinity;

    public EconomySimulation(string configText, int seed)
    {
        this.configText = configText;
        this.seed = seed;
    }

    public SimulationResult Run(Strategy strategy)
    {
        Start();
        result = new SimulationResult { Strategy = strategy };
        Mark();
        double end = strategy.TotalHours * 3600;
        while (t < end)
        {
            double awakeUntil = (Math.Floor(t / 86400) * 24 + strategy.WakingHours) * 3600;
            double sessionEnd = strategy.Continuous ? end : Math.Min(t + strategy.SessionSeconds, end);
            Play(sessionEnd);
            if (strategy.Continuous || t >= end) break;
            double back = t + strategy.AwaySeconds;
            if (back > awakeUntil) back = Math.Ceiling(t / 86400) * 86400; // asleep until the next waking day
            Away(Math.Min(back, end));
        }
        return result;
    }

    void Start()
    {
        store = new MemoryPreferenceStore();
        clock = new ManualWallClock(new DateTime(2027, 3, 1, 8, 0, 0));
        TimeUtil.Clock = clock;
        RandomUtil.Seed(seed);
        GameLog.Log = _ => { };
        Load();
        t = 0;
        nextSample = 60;
    }

    /// <summary>Builds the model from the document on the stored values, as a start of the game does.</summary>
    void Load()
    {
        UpgradeItem.ResetRegistry();
        PrefsCache.Reset();
        PrefsCache.LocalGetter = (key, d) => store.HasKey(key) ? store.GetString(key, d) : d;
        PrefsCache.LocalSetter = store.SetString;
        PrefsCache.Save = store.Save;
        model = GameModel.CreateFromConfig(configText, GamePorts.Create());
        modelDay = clock.LocalNow.Date;
        model.MoveFieldIndex(model.fields.Count(f => f.isOpen) - 1);
    }

    void Restart()
    {
        PrefsCache.Save();
        Load();
        result.Restarts++;
    }

    void Play(double until)
    {
        // time is counted in whole frames from the session's start, so 1/60 s steps do not drift
        double start = t;
        long frames = 0;
        double nextDecision = t;
        while (t < until)
        {
            if (t >= nextDecision)
            {
                if (clock.LocalNow.Date != modelDay) Restart();
                Decide();
                nextDecision += 1;
            }
            clock.Advance(Frame);
            model.Tick(Frame, 1);
            t = start + ++frames * Frame;
            result.PlayedSeconds += Frame;
            Check();
        }
    }

    void Away(double until)
    {
        double seconds = until - t;
        clock.Advance(seconds);
        while (nextSample <= until) { Sample(nextSample); }
        t = until;
        double offline = model.userData.GetOfflineMoney((int)seconds);
        model.userData.AddMoney(offline);
        result.OfflineCoins += offline;
    }

    /// <summary>One second of a player's attention: claim what is ready, tap, then buy while it lasts.</summary>
    void Decide()
    {
        var user = model.userData;
        var farm = model.GetCurrentField();
        while (user.CanLevelUp())
        {
            user.LevelUp();
            double before = user.GetMoney();
            user.ClaimLevelUpReward(1, 0, 0);
            result.BoostCoins += user.GetMoney() - before;
            Mark();
        }
        if (model.onlineAwards.IsAwardReady()) Reward(() => model.onlineAwards.ClaimAward());
        foreach (var buff in new Buff[] { model.buffs.superMan, model.buffs.rainbow, model.buffs.moneyCase })
            if (buff.state == Buff.BuffShow && t - lastVideo >= VideoPause)
            {
                lastVideo = t;
                Reward(buff.Activate);
            }
        foreach (var f in model.fields.Where(f => f.isOpen))
            foreach (var car in new[] { f.decoraters.snackBar, f.decoraters.iceCreamBar })
                if (car.Count > 0 && car[0].isOpen && car.GetCurrent()!.IsMoneyReady()) Reward(car.GetCurrent()!.CollectMoney);

        model.TouchGround(farm);
        if (farm.fishNum * 5 < farm.seats.GetCurrent()!.maxFishNum) model.TouchWater(farm);

        while (Cheapest() is { } item && item.cost <= user.GetMoney())
        {
            double cost = item.cost;
            if (!item.TryOpenWithMoney()) break;
            spentThisMinute += cost;
            result.PurchaseTimes.Add(t);
            if (item is FishingField) Mark();
        }
    }

    void Reward(Action claim)
    {
        double before = model.userData.GetMoney();
        claim();
        double gained = model.userData.GetMoney() - before;
        result.BoostCoins += gained;
    }

    /// <summary>The cheapest next upgrade that the player may buy and that helps.</summary>
    UpgradeItem? Cheapest()
    {
        int level = model.userData.GetUserLevel();
        UpgradeItem? best = null;
        void Consider(UpgradeItem? item)
        {
            if (item is null || item.isOpen || level < item.needLevel) return;
            if (best is null || item.cost < best.cost) best = item;
        }

        var next = model.fields.GetNext();
        if (next is not null && level >= next.needLevel) Consider(next);
        foreach (var farm in model.fields.Where(f => f.isOpen))
        {
            Consider(farm.seats.GetNext());
            Consider(farm.additions.GetNext());
            Consider(farm.catchSpeeds.GetNext());
            if (GrowthIsShort(farm)) Consider(farm.createSpeeds.GetNext());
            Consider(farm.fishTypes.GetNext());
            foreach (var kind in farm.fishTypes.Where(k => k.isOpen)) Consider(kind.levels.GetNext());
            foreach (var list in new[] { farm.decoraters.snackBar, farm.decoraters.iceCreamBar, farm.decoraters.balloon, farm.decoraters.gear })
                Consider(list.GetNext());
        }
        return best;
    }

    /// <summary>Growth helps while the pond breeds fewer fish than the open seats could catch.</summary>
    bool GrowthIsShort(FishingField farm)
    {
        var speed = farm.catchSpeeds.GetCurrent()!;
        double perSeat = 180 / (2 * model.constValue.MaxSeatDis / speed.enterSpeed + 3 * (speed.getTime + speed.waitTime));
        return farm.createSpeeds.GetCurrent()!.createSpeed < 1.15 * perSeat * farm.seats.GetCurrent()!.Level;
    }

    void Mark()
    {
        int level = model.userData.GetUserLevel();
        result.LevelReached.TryAdd(level, t);
        int farms = model.fields.Count(f => f.isOpen);
        if (result.FarmOpened.TryAdd(farms, t)) model.MoveFieldIndex(farms - 1 - model.curFieldIndex);
    }

    void Check()
    {
        double money = model.userData.GetMoney();
        if (!double.IsFinite(money) || money < 0) result.Faults++;
        while (t >= nextSample) Sample(nextSample);
    }

    void Sample(double at)
    {
        double money = model.userData.GetMoney();
        double earned = Math.Max(0, money - moneyAtMinute + spentThisMinute);
        result.TotalEarned += earned;
        result.Samples.Add(new Sample(at / 3600, earned, model.userData.GetUserLevel(), model.fields.Count(f => f.isOpen), money, model.userData.GetExp()));
        moneyAtMinute = money;
        spentThisMinute = 0;
        nextSample = at + 60;
    }
}
