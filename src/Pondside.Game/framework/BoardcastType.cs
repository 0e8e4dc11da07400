namespace Pondside.Game.Framework;

public enum BoardcastType
{
    /// <summary>Deliver one queued event per broadcast.</summary>
    PieceType = 0,

    /// <summary>Deliver the events that were queued when the broadcast began.</summary>
    All = 1,
}
