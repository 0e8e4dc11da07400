namespace Pondside.Engine.Core;

/// <summary>An engine system stepped once per frame in its <see cref="FramePhase"/>, in the order systems were added.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    void Step(Runtime engine);
}
