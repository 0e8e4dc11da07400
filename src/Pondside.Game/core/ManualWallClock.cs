namespace Pondside.Game.Core;

/// <summary>
/// A wall clock that moves only when told; for tests and headless simulations. <see cref="Advance"/> sets
/// the device clock forward or back; changing <see cref="Offset"/> moves the local time alone, as a
/// daylight-saving change or a trip across time zones does.
/// </summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime startLocal, TimeSpan offset = default)
    {
        Offset = offset;
        LocalNow = startLocal;
    }

    public DateTime UtcNow { get; set; }

    /// <summary>Local time minus universal time.</summary>
    public TimeSpan Offset { get; set; }

    public DateTime LocalNow
    {
        get => DateTime.SpecifyKind(UtcNow + Offset, DateTimeKind.Local);
        set => UtcNow = DateTime.SpecifyKind(value - Offset, DateTimeKind.Utc);
    }

    public void Advance(double seconds) => UtcNow = UtcNow.AddSeconds(seconds);
}
