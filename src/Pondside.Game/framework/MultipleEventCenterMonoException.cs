namespace Pondside.Game.Framework;

/// <summary>Raised when a second <see cref="EventCenterMono"/> is created while one exists.</summary>
public sealed class MultipleEventCenterMonoException : Exception
{
    public MultipleEventCenterMonoException(string message) : base(message) { }
}
