namespace Pondside.Game.World;

/// <summary>Farm 5 of the row.</summary>
public class FishFarm5 : Farm
{
    public override int farmId => 5;
}
