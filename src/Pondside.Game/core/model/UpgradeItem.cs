namespace Pondside.Game.Core.Model;

/// <summary>
/// Anything the player can buy or unlock. An item starts closed and is opened once, by a named kind that is
/// stored under its <see cref="ID"/>; opening notifies <see cref="OnLevelUpHandlers"/>, then <see cref="OnOpen"/>,
/// then sends the analytics line. Every constructed item registers itself in <see cref="items"/>.
/// </summary>
public class UpgradeItem
{
    public const string UseMoneyOpen = "money";
    public const string UseAdOpen = "Ad";
    public const string JumpOpen = "Jump";
    public const string UpgradeOpen = "upgrade";
    public const string OnlineOpen = "online";
    public const string AwardOpen = "award";
    public const string NormalOpen = "Normal";

    public static readonly List<UpgradeItem> items = new();
    public static readonly Dictionary<string, UpgradeItem> itemsMap = new(StringComparer.Ordinal);
    public static UpgradeItemHandler? OnLevelUpHandlers;

    public string ID = string.Empty;

    /// <summary>Counts every change of any item's <see cref="isOpen"/>, so lists can keep what they found until one.</summary>
    internal static int OpenVersion { get; private set; }

    bool open;

    public bool isOpen
    {
        get => open;
        set
        {
            if (open == value) return;
            open = value;
            OpenVersion++;
        }
    }

    public int needLevel;
    public double cost;
    public int needAdTimes;
    public UpgradeItemHandler? OnOpen;

    public UpgradeItem() => items.Add(this);

    internal GameModel? model;

    internal GameModel Model => model ?? throw new InvalidOperationException($"item {ID} belongs to no game model");

    IModelStore Store => Model.Ports.Store;

    /// <summary>The level number the item stands for; set by the configuration reader.</summary>
    public int Level { get; set; }

    public void Open(string type)
    {
        if (isOpen) return;
        isOpen = true;
        Store.Set(ID, type);
        OnLevelUpHandlers?.Invoke(this);
        OnOpen?.Invoke(this);
        if (type != AwardOpen) Model.Ports.Analytics.TrackAction($"open-{type}-{ID}");
    }

    public void OpenByAd() => Open(UseAdOpen);

    /// <summary>Pays <see cref="cost"/> and opens with "money"; false, with nothing changed, when the player cannot pay.</summary>
    public bool TryOpenWithMoney()
    {
        if (!Model.userData.SpendMoney(cost)) return false;
        Open(UseMoneyOpen);
        return true;
    }

    public int GetAdWatchCount() => Store.Get(ID + "_Ad", 0);

    public bool HasWatchedEnoughAds() => GetAdWatchCount() >= needAdTimes;

    public void RecordAdWatched()
    {
        int n = GetAdWatchCount() + 1;
        Model.Ports.Analytics.TrackAction($"seenAd-{ID},{n}");
        Store.Set(ID + "_Ad", n);
    }

    public bool IsOpenedByAd() => Store.Get(ID, string.Empty) == UseAdOpen;

    /// <summary>
    /// Forgets every registered item and opening handler. The game builds one model per run; tests and
    /// simulations that build several call this first.
    /// </summary>
    public static void ResetRegistry()
    {
        items.Clear();
        itemsMap.Clear();
        OnLevelUpHandlers = null;
    }
}
