namespace Pondside.Game.Core.Storage;

/// <summary>The source of local wall-clock dates for the game model (calendar days, online time).</summary>
public interface IWallClock
{
    /// <summary>The device's local date and time.</summary>
    DateTime LocalNow { get; }
}
