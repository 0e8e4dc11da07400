using Pondside.Game.Core;

namespace Pondside.Bench.Soak;

/// <summary>
/// A wall clock that runs <see cref="Speed"/> times faster than real time from a fixed epoch. Every process
/// of one soak shares the epoch and the speed, so the clock reads the same in all of them and keeps running
/// between them: a minute of play fits in a few real seconds, and so does a minute away. <see cref="Offset"/>
/// is the device clock set wrong: it moves what the game reads, never <see cref="TrueUnixSeconds"/>.
/// </summary>
public sealed class FastWallClock(double epochUnixSeconds, double speed) : IWallClock
{
    public double Speed => speed;

    /// <summary>Seconds by which the device clock is set ahead (negative: behind).</summary>
    public double Offset { get; set; }

    /// <summary>Seconds since 1970 on the fast clock, as the device shows it.</summary>
    public double UnixSeconds => TrueUnixSeconds + Offset;

    /// <summary>Seconds since 1970 on the fast clock as it really is.</summary>
    public double TrueUnixSeconds => epochUnixSeconds + (RealUnixSeconds() - epochUnixSeconds) * speed;

    public DateTime UtcNow => DateTime.UnixEpoch.AddSeconds(UnixSeconds);

    public DateTime LocalNow => UtcNow.ToLocalTime();

    public static double RealUnixSeconds() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
}
