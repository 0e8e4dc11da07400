namespace Pondside.Game.World;

/// <summary>The farm's stock gauge board.</summary>
public class NoticeBoard : Component, IClickable
{
    [NonSerialized] public Farm? ownFarm;

    public virtual bool IsClickHere(Vector3 position) => false;
}
