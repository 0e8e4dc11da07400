/*
 * Gathers the four ladders into one list in Init, which must run before Tick and GetPriceBonus
 * find anything to work on.
 */
namespace Pondside.Game.Core.Model;

/// <summary>A farm's four decoration ladders. A decoration is present when its first level is open; its current level acts.</summary>
public class Decorations
{
    public UpgradeList<DecorationItem> snackBar = new();
    public UpgradeList<DecorationItem> iceCreamBar = new();
    public UpgradeList<DecorationItem> balloon = new();
    public UpgradeList<DecorationItem> gear = new();
    public List<UpgradeList<DecorationItem>> items = new();

    public void Init()
    {
        items = new List<UpgradeList<DecorationItem>> { snackBar, iceCreamBar, balloon, gear };
        // Closed levels get their timers too, so one opened later starts with a running countdown.
        foreach (var list in items)
            foreach (var item in list) item.InitTimers();
    }

    public void Tick(double dt)
    {
        foreach (var list in items)
            if (IsPresent(list)) list.GetCurrent()!.Tick(dt);
    }

    public double GetPriceBonus()
    {
        // Additions are summed, not multiplied: 0.2 and 0.1 give a factor of 1.3.
        double bonus = 1;
        foreach (var list in items)
            if (IsPresent(list)) bonus += list.GetCurrent()!.addition;
        return bonus;
    }

    static bool IsPresent(UpgradeList<DecorationItem> list) => list.Count > 0 && list[0].isOpen;
}
