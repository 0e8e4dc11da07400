namespace Pondside.Game.Core.Events;

/// <summary>The shown farm's id, for "DecorateUI".</summary>
public sealed record IdArgs(int ID);
