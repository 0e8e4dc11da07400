namespace Pondside.Game.World;

/// <summary>The snack car: a <see cref="CarBar"/> whose visitors are of the snack kind.</summary>
public class SnackCar : CarBar
{
    public DecorateType Kind => DecorateType.Snack;
}
