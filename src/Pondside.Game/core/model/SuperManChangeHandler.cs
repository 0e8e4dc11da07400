namespace Pondside.Game.Core.Model;

/// <summary>Told when an angler's super-man boost switches.</summary>
public delegate void SuperManChangeHandler(AnglerModel person);
