namespace Pondside.Game.Core.Model;

/// <summary>One catch-speed level of a farm.</summary>
public class FishingSpeedItem : UpgradeItem
{
    /// <summary>The speed level shown to the player.</summary>
    public double showLevel;
    /// <summary>Base seconds of the cast, reel and rest phases.</summary>
    public double getTime;
    /// <summary>Seconds of the bite wait.</summary>
    public double waitTime;
    /// <summary>Walking speed in distance units per second.</summary>
    public double enterSpeed;
}
