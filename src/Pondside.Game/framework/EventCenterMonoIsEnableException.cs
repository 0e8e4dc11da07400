namespace Pondside.Game.Framework;

/// <summary>Raised by a broadcast on a disabled <see cref="EventCenterMono"/>.</summary>
public sealed class EventCenterMonoIsEnableException : Exception
{
    public EventCenterMonoIsEnableException(string message) : base(message) { }
}
