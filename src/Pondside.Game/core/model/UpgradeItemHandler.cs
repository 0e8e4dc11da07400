namespace Pondside.Game.Core.Model;

/// <summary>Told about one item, for example when it opens.</summary>
public delegate void UpgradeItemHandler(UpgradeItem item);
