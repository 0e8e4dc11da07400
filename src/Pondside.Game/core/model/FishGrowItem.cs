namespace Pondside.Game.Core.Model;

/// <summary>One fish-growth level of a farm.</summary>
public class FishGrowItem : UpgradeItem
{
    /// <summary>New fish per minute.</summary>
    public double createSpeed;

    public double GetFishInterval() => 60 / createSpeed;
}
