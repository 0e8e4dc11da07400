namespace Pondside.Game.Core.Model;

/// <summary>Offline coins and tickets, for "OfflineRewardUI".</summary>
public sealed record MoneyTicket(double money, int ticket);
