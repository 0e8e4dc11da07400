namespace Pondside.Game.World;

/// <summary>The first point of a road, a point on the way, and the seat point at its end.</summary>
public enum RoadPointType
{
    Start = 0,
    Normal = 1,
    FishingPoint = 2,
}
