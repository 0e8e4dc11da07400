namespace Pondside.Engine.Motion.Clips;

public enum ClipWrapMode
{
    /// <summary>Plays to the end, leaves the end pose and stops.</summary>
    Once,
    /// <summary>Starts again at the end, for as long as it plays.</summary>
    Loop,
}
