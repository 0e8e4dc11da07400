namespace Pondside.Game.Core.Events;

/// <summary>A slot award's kind ("dollar", "money" or none) and amount, for "SlotMachineAwardUI".</summary>
public sealed record ShowValue(string? showtype, double showNum);
