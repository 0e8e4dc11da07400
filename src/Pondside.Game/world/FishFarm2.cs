namespace Pondside.Game.World;

/// <summary>Farm 2 of the row.</summary>
public class FishFarm2 : Farm
{
    public override int farmId => 2;
}
