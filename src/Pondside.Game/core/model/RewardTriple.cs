namespace Pondside.Game.Core.Model;

/// <summary>Level-up coins, dollars and tickets, for "UserLevelUpUI".</summary>
public sealed record RewardTriple(double money, double dollor, int ticket);
