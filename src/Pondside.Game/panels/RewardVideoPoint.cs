namespace Pondside.Game.Panels;

/// <summary>
/// The placement numbers of the rewarded videos, passed to the host with each request. Every request passes
/// no fail and no show callback: the completion callback is the only path to a reward.
/// </summary>
public static class RewardVideoPoint
{
    /// <summary>A fish kind unlocked by video.</summary>
    public const int FishKind = 1;

    /// <summary>One more watched video counted on the locked farm.</summary>
    public const int FarmUnlock = 2;

    /// <summary>The super-man boost starts.</summary>
    public const int FishKing = 3;

    /// <summary>The gold-pack panel opens.</summary>
    public const int GoldPack = 4;

    /// <summary>The rainbow boost starts.</summary>
    public const int GoldFishBoom = 5;

    /// <summary>The price-addition boost starts or is extended.</summary>
    public const int EarningUp = 6;

    /// <summary>Offline coins and tickets paid three times.</summary>
    public const int OfflineReward = 7;

    /// <summary>Two price levels at once.</summary>
    public const int PriceOffer = 8;

    /// <summary>Two seat levels at once.</summary>
    public const int SeatOffer = 9;

    /// <summary>The slot machine's dollar award, or three times its coin award.</summary>
    public const int SlotMachineAward = 10;

    /// <summary>Two catch-speed levels at once.</summary>
    public const int SpeedOffer = 11;

    /// <summary>The level-up reward three times, with dollars and tickets.</summary>
    public const int LevelUpSpecial = 12;

    /// <summary>The level-up reward three times.</summary>
    public const int LevelUpNormal = 13;
}
