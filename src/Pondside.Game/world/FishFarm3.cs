namespace Pondside.Game.World;

/// <summary>Farm 3 of the row.</summary>
public class FishFarm3 : Farm
{
    public override int farmId => 3;
}
