namespace Pondside.Game.World;

public partial class Angler
{
    /// <summary>The catch on the line, taken when the reel-in starts.</summary>
    public struct CatchInfo
    {
        public bool isTicket;
        public string icon;
        public double price;
        public double addition;
        public int buffAddition;
    }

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
}
