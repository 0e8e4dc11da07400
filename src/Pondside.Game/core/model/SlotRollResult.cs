namespace Pondside.Game.Core.Model;

/// <summary>The outcome of one slot draw: the three symbols in reel order and the award.</summary>
public readonly record struct SlotRollResult(List<string> showItems, double dollar, double money);
