namespace Pondside.Game.Core.Model;

/// <summary>One online award: claimable <see cref="time"/> seconds after the previous claim.</summary>
public class TimedItem : UpgradeItem
{
    public double time;
    /// <summary>Stored key of the flag that this level's readiness was reported; set at set-up.</summary>
    public string traceId = string.Empty;
}
