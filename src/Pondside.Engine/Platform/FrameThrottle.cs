namespace Pondside.Engine.Platform;

/// <summary>
/// Which frames a window draws: every one while it is focused, one each 1/<see cref="UnfocusedFps"/> s while
/// another window has the focus, none while it is minimised or hidden. Only the drawing is thinned: the host
/// steps the game every frame all the same, so the game and its earnings go on exactly as when drawn.
/// Switched off (<see cref="Enabled"/> false) every frame is drawn.
/// </summary>
public sealed class FrameThrottle
{
    /// <summary>A quarter of 60: a drawn frame under a software renderer costs some 40 times a step that draws nothing.</summary>
    public const int UnfocusedFps = 15;

    /// <summary>Half a 60 fps frame: a step that comes a little early still draws in its turn.</summary>
    const double Slack = 0.5 / 60;

    double lastDrawn = double.NegativeInfinity;

    public bool Enabled { get; set; } = true;

    /// <summary>Whether the frame stepped at <paramref name="now"/> (seconds, any clock that moves forward) is drawn.</summary>
    public bool ShouldDraw(WindowVisibility visibility, double now)
    {
        bool draw = !Enabled || visibility switch
        {
            WindowVisibility.Focused => true,
            WindowVisibility.Unfocused => now - lastDrawn >= 1.0 / UnfocusedFps - Slack || now < lastDrawn,
            _ => false,
        };
        if (draw) lastDrawn = now;
        return draw;
    }
}
