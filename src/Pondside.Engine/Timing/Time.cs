/*
 * Forwards every property to the FrameTime of whichever engine Runtime.Current returns at that
 * moment, caching nothing.
 */
using Pondside.Engine.Core;

namespace Pondside.Engine.Timing;

/// <summary>Static view of the running engine's <see cref="FrameTime"/>.</summary>
public static class Time
{
    static FrameTime Current => Runtime.Current.Time;

    public static float DeltaTime => Current.DeltaTime;
    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;
    /// <summary>
    /// Uncapped: a 3 s stall reads 3 here but 0.5 in UnscaledDeltaTime.
    /// </summary>
    public static double ClockDelta => Current.ClockDeltaDouble;
    public static float TimeSinceStart => Current.TimeSinceStart;
    public static float RealTimeSinceStart => Current.RealTimeSinceStart;
    public static int FrameCount => Current.FrameCount;
    public static float FixedDeltaTime => Current.FixedDeltaTime;

    /// <summary>
    /// Negative values become 0, which stops game time only.
    /// </summary>
    public static float TimeScale
    {
        get => Current.TimeScale;
        set => Current.TimeScale = value;
    }
}
