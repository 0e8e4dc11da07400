namespace Pondside.Engine.Timing;

/// <summary>The one source of real time for the frame loop, in seconds from an arbitrary origin.</summary>
public interface IClock
{
    double Now { get; }
}
