namespace Pondside.Game.World;

/// <summary>
/// The fish school of a pond as the farm drives it: the kinds of the swimming fish (0 plain, 1 gold) and the
/// seconds of fast swimming left after a tap on the water.
/// </summary>
public class FishManager : Component
{
    [NonSerialized] public readonly List<int> fishList = new();
    [NonSerialized] public float fishSpeedUpTime;
    [NonSerialized] public int farmLevel;

    public virtual void addBubble(int count, int level) { }

    public virtual void addFish(int count, int kind, int level, int maxFishNum)
    {
        for (int i = 0; i < count; i++) fishList.Add(kind);
    }

    public virtual void subFish(int count) => fishList.RemoveRange(0, Math.Min(count, fishList.Count));

    public virtual void removeAllFish() => fishList.Clear();

    public virtual void upTarnwickLevel(int level) => farmLevel = level;

    public virtual void PlayFishGoldEffect() { }
}
