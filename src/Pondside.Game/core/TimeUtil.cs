namespace Pondside.Game.Core;

/// <summary>
/// Wall-clock readings from one replaceable source: seconds of universal time since 1970-01-01 00:00 for
/// every duration, and the local calendar day for the daily resets.
/// </summary>
public static class TimeUtil
{
    public static readonly DateTime originTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Where the time comes from; the system clock unless a test or simulation replaces it.</summary>
    public static IWallClock Clock { get; set; } = new SystemWallClock();

    /// <summary>Universal time, so a time-zone or daylight-saving change moves no duration.</summary>
    public static double NowSeconds() => (DateTime.SpecifyKind(Clock.UtcNow, DateTimeKind.Unspecified) - originTime).TotalMilliseconds / 1000.0;

    /// <summary>The local calendar day as a day number since 1970-01-01: a new day begins at local midnight.</summary>
    public static int Today() => (int)(DateTime.SpecifyKind(Clock.LocalNow, DateTimeKind.Unspecified).Date - originTime).TotalDays;
}
