namespace Pondside.Engine.Routines;

/// <summary>Yielded from a routine: resumes on the first frame at or past this many seconds of game time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
