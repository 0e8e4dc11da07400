using Pondside.Engine.Core;

namespace Pondside.Game.World;

/// <summary>A holder of fishing lines; it has no behaviour of its own and the game reads it nowhere.</summary>
public class FishingLinesMgr : Component
{
    public List<FishingLine> currentFishingPoints = new();
}
