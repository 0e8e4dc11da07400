namespace Pondside.Game.Framework;

/// <summary>Raised by a broadcast on a disabled <see cref="EventCenter"/>.</summary>
public sealed class EventCenterIsEnableException : Exception
{
    public EventCenterIsEnableException(string message) : base(message) { }
}
