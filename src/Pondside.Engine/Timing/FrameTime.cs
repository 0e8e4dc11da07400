namespace Pondside.Engine.Timing;

/// <summary>
/// Time as the frame loop sees it. Set once at the start of each frame step from the injected clock;
/// game time is real time multiplied by <see cref="TimeScale"/>.
/// </summary>
public sealed class FrameTime
{
    /// <summary>Length of one fixed step: 50 Hz.</summary>
    public const double FixedStep = 0.02;

    /// <summary>One frame never counts more than this much real time (a stall or a breakpoint).</summary>
    public const double MaxFrameDelta = 0.5;

    public double DeltaTimeDouble { get; internal set; }
    public double UnscaledDeltaTimeDouble { get; internal set; }

    /// <summary>
    /// Seconds the clock moved since the previous step, not capped: what a stall or a sleep of the machine
    /// really lasted. Time that must keep pace with the clock (not with play) advances by this.
    /// </summary>
    public double ClockDeltaDouble { get; internal set; }
    public double TimeDouble { get; internal set; }
    public double UnscaledTimeDouble { get; internal set; }

    public float DeltaTime => (float)DeltaTimeDouble;
    public float UnscaledDeltaTime => (float)UnscaledDeltaTimeDouble;

    /// <summary>Game time since the engine started.</summary>
    public float TimeSinceStart => (float)TimeDouble;

    /// <summary>Real time since the engine started.</summary>
    public float RealTimeSinceStart => (float)UnscaledTimeDouble;

    public int FrameCount { get; internal set; }

    /// <summary>Number of frames whose real delta was cut to <see cref="MaxFrameDelta"/>.</summary>
    public int LaggingFrames { get; internal set; }

    public float FixedDeltaTime => (float)FixedStep;

    double timeScale = 1;

    public float TimeScale
    {
        get => (float)timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    internal void Advance(double realDelta)
    {
        if (!(realDelta > 0)) realDelta = 0; // also a NaN reading
        ClockDeltaDouble = realDelta;
        if (realDelta > MaxFrameDelta)
        {
            realDelta = MaxFrameDelta;
            LaggingFrames++;
        }

        UnscaledDeltaTimeDouble = realDelta;
        DeltaTimeDouble = realDelta * timeScale;
        UnscaledTimeDouble += realDelta;
        TimeDouble += DeltaTimeDouble;
        FrameCount++;
    }
}
