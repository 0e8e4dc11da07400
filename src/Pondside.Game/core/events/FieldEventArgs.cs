using Pondside.Game.Core.Model;

namespace Pondside.Game.Core.Events;

/// <summary>The farm model whose fish to upgrade, for "FishLevelUpUI".</summary>
public sealed record FieldEventArgs(FishingField field);
