namespace Pondside.Desktop.Host;

/// <summary>What the desktop host answers for the phone's attribution and test flag.</summary>
public sealed record DesktopHostOptions
{
    /// <summary>The attribution status reported to the game: 1 switches the dollar mode on.</summary>
    public int AttributionStatus { get; init; }

    /// <summary>Seconds of real time before the attribution request is answered.</summary>
    public float AttributionDelay { get; init; } = 0.6f;

    public string TestFlag { get; init; } = string.Empty;

    /// <summary>Seconds the simulated rewarded video runs before it completes.</summary>
    public int VideoSeconds { get; init; } = 5;
}
