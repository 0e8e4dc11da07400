namespace Pondside.Game.Core.Model;

/// <summary>A countdown in seconds, advanced by the frame time. A new timer is already done.</summary>
public class CountdownTimer
{
    public double totalTime;
    public double countDown;

    public void Tick(double dt) => countDown -= dt;

    public bool IsDone() => countDown <= 0;

    public bool IsFinished() => countDown <= 0;

    /// <summary>
    /// 1 - countDown / totalTime, not clamped. A timer of length 0 has no fraction: it reads 1 once done
    /// and 0 before, never a non-finite value.
    /// </summary>
    public double GetProgress()
    {
        if (totalTime == 0) return countDown <= 0 ? 1 : 0;
        return 1 - countDown / totalTime;
    }

    public void Reset() => countDown = totalTime;

    public void Reset(double time)
    {
        totalTime = time;
        countDown = time;
    }
}
