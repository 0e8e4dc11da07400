namespace Pondside.Game.Core.Events;

/// <summary>A gift-card index, for "CardUI".</summary>
public sealed record CardArgs(int ID);
