namespace Pondside.Game.World;

/// <summary>The way a seated angler faces: left or right on screen; up is seen from the back, down from the front.</summary>
public enum SeatDirection
{
    LeftUp = 0,
    LeftDown = 1,
    RightUp = 2,
    RightDown = 3,
}
