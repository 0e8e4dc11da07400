namespace Pondside.Engine.Motion.Clips;

/// <summary>
/// A switch from one state (none: from any other state) to another, taken on a trigger, at a normalized
/// time of the state (1 = the end of its clip), or when both hold. A transition with neither is taken at the
/// end of the state.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string? from, string to, string? trigger = null, float? exitTime = null)
    {
        From = from;
        To = to;
        Trigger = trigger;
        ExitTime = trigger is null && exitTime is null ? 1f : exitTime;
    }

    /// <summary>The state it leaves; none for a transition from any state.</summary>
    public string? From { get; }

    public string To { get; }

    public string? Trigger { get; }

    /// <summary>Normalized time of the state at or after which the transition may be taken; none: any time.</summary>
    public float? ExitTime { get; }
}
