namespace Pondside.Engine.Platform;

/// <summary>How much of the game's window the player can see, for <see cref="FrameThrottle"/>.</summary>
public enum WindowVisibility
{
    /// <summary>Shown and taking input.</summary>
    Focused,

    /// <summary>Shown, another window has the input.</summary>
    Unfocused,

    /// <summary>Minimised or hidden: nothing of it can be seen.</summary>
    Hidden,
}
