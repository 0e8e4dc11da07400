namespace Pondside.Game.World.Anglers;

/// <summary>The action of an <see cref="AnimTrigger"/>.</summary>
public delegate void AnimTriggerCallback();
