namespace Pondside.Game.World.Anglers;

/// <summary>
/// Fires once per stay of the person in <see cref="triggerState"/>: when the progress is inside the window
/// (both ends included), or, if the window was skipped, on the first check after the state was left.
/// </summary>
public sealed class AnimTrigger
{
    public readonly string triggerState;
    public readonly double rangeStart;
    public readonly double rangeEnd;
    public bool isEnter;
    public bool isFired;
    public readonly AnimTriggerCallback fire;

    public AnimTrigger(string triggerState, double rangeStart, double rangeEnd, AnimTriggerCallback fire)
    {
        this.triggerState = triggerState;
        this.rangeStart = rangeStart;
        this.rangeEnd = rangeEnd;
        this.fire = fire;
    }

    public void Check(string state, double progress)
    {
        if (state == triggerState)
        {
            isEnter = true;
            if (!isFired && rangeStart <= progress && progress <= rangeEnd)
            {
                isFired = true;
                fire();
            }

            return;
        }

        if (isEnter && !isFired) fire();
        isEnter = false;
        isFired = false;
    }
}
