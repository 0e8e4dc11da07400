namespace Pondside.Game.Core;

/// <summary>The shown farm's id, for "DecorateUI".</summary>
public sealed record IdArgs(int ID);
