namespace Pondside.Game.Core.Storage;

/// <summary>A wall clock that moves only when told; for tests and headless simulations.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start) => LocalNow = start;

    public DateTime LocalNow { get; set; }

    public void Advance(double seconds) => LocalNow = LocalNow.AddSeconds(seconds);
}
