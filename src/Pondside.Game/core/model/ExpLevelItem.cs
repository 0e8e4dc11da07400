namespace Pondside.Game.Core.Model;

/// <summary>One player level; <see cref="UpgradeItem.cost"/> is the experience total that reaches it.</summary>
public class ExpLevelItem : UpgradeItem
{
    public int bossAvatar;
    public double awardAddition;
    public int ticket;
}
