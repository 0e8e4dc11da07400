namespace Pondside.Game.World;

/// <summary>The facing of a free walker, with the same meaning and values as <see cref="FreeRoadDirection"/>.</summary>
public enum MoveToward
{
    RightUp = 0,
    RightDown = 1,
    LeftUp = 2,
    LeftDown = 3,
}
