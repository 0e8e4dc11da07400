using System.Globalization;
using Pondside.Game.Core.Config;

namespace Pondside.Game.Core.Model;

/// <summary>
/// The whole game state, built once from the configuration text and advanced once per frame. Each tick
/// advances the shared clock, reports ready online awards, advances the open farms by dt x speed-up,
/// then the buffs, the dollar timer, the tap counters and the save timer by the plain dt.
/// </summary>
public class GameModel
{
    public UpgradeList<FishingField> fields = new();
    public int curFieldIndex;
    public UserData userData = null!;
    public ConstValue constValue = null!;
    public BuffSystem buffs = null!;
    public Action? onChangeToSpecialUser;
    public bool isSpecialUser;
    public DollarSystem dollarSystem = null!;
    public OnlineAwards onlineAwards = null!;
    public CountdownTimer touchCounterTimer = new();
    public int touchGroundTimes;
    public int touchWaterTimes;
    public bool canGetTicket;
    public CountdownTimer saveDataTimer = new();

    /// <summary>Told right before each periodic save, so that what it stores is saved with the model.</summary>
    public Action? onSave;

    /// <summary>Told the unplayed seconds of a gap of over a minute between two frames (the machine slept): time away.</summary>
    public Action<double>? onAbsence;

    static GameModel? instance;

    ModelPorts? ports;

    public GameModel()
    {
        ResetTouchCounter();
        saveDataTimer.Reset(15);
    }

    /// <summary>The model; none before <see cref="CreateFromConfig"/>.</summary>
    public static GameModel? Instance => instance;

    /// <summary>Forgets the model, so that nothing reaches a previous run's before the next one is created.</summary>
    internal static void ForgetInstance() => instance = null;

    /// <summary>Storage, analytics, host bridge and test flag, as handed to <see cref="CreateFromConfig"/>.</summary>
    internal ModelPorts Ports => ports ?? throw new InvalidOperationException("the game model has no ports: it was not made by CreateFromConfig");

    /// <summary>
    /// Reads and validates the configuration text, stores the model as the instance, hands it and its records
    /// <paramref name="ports"/> and sets it up. A text that fails to read or validate throws
    /// <see cref="ConfigException"/> naming each fault's path, and leaves no instance and no registered item
    /// behind.
    /// </summary>
    public static GameModel CreateFromConfig(string configJsonStr, ModelPorts ports)
    {
        _ = FishLevelItem.Ticket; // the shared ticket catch is an item too; register it before counting
        int registered = UpgradeItem.items.Count;
        try
        {
            var model = ConfigReader.Read(configJsonStr);
            var faults = ConfigValidator.Validate(model);
            if (faults.Count > 0) throw new ConfigException(faults);
            instance = model;
            model.Attach(ports);
            model.Init();
            return model;
        }
        catch
        {
            instance = null;
            var built = UpgradeItem.items.GetRange(registered, UpgradeItem.items.Count - registered);
            UpgradeItem.items.RemoveRange(registered, built.Count);
            // An item without a name was never mapped, and it is one of the faults being reported.
            foreach (var item in built)
                if (!string.IsNullOrEmpty(item.ID) && UpgradeItem.itemsMap.TryGetValue(item.ID, out var mapped) && mapped == item)
                    UpgradeItem.itemsMap.Remove(item.ID);
            throw;
        }
    }

    /// <summary>
    /// Hands the model its ports and ties its records and every registered item to it, so that they reach
    /// the model and its ports through their owner. Records not yet read are skipped.
    /// </summary>
    internal void Attach(ModelPorts ports)
    {
        this.ports = ports;
        foreach (var item in UpgradeItem.items) item.model = this;
        if (userData is not null) userData.model = this;
        if (dollarSystem is not null) dollarSystem.model = this;
        if (onlineAwards is not null) onlineAwards.model = this;
        buffs?.Attach(this);
    }

    public void Init()
    {
        // The daily resets below read the shared clock, so it must hold today's time before they run.
        WallClockTimer.UpdateClock();
        userData.Init();
        curFieldIndex = 0;

        foreach (var item in UpgradeItem.items)
        {
            if (string.IsNullOrEmpty(item.ID)) continue;
            UpgradeItem.itemsMap[item.ID] = item;
            if (!item.isOpen && Ports.Store.Get(item.ID, string.Empty) != string.Empty) item.isOpen = true;
        }

        foreach (var field in fields)
        {
            field.createFishTimer.Reset(field.createSpeeds.GetCurrent()!.GetFishInterval());
            field.fishNum = field.seats.GetCurrent()!.maxFishNum;
            foreach (var seat in field.seats)
            {
                seat.distance = 10 + 5 * RandomUtil.NextDouble();
                foreach (var person in seat.persons) person.field = field;
            }
        }
        foreach (var field in fields) InitFieldAnglers(field);
        foreach (var field in fields) field.decoraters.Init();
        buffs.Init();
        dollarSystem.Init();
        onlineAwards.Init();
    }

