namespace Pondside.Game.Core.Model;

/// <summary>One fish-price level of a farm: the factor of every catch.</summary>
public class PriceAdditionItem : UpgradeItem
{
    public double addition;
}
