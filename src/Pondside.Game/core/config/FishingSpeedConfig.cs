namespace Pondside.Game.Core.Config;

/// <summary>A row of the "FishingSpeed" table.</summary>
public class FishingSpeedConfig : Config
{
    public int Level;
    public double Show;
    public double AnimationTime;
    public double WaitTime;
    public double Speed;
    public double UpPrice;
    public int FarmId;
}
