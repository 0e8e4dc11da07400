namespace Pondside.Game.World;

/// <summary>Farm 1 of the row.</summary>
public class FishFarm1 : Farm
{
    public override int farmId => 1;
}
