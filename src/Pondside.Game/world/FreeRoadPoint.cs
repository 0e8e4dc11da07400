using Pondside.Engine.Core;

namespace Pondside.Game.World;

/// <summary>One point of a free road; on a visitor line the direction is the way the visitor faces at the stall.</summary>
public class FreeRoadPoint : Component
{
    public FreeRoadPointType pointType = FreeRoadPointType.Path;
    public FreeRoadDirection direction = FreeRoadDirection.LeftDown;
}
