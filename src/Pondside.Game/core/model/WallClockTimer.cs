namespace Pondside.Game.Core.Model;

/// <summary>
/// A timer measured against the shared clock <see cref="now"/>: seconds of universal time, read from the
/// wall clock once at the start of a run and from then on advanced by the engine's elapsed-time clock, which
/// only moves forward and keeps counting while the machine sleeps. So a stall moves every wait by its true
/// length, and setting the device clock back, forward or by a time sync while the game runs moves nothing.
/// A gap of more than <see cref="JumpLimit"/> between two frames (a sleep, a long stall) is time away.
/// </summary>
public class WallClockTimer
{
    /// <summary>Seconds between two frames beyond which the gap counts as time away.</summary>
    public const double JumpLimit = 60;

    public double totalTime;
    public double startTime;

    /// <summary>The shared clock in <see cref="TimeUtil"/> seconds; 0 until the first refresh.</summary>
    public static double now;

    /// <summary>Sets the shared clock to the wall clock: the start of a run.</summary>
    public static void UpdateClock() => now = TimeUtil.NowSeconds();

    /// <summary>
    /// Advances the shared clock by the <paramref name="elapsed"/> seconds that passed since the last frame,
    /// of which the frame played <paramref name="dt"/>. Returns the unplayed rest when the gap is more than
    /// <see cref="JumpLimit"/> (time away), else 0. A negative or non-finite gap moves nothing.
    /// </summary>
    public static double AdvanceClock(double elapsed, double dt)
    {
        if (!(elapsed > 0) || double.IsInfinity(elapsed)) return 0;
        if (now == 0) UpdateClock();
        now += elapsed;
        return elapsed > JumpLimit ? elapsed - Math.Clamp(dt, 0, elapsed) : 0;
    }

    /// <summary>Starts on the shared clock.</summary>
    public void Start(double totalTime)
    {
        this.totalTime = totalTime;
        startTime = now;
    }

    public double Remaining() => totalTime - (now - startTime);

    public bool IsDone() => totalTime <= now - startTime;
}
