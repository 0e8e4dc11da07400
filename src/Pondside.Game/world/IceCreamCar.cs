namespace Pondside.Game.World;

/// <summary>The ice-cream car: a <see cref="CarBar"/> whose visitors are of the ice-cream kind.</summary>
public class IceCreamCar : CarBar
{
    public DecorateType Kind => DecorateType.IceCream;
}
