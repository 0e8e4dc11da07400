namespace Pondside.Game.World;

/// <summary>Which car a visitor goes to.</summary>
public enum DecorateType
{
    Snack = 0,
    IceCream = 1,
}
