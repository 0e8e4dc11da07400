namespace Pondside.Game.World;

/// <summary>The balloon over a farm.</summary>
public class Balloon : Component
{
    [NonSerialized] public Farm? ownFarm;
}
