using Pondside.Game.Core.Model;

namespace Pondside.Game.Core.Storage;

/// <summary>
/// The leave time of the offline earnings: whole seconds of universal time since 0001-01-01, wrapped to
/// 32 bits as <see cref="LocalStorageMgr"/> stores it; differences are taken with the same wrap-around.
/// </summary>
public static class LeaveClock
{
    public static int At(DateTime utc) => unchecked((int)(utc.Ticks / TimeSpan.TicksPerSecond));

    /// <summary>
    /// Now on the run's shared clock once the model runs, so that setting the device clock back or forward
    /// during a run stores no false leave time; before that (and across restarts) the wall clock.
    /// </summary>
    public static int Now() => WallClockTimer.now > 0 ? At(DateTime.UnixEpoch.AddSeconds(WallClockTimer.now)) : At(TimeUtil.Clock.UtcNow);

    /// <summary>Seconds from a stored leave time to now; negative when the stored time lies ahead.</summary>
    public static int SecondsSince(int stored) => unchecked(Now() - stored);

    /// <summary>Stores now as the leave time; it becomes durable with the next save of the preferences.</summary>
    public static void Store() => LocalStorageMgr.Instance.SetTime(Now());
}
