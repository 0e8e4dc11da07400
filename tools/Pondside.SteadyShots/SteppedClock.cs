using Pondside.Engine.Timing;

namespace Pondside.SteadyShots;

/// <summary>Every read is one frame of 1/60 s later than the one before: game time is n / 60 s after n steps.</summary>
public sealed class SteppedClock : IClock
{
    long reads;

    public double Now => reads++ / 60.0;
}
