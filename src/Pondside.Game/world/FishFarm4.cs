namespace Pondside.Game.World;

/// <summary>Farm 4 of the row.</summary>
public class FishFarm4 : Farm
{
    public override int farmId => 4;
}
