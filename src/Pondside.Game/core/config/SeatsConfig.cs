namespace Pondside.Game.Core.Config;

/// <summary>A row of the "Seats" table.</summary>
public class SeatsConfig : Config
{
    public int Count;
    public double Price;
    public int FarmId;
    public int FarmLevel;
    public int FishCount;
}
