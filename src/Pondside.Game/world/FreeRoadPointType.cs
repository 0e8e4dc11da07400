namespace Pondside.Game.World;

/// <summary>The kind of a point of a free road: its ends, a point on the way, or the stall point of a visitor line.</summary>
public enum FreeRoadPointType
{
    Start = 0,
    Path = 1,
    End = 2,
    DecorPoint = 3,
}
