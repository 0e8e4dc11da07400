namespace Pondside.Game.Core.Model;

/// <summary>Told after an angler has been paid for a catch.</summary>
public delegate void GetFishHandler(AnglerModel person, FishLevelItem fish, double money);
