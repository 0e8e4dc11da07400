namespace Pondside.Game.Core.Model;

/// <summary>
/// A timer measured against the shared clock <see cref="now"/>, seconds of universal time that the model
/// sets from the wall clock at the start of a run and then advances by the frame time: setting the device
/// clock back while the game runs changes no wait. Only a jump of the wall clock of more than
/// <see cref="JumpLimit"/> beyond a frame's time (the machine slept) is followed, and reported as time away.
/// </summary>
public class WallClockTimer
{
    /// <summary>Seconds the wall clock may move beyond one frame's time before it counts as time away.</summary>
    public const double JumpLimit = 60;

    public double totalTime;
    public double startTime;

    /// <summary>The shared clock in <see cref="TimeUtil"/> seconds; 0 until the first refresh.</summary>
    public static double now;

    static double lastWall = double.NaN;

    /// <summary>Sets the shared clock to the wall clock: the start of a run.</summary>
    public static void UpdateClock()
    {
        lastWall = TimeUtil.NowSeconds();
        now = lastWall;
    }

    /// <summary>
    /// Advances the shared clock by one frame of <paramref name="dt"/> seconds. Returns the seconds by which
    /// the wall clock moved beyond the frame when that is more than <see cref="JumpLimit"/> (the clock
    /// follows them), else 0.
    /// </summary>
    public static double AdvanceClock(double dt)
    {
        if (double.IsNaN(lastWall))
        {
            UpdateClock();
            return 0;
        }

        double wall = TimeUtil.NowSeconds();
        double beyond = wall - lastWall - dt;
        lastWall = wall;
        now += dt;
        if (!(beyond > JumpLimit)) return 0;
        now += beyond;
        return beyond;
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
