namespace Pondside.Engine.Timing;

public enum TimerState
{
    /// <summary>Registered and counting.</summary>
    Running,
    Paused,
    /// <summary>A one-shot timer that fired.</summary>
    Completed,
    /// <summary>Cancelled by its handle, or dropped because its owner was destroyed.</summary>
    Cancelled,
}
