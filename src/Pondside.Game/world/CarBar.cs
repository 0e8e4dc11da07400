namespace Pondside.Game.World;

/// <summary>A snack or ice-cream car of the farm.</summary>
public class CarBar : Component, IClickable
{
    [NonSerialized] public Farm? ownFarm;

    public virtual bool IsClickHere(Vector3 position) => false;

    public virtual void RemoveBeforePos() { }

    public virtual void AddNewPos(Vector3 position) { }

    public virtual void levelUp() { }
}
