namespace Pondside.Game.Core;

/// <summary>The device clock: the game's only reader of the system date.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime LocalNow => DateTime.Now;
}
