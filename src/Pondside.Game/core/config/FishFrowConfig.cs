namespace Pondside.Game.Core.Config;

/// <summary>A row of the "FishGrow" table.</summary>
public class FishFrowConfig : Config
{
    public int Level;
    public double Speed;
    public double UpPrice;
    public int FarmId;
}
