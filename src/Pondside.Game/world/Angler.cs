namespace Pondside.Game.World;

/// <summary>An angler figure at a fishing line; it answers taps on itself.</summary>
public class Angler : Component, IClickable
{
    public virtual bool IsClickHere(Vector3 position) => false;

    public virtual void SpeedBuffShow() { }
}
