namespace Pondside.Engine.Routines;

/// <summary>Yielded from a routine: resumes on the first later frame on which the condition holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
