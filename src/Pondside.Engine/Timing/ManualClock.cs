namespace Pondside.Engine.Timing;

/// <summary>A clock that moves only when told to; tests and the headless runner drive it.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; set; }

    public void Advance(double seconds) => Now += seconds;
}
