namespace Pondside.Game.Core.Model;

/// <summary>
/// The levels of one thing in level order. "Current" is the open item with the highest index, "next" the
/// closed item with the lowest index; each is found on its own, so an item opened out of order leaves a gap.
/// Both are kept until an item anywhere opens or closes or the list's length changes; the list's items are
/// added, not replaced.
/// </summary>
public class UpgradeList<T> : List<T> where T : UpgradeItem
{
    int foundVersion = -1, foundCount = -1, currentIndex, nextIndex;

    public int GetCurrentIndex()
    {
        Find();
        return currentIndex;
    }

    void Find()
    {
        if (foundVersion == UpgradeItem.OpenVersion && foundCount == Count) return;
        currentIndex = FindLastIndex(static item => item.isOpen);
        nextIndex = FindIndex(static item => !item.isOpen);
        foundVersion = UpgradeItem.OpenVersion;
        foundCount = Count;
    }

    public T? GetCurrent()
    {
        int i = GetCurrentIndex();
        return i < 0 ? null : this[i];
    }

    public int GetNextIndex()
    {
        Find();
        return nextIndex;
    }

    public T? GetNext()
    {
        int i = GetNextIndex();
        return i < 0 ? null : this[i];
    }

    public bool CanAfford()
    {
        var next = GetNext();
        return next is not null && next.Model.userData.GetMoney() >= next.cost;
    }

    public bool BuyNext()
    {
        var next = GetNext();
        if (next is not null) return next.TryOpenWithMoney();
        GameLog.Log("已经升满");
        return false;
    }

    /// <summary>The reward of an upgrade-offer video: the next item by "Ad", the one after it by "Jump".</summary>
    public void OpenNextTwoByAd()
    {
        GetNext()?.OpenByAd();
        GetNext()?.Open(UpgradeItem.JumpOpen);
    }

    /// <summary>Whether to offer a video that skips levels; never while a recent level was taken by video.</summary>
    public bool ShouldOfferAdJump()
    {
        if (Count == 0) return false;
        var model = this[0].Model;
        var constants = model.constValue;
        int a = GetCurrentIndex();
        for (int i = a - 1; i >= Math.Max(0, a - constants.RandomAdJump); i--)
            if (this[i].IsOpenedByAd()) return false;
        if (a <= constants.RandomAdMinLevel || a >= Count - 2) return false;
        if (!(RandomUtil.NextDouble() < constants.RandomAdRate)) return false;
        model.Ports.Analytics.TrackAction("show-jump-" + this[a].ID);
        return true;
    }
}
