namespace Pondside.Game.Core.Model;

/// <summary>Told about every state change of a buff.</summary>
public delegate void BuffStateChangeHandler(Buff buff);
