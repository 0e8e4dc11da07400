namespace Pondside.Game.World;

/// <summary>The facing of a visitor. Right-facing values mirror the art, which faces left; up-facing ones show the back.</summary>
public enum FreeRoadDirection
{
    RightUp = 0,
    RightDown = 1,
    LeftUp = 2,
    LeftDown = 3,
}
