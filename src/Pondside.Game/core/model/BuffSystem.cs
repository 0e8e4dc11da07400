namespace Pondside.Game.Core.Model;

/// <summary>
/// The four buffs and the scheduler that offers them. The scheduler starts once player level 2 is open: it
/// offers one of super-man, rainbow (from level 4) and money-case, never the same twice in a row, 35 to 55 s
/// after the previous offer hid or the previous effect ended.
/// </summary>
public class BuffSystem
{
    public const string SchedulerLevelId = "l2";

    public List<Buff> buffs = new();
    public List<Buff> randomBuffPool = new();
    public SpeedBuff superMan = new();
    public Buff rainbow = new();
    public CoverBuff priceAddition = new();
    public MoneyCaseBuff moneyCase = new();
    public Buff? lastShowBuff;
    public bool isActive;
    public CountdownTimer timer = new();

    /// <summary>How long the scheduler parks between an offer and the next hide.</summary>
    const double Parked = 1_000_000;

    internal GameModel? model;

    GameModel Model => model ?? throw new InvalidOperationException("the buffs belong to no game model");

    /// <summary>Ties the scheduler and its four buffs to their model.</summary>
    internal void Attach(GameModel owner)
    {
        model = owner;
        superMan.model = rainbow.model = priceAddition.model = moneyCase.model = owner;
    }

    public void Init()
    {
        buffs = new List<Buff> { superMan, rainbow, priceAddition, moneyCase };
        lastShowBuff = null;
        randomBuffPool = new List<Buff> { superMan, rainbow, moneyCase };
        foreach (var buff in randomBuffPool) buff.onBuffStateChange += OnBuffStateChanged;
        if (Model.Ports.Store.Get(SchedulerLevelId, string.Empty) != string.Empty)
        {
            isActive = true;
            timer.Reset(30);
        }
        else isActive = false;
        UpgradeItem.OnLevelUpHandlers += OnItemOpened;
    }

    public void OnItemOpened(UpgradeItem item)
    {
        if (item.ID != SchedulerLevelId) return;
        isActive = true;
        timer.Reset(20 + 20 * RandomUtil.NextDouble());
        superMan.SetState(Buff.BuffShow);
    }

    public void OnBuffStateChanged(Buff buff)
    {
        if (buff == priceAddition) return;
        if (buff.state == Buff.BuffShow) lastShowBuff = buff;
        else if (buff.state == Buff.BuffHide) timer.Reset(35 + 20 * RandomUtil.NextDouble());
    }

    public void Tick(double dt)
    {
        if (!isActive) return;
        foreach (var buff in buffs) buff.Tick(dt);
        timer.Tick(dt);
        if (!timer.IsDone()) return;

        timer.Reset(Parked);
        bool rainbowAllowed = Model.userData.GetUserLevel() >= 4;
        var candidates = randomBuffPool.Where(b => (rainbowAllowed || b != rainbow) && b != lastShowBuff).ToList();
        candidates[RandomUtil.RangeInt(0, candidates.Count)].SetState(Buff.BuffShow);
    }
}
