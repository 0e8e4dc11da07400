using System.Diagnostics;

namespace Pondside.Engine.Timing;

/// <summary>The monotonic system clock. The only place the engine reads real time.</summary>
public sealed class SystemClock : IClock
{
    readonly Stopwatch watch = Stopwatch.StartNew();

    public double Now => watch.Elapsed.TotalSeconds;
}
