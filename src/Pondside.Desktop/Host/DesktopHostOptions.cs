namespace Pondside.Desktop.Host;

/// <summary>What the desktop host answers for the phone's attribution and test flag, and how it shows advertisements.</summary>
public sealed record DesktopHostOptions
{
    /// <summary>The attribution status reported to the game: 1 switches the dollar mode on.</summary>
    public int AttributionStatus { get; init; }

    /// <summary>Seconds of real time before the attribution request is answered.</summary>
    public float AttributionDelay { get; init; } = 0.6f;

    public string TestFlag { get; init; } = string.Empty;

    /// <summary>Seconds the simulated rewarded video runs before it completes.</summary>
    public int VideoSeconds { get; init; } = 5;

    /// <summary>
    /// Shortest real time in seconds from the last interstitial (from when it was closed, or shown if that is
    /// later) to the next, as an advertising network caps them; 0 shows every one.
    /// </summary>
    public float InterstitialInterval { get; init; } = 180;

    /// <summary>False declines every interstitial.</summary>
    public bool Interstitials { get; init; } = true;

    /// <summary>
    /// The first run of a new installation: no interstitial before <see cref="InterstitialInterval"/> seconds
    /// have passed since the start, so a first-time player meets the game before any advertisement.
    /// </summary>
    public bool NewInstallation { get; init; }
}
