namespace Pondside.Game.World;

/// <summary>The farm's control board: its notice marker, the boss level it shows and its place per farm level.</summary>
public class ControllerBoard : Component, IClickable
{
    [NonSerialized] public Farm? ownFarm;
    [NonSerialized] public bool noticeGo;
    [NonSerialized] public int bossLevel;

    public virtual bool IsClickHere(Vector3 position) => false;

    public void SetNoticeGo(bool value) => noticeGo = value;

    public void RefreshLevel(int level) => bossLevel = level;

    /// <summary>Moves the board to its marked place of <paramref name="farmLevel"/>.</summary>
    public void RefreshPosition(int farmLevel)
    {
        if (GetComponent<FarmShowPositionMark>() is { } mark) Farm.RefreshPosMask(mark, farmLevel);
    }
}
