namespace Pondside.Game.Core.Config;

/// <summary>A row of the "Price" table.</summary>
public class PriceConfig : Config
{
    public int Level;
    public double Price;
    public double UpPrice;
    public int FarmId;
}
