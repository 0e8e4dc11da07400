namespace Pondside.Game.World;

/// <summary>The queue lines of the farm's cars, per farm level.</summary>
public class DecorateLines : Component
{
    [NonSerialized] public Farm? ownFarm;
    [NonSerialized] public int curLevel;

    public virtual void RefreshCurLines(int farmLevel) => curLevel = farmLevel;
}
