/*
 * Runs one angler's fishing cycle as a state machine on a single timer. Tick shrinks the timer by
 * the step from ScaledStep and, once it is done, does the finished state's work and calls
 * SetState, which rearms the timer for the next state. The field's PickFish supplies curFish when
 * the wait ends, and CollectCatch pays for it when the reel ends. GameModel.Init must have set
 * field before any of this runs, because speeds, constants and buffs are reached through it.
 */
namespace Pondside.Game.Core.Model;

/// <summary>
/// One angler at a seat: walks in, casts, waits for a bite, reels in, rests and casts again until its quota is
/// caught, then walks out. The timer counts in state units: each state lasts one unit (the wait is in
/// seconds), and the tick scales dt by the farm's current catch speed, read anew every tick.
/// </summary>
public class AnglerModel
{
    public static readonly string IN = "in";
    public static readonly string DOWN = "down";
    public static readonly string WAIT = "wait";
    public static readonly string UP = "up";
    public static readonly string REST = "rest";
    public static readonly string OUT = "out";
    public static readonly string IDLE = "idle";

    public string state = IDLE;
    public CountdownTimer timer = new();
    public SeatItem seat;
    public FishingField? field;
    public int gotFishNum;
    public int gotFishMax;
    public SuperManChangeHandler? onSuperManChange;
    public bool isSuperMan;
    public bool inScreen;
    public FishLevelItem? curFish;
    public GetFishHandler? OnGetFishHandler;

    public AnglerModel(SeatItem seat) => this.seat = seat;

    GameModel Model => this.field?.Model ?? throw new InvalidOperationException("the angler stands on no farm");

    FishingSpeedItem Speed => this.field!.catchSpeeds.GetCurrent()!;

    public void SetState(string s)
    {
        state = s;
        if (s == WAIT)
        {
            var c = Model.constValue;
            // The wait varies evenly around waitTime: with waitTime 10 and WaitFloat 0.2 it lasts
            // from 8 to 12 seconds.
            timer.Reset(isSuperMan ? 0 : Speed.waitTime * (1 + c.WaitFloat * (2 * RandomUtil.NextDouble() - 1)));
        }
        else timer.Reset(1);
    }

    public void Tick(double dt)
    {
        if (state == IDLE) return;
        timer.Tick(ScaledStep(dt));
        if (!timer.IsDone()) return;

        if (state == IN) SetState(DOWN);
        else if (state == DOWN) SetState(WAIT);
        else if (state == WAIT)
        {
            var fish = field!.PickFish(this);
            if (fish is null)
            {
                GameLog.Log("鱼不够");
                // The state stays WAIT with its timer done, so each later tick asks the pond again
                // until a fish is there.
                return;
            }
            curFish = fish;
            SetState(UP);
        }
        else if (state == UP)
        {
            CollectCatch();
            if (!isSuperMan) SetState(REST);
            else if (Model.buffs.superMan.IsActive()) SetState(DOWN);
            else
            {
                // SetSuperMan itself enters REST, so OUT must be set after it or the angler would
                // rest instead of leaving.
                SetSuperMan(false);
                SetState(OUT);
            }
        }
        else if (state == REST) SetState(gotFishNum >= gotFishMax ? OUT : DOWN);
        else if (state == OUT) SetState(IDLE);
    }

    /// <summary>
    /// Turns seconds into a share of the current state's unit: at distance 12 and enterSpeed 3,
    /// walking in uses a quarter unit per second and takes 4 seconds. WAIT falls through to plain
    /// dt because its timer holds seconds.
    /// </summary>
    double ScaledStep(double dt)
    {
        var speed = Speed;
        var c = Model.constValue;
        if (state == IN || state == OUT) return dt * speed.enterSpeed / seat.distance;
        if (state == DOWN) return isSuperMan ? dt / Model.buffs.superMan.downSpeed : dt / (speed.getTime * c.DownRate);
        if (state == UP) return isSuperMan ? dt / Model.buffs.superMan.upSpeed : dt / (speed.getTime * c.UpRate);
        if (state == REST) return dt / (speed.getTime * c.RestRate);
        return dt;
    }

    public void StartIn()
    {
        ResetCatchCount();
        SetState(IN);
    }

    public void ResetCatchCount()
    {
        var c = Model.constValue;
        gotFishNum = 0;
        // The upper bound of RangeInt is exclusive, so the + 1 lets PersonGetFishMax itself be
        // drawn.
        gotFishMax = RandomUtil.RangeInt(c.PersonGetFishMin, c.PersonGetFishMax + 1);
    }

    /// <summary>A boosted angler rests three lengths first, then skips rests and catches without waiting.</summary>
    public void SetSuperMan(bool value)
    {
        if (value == isSuperMan) return;
        gotFishNum = 0;
        isSuperMan = value;
        SetState(REST);
        // Must follow SetState, which has just set the timer to one unit.
        if (value) timer.Reset(3);
        onSuperManChange?.Invoke(this);
    }

    public bool IsSuperMan() => isSuperMan;

    /// <summary>
    /// Needs curFish, set as the wait ends; it is cleared last, after the handler has run. The same
    /// amount goes to money and experience.
    /// </summary>
    public void CollectCatch()
    {
        gotFishNum++;
        var fish = curFish!;
        double money = field!.GetCatchValue(fish);
        GameLog.Log(string.Format("钓到一条：{0} 价值：{1}", fish.ID, NumberFormatter.FormatBig(money, 2)));
        Model.userData.AddMoney(money);
        Model.userData.AddExp(money);
        OnGetFishHandler?.Invoke(this, fish, money);
        curFish = null;
    }
}
