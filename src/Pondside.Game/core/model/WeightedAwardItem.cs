namespace Pondside.Game.Core.Model;

/// <summary>One level of the slot-draw ladder; <see cref="UpgradeItem.cost"/> is the ticket price of a draw.</summary>
public class WeightedAwardItem : UpgradeItem
{
    public static readonly string DOLLAR = "dollar";
    public static readonly string SHELL = "shell";
    public static readonly string FISH = "fish";

    public List<AwardWeight> weights = new();
}
