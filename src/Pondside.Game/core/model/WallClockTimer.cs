namespace Pondside.Game.Core.Model;

/// <summary>
/// A timer measured on the wall clock against the shared value <see cref="now"/>, which the model refreshes
/// once per frame; between refreshes every timer measures against the same instant.
/// </summary>
public class WallClockTimer
{
    public double totalTime;
    public double startTime;

    /// <summary>The shared clock in <see cref="TimeUtil"/> seconds; 0 until the first refresh.</summary>
    public static double now;

    public static void UpdateClock() => now = TimeUtil.NowSeconds();

    /// <summary>Starts from the live clock, not from the shared value.</summary>
    public void Start(double totalTime)
    {
        this.totalTime = totalTime;
        startTime = TimeUtil.NowSeconds();
    }

    public double Remaining() => totalTime - (now - startTime);

    public bool IsDone() => totalTime <= now - startTime;
}
