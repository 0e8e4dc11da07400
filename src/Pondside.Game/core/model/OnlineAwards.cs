using System.Globalization;

namespace Pondside.Game.Core.Model;

/// <summary>
/// A daily ladder of timed gifts on the shared clock: each level becomes claimable its <see cref="TimedItem.time"/>
/// after the previous claim, time with the game closed included. The first start of a local calendar day
/// reopens the ladder. A stored day or claim time ahead of now (the clock was set back) counts as now, so
/// no wait is ever longer than its level's time.
/// </summary>
public class OnlineAwards
{
    public const string LastDayKey = "onlineAwardLastDay";
    public const string LastTimeKey = "onlineAwardLastTime";
    public const string CanText = "can";

    public UpgradeList<TimedItem> awardLevels = new();
    public WallClockTimer timer = new();

    internal GameModel? model;

    GameModel Model => model ?? throw new InvalidOperationException("the online awards belongs to no game model");

    IModelStore Store => Model.Ports.Store;

    public void Init()
    {
        foreach (var level in awardLevels) level.traceId = level.ID + "-can";
        double now = WallClockTimer.now;
        int day = TimeUtil.Today();
        if (GetLastDay() > day) SetLastDay(day);
        if (GetLastDay() < day)
        {
            SetLastDay(day);
            foreach (var level in awardLevels)
            {
                level.isOpen = false;
                Store.Set(level.ID, string.Empty);
                Store.Set(level.traceId, string.Empty);
            }
            SetLastClaimTime(now);
        }
        RestartTimer();
    }

    public void RestartTimer()
    {
        if (GetLastClaimTime() > WallClockTimer.now) SetLastClaimTime(WallClockTimer.now);
        timer.startTime = GetLastClaimTime();
        timer.totalTime = awardLevels.GetNext()?.time ?? -1;
    }

    public double GetRemainingTime()
    {
        if (timer.totalTime < 0) return -1;
        return Math.Max(timer.Remaining(), 0);
    }

    public bool IsAwardReady() => timer.totalTime > 0 && timer.Remaining() < 0;

    public void CheckAwardReady()
    {
        var next = awardLevels.GetNext();
        if (next is null || Store.Get(next.traceId, string.Empty) != string.Empty || !IsAwardReady()) return;
        Model.Ports.Analytics.TrackAction("online-can," + next.ID);
        Store.Set(next.traceId, CanText);
    }

    /// <summary>Pays the next level (dollars in the dollar mode, else coins) and starts the following wait. The caller checks readiness.</summary>
    public void ClaimAward()
    {
        var next = awardLevels.GetNext();
        if (next is null) return;
        var user = Model.userData;
        string format;
        double x;
        if (Model.IsSpecialUser())
        {
            x = Model.dollarSystem.GetDollarAward();
            user.SetDollar(user.GetDollar() + x);
            format = "online-dollar,{0},{1:F2}";
        }
        else
        {
            x = user.GetIncomePerMinute() * Model.constValue.onlineAwardAddition;
            user.SetMoney(user.GetMoney() + x);
            format = "online-money,{0},{1:F2}";
        }
        Model.Ports.Analytics.TrackAction(string.Format(CultureInfo.InvariantCulture, format, next.ID, x));
        next.Open(UpgradeItem.OnlineOpen);
        SetLastClaimTime(WallClockTimer.now);
        RestartTimer();
    }

    public int GetLastDay() => Store.Get(LastDayKey, 0);

    public void SetLastDay(int day) => Store.Set(LastDayKey, day);

    public double GetLastClaimTime() => Store.Get(LastTimeKey, 0.0);

    public void SetLastClaimTime(double time) => Store.Set(LastTimeKey, time);
}