    /// <summary>Shuffles the open seats; the first half waits idle for a visitor, the rest are already fishing.</summary>
    public void InitFieldAnglers(FishingField field)
    {
        var shuffled = new List<SeatItem>();
        foreach (var seat in field.seats)
            if (seat.isOpen) shuffled.Insert(RandomUtil.RangeInt(0, shuffled.Count + 1), seat);

        int n = shuffled.Count;
        int h = (n + 1) / 2;
        string[] states = { AnglerModel.DOWN, AnglerModel.WAIT, AnglerModel.IN };
        for (int i = 0; i < n; i++)
        {
            var p = shuffled[i].persons[0];
            if (i < h)
            {
                p.SetState(AnglerModel.IDLE);
                shuffled[i].RestartNextTimer();
                continue;
            }
            p.ResetCatchCount();
            p.SetState(i == h ? AnglerModel.WAIT : states[RandomUtil.RangeInt(0, 3)]);
        }
    }

    /// <summary>One frame in which as much time passed as was played.</summary>
    public void Tick(double dt, double speedUp) => Tick(dt, speedUp, dt);

    /// <summary>
    /// One frame of <paramref name="dt"/> seconds of play; <paramref name="elapsed"/> seconds passed on the
    /// engine's clock since the last frame (more than dt after a stall or a sleep). The shared clock moves by
    /// elapsed; a gap of over a minute is told to <see cref="onAbsence"/> as time away.
    /// </summary>
    public void Tick(double dt, double speedUp, double elapsed)
    {
        double away = WallClockTimer.AdvanceClock(elapsed, dt);
        if (away > 0) onAbsence?.Invoke(away);
        onlineAwards.CheckAwardReady();
        foreach (var field in fields)
            if (field.isOpen) field.Tick(dt * speedUp);
        buffs.Tick(dt);
        dollarSystem.Tick(dt);
        TickTouchCounter(dt);
        TickSaveTimer(dt);
    }

    public FishingField GetCurrentField() => fields[curFieldIndex];

    public void MoveFieldIndex(int dir) => curFieldIndex = Math.Clamp(curFieldIndex + dir, 0, fields.Count - 1);

    /// <summary>A ground tap hurries every waiting first angler of the farm's open seats, up to the first closed seat.</summary>
    public void TouchGround(FishingField field)
    {
        touchGroundTimes++;
        foreach (var seat in field.seats)
        {
            if (!seat.isOpen) break;
            var p = seat.persons[0];
            if (p.state == AnglerModel.WAIT) p.timer.countDown = 0;
        }
    }

    /// <summary>A water tap adds a share of the pond's capacity, rounded up, never beyond it.</summary>
    public void TouchWater(FishingField field)
    {
        touchWaterTimes++;
        int m = field.seats.GetCurrent()!.maxFishNum;
        field.fishNum = Math.Min(field.fishNum + (int)Math.Ceiling(constValue.TouchAddFishRate * m), m);
    }

    /// <summary>Replaces the placeholder walking distances with those the farm view measured; unknown keys are skipped.</summary>
    public void SetSeatDistances(Dictionary<string, double> seatsDistances)
    {
        foreach (var (key, distance) in seatsDistances)
            if (UpgradeItem.itemsMap.TryGetValue(key, out var item) && item is SeatItem seat) seat.distance = distance;
    }

    public bool IsSpecialUser() => isSpecialUser;

    public void SetSpecialUser(bool value)
    {
        isSpecialUser = value;
        if (!value) return;
        dollarSystem.RestartTicketTimer();
        onChangeToSpecialUser?.Invoke();
    }

    public void TickTouchCounter(double dt)
    {
        touchCounterTimer.Tick(dt);
        if (!touchCounterTimer.IsFinished()) return;
        Ports.Analytics.TrackAction(string.Format(CultureInfo.InvariantCulture, "touch,{0},{1}", touchGroundTimes, touchWaterTimes));
        ResetTouchCounter();
    }

    public void ResetTouchCounter()
    {
        touchCounterTimer.Reset(60);
        touchGroundTimes = 0;
        touchWaterTimes = 0;
    }

    public void TickSaveTimer(double dt)
    {
        saveDataTimer.Tick(dt);
        if (!saveDataTimer.IsDone()) return;
        saveDataTimer.Reset();
        onSave?.Invoke();
        Ports.Store.Save();
    }
}
