using Pondside.Game.Core.Config;

namespace Pondside.Game.Core.Startup;

/// <summary>
/// The speed factor of the farms and its two timers, the tap speed-up and the speed-button speed-up. Both
/// act on the one factor; when both run, it moves twice per frame.
/// </summary>
internal sealed class SpeedUps
{
    /// <summary>Length of the speed-button speed-up, in seconds.</summary>
    public const float SpeedBtnSeconds = 10;

    double speedUpTimeRemaining = -1;
    double speedBtnTimeRemaining = -1;

    /// <summary>Time left of the tap speed-up, in seconds; -1 when none ran.</summary>
    public double TapRemaining => speedUpTimeRemaining;

    /// <summary>Time left of the speed-button speed-up, in seconds; -1 when none ran.</summary>
    public double ButtonRemaining => speedBtnTimeRemaining;

    /// <summary>The speed factor of the farms, from 1 to about 2.</summary>
    public float speedUp { get; private set; } = 1;

    /// <summary>Starts the tap speed-up for its whole time, replacing what was left of it.</summary>
    public void StartTap(ConstValue c) => speedUpTimeRemaining = c.TouchQuickUpTime + c.TouchQuickKeepTime + c.TouchQuickDownTime;

    /// <summary>Starts the speed-button speed-up, replacing what was left of it.</summary>
    public void StartButton() => speedBtnTimeRemaining = SpeedBtnSeconds;

    /// <summary>One frame of both timers, the tap's first.</summary>
    public void Tick(float dt, ConstValue c)
    {
        TickSpeedUp(ref speedUpTimeRemaining, dt, c);
        TickSpeedUp(ref speedBtnTimeRemaining, dt, c);
    }

    /// <summary>
    /// Runs one speed-up timer: the factor rises at 1 / keep time per second towards 2, holds there, and in
    /// the last down time seconds falls towards 1. A keep or down time of 0 jumps straight to 2 or 1, so a
    /// bad configuration never gives an infinite factor.
    /// </summary>
    void TickSpeedUp(ref double remaining, float dt, ConstValue c)
    {
        if (remaining <= 0) return;
        remaining -= dt;
        float down = (float)c.TouchQuickDownTime;
        float keep = (float)c.TouchQuickKeepTime;
        if (remaining <= c.TouchQuickDownTime)
            speedUp = down > 0 ? MathF.Max(speedUp - dt / down, 1f) : 1f;
        else if (speedUp < 2f)
            speedUp = keep > 0 ? MathF.Max(speedUp + dt / keep, 1f) : 2f;
        else
            speedUp = 2f;
    }
}
