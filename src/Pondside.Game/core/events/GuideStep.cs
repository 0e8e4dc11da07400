namespace Pondside.Game.Core.Events;

/// <summary>The tutorial step to show (1 to 4), for "GuideUI"; set after construction.</summary>
public sealed class GuideStep
{
    public int Step { get; set; }
}
