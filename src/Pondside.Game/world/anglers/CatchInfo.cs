namespace Pondside.Game.World.Anglers;

/// <summary>The catch on the line, taken when the reel-in starts.</summary>
public struct CatchInfo
{
    public bool isTicket;
    public string icon;
    public double price;
    public double addition;
    public int buffAddition;
}
