namespace Pondside.Game.Core.Storage;

/// <summary>The device clock in local time: the game's only reader of the system date.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime LocalNow => DateTime.Now;
}
