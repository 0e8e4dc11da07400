namespace Pondside.Game.Core;

/// <summary>Offline coins and tickets, for "OfflineRewardUI".</summary>
public sealed record MoneyTicket(double money, int ticket);
