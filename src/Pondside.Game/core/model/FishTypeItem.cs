namespace Pondside.Game.Core.Model;

/// <summary>One fish kind of a farm with its level ladder.</summary>
public class FishTypeItem : UpgradeItem
{
    public UpgradeList<FishLevelItem> levels = new();

    /// <summary>The video unlock is offered from two player levels below the kind's own.</summary>
    public bool IsAdUnlockOffered() => needLevel - 2 < Model.userData.GetUserLevel() && needAdTimes > 0;
}
