namespace Pondside.Game.Core;

/// <summary>
/// The source of wall-clock dates for the game model. Durations are measured in universal time; the local
/// date only decides when a new calendar day begins.
/// </summary>
public interface IWallClock
{
    /// <summary>The current universal time.</summary>
    DateTime UtcNow { get; }

    /// <summary>The device's local date and time.</summary>
    DateTime LocalNow { get; }
}
