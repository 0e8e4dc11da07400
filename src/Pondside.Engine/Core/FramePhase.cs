namespace Pondside.Engine.Core;

/// <summary>Phases of the frame step into which engine systems (tweens, animation) hook.</summary>
public enum FramePhase
{
    /// <summary>After routines and awaited tasks, before the after-frame hooks.</summary>
    Tweens,
    /// <summary>After the after-frame hooks, before destruction.</summary>
    Animation,
}
