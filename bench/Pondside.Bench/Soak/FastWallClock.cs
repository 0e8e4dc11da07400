using Pondside.Game.Core.Storage;

namespace Pondside.Bench.Soak;

/// <summary>
/// A wall clock that runs <see cref="Speed"/> times faster than real time from a fixed epoch. Every process
/// of one soak shares the epoch and the speed, so the clock reads the same in all of them and keeps running
/// between them: a minute of play fits in a few real seconds, and so does a minute away.
/// </summary>
public sealed class FastWallClock(double epochUnixSeconds, double speed) : IWallClock
{
    public double Speed => speed;

    /// <summary>Seconds since 1970 on the fast clock.</summary>
    public double UnixSeconds => epochUnixSeconds + (RealUnixSeconds() - epochUnixSeconds) * speed;

    public DateTime UtcNow => DateTime.UnixEpoch.AddSeconds(UnixSeconds);

    public DateTime LocalNow => UtcNow.ToLocalTime();

    public static double RealUnixSeconds() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
}
