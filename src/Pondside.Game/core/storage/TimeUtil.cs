namespace Pondside.Game.Core.Storage;

/// <summary>Seconds of local wall-clock time since 1970-01-01 00:00, read from one replaceable source.</summary>
public static class TimeUtil
{
    public static readonly DateTime originTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Where the local time comes from; the system clock unless a test or simulation replaces it.</summary>
    public static IWallClock Clock { get; set; } = new SystemWallClock();

    /// <summary>Local time, not universal: it moves with the device's time zone.</summary>
    public static double NowSeconds() => (DateTime.SpecifyKind(Clock.LocalNow, DateTimeKind.Unspecified) - originTime).TotalMilliseconds / 1000.0;
}
