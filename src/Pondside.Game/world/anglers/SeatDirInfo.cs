using System.Numerics;

namespace Pondside.Game.World.Anglers;

/// <summary>How a figure sits at a seat facing one way: view suffix, mirroring, and where its line meets the water.</summary>
public readonly struct SeatDirInfo
{
    public SeatDirInfo(string subfix, bool needFlip, Vector2 direction, Vector2 offset)
    {
        this.subfix = subfix;
        this.needFlip = needFlip;
        this.direction = direction;
        this.offset = offset;
    }

    public readonly string subfix;
    public readonly bool needFlip;
    public readonly Vector2 direction;
    public readonly Vector2 offset;
}
