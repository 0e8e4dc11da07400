using Pondside.Engine.Preferences;
using Pondside.Engine.Rendering;
using Pondside.Engine.Timing;

namespace Pondside.Engine.Core;

/// <summary>Runs the engine without a window: a manual clock moved by exactly one frame before each step, and a recording backend.</summary>
public sealed class HeadlessRunner
{
    public const double DefaultFrame = 1.0 / 60.0;

    public HeadlessRunner(IPreferenceStore? preferences = null, double frameSeconds = DefaultFrame)
    {
        FrameSeconds = frameSeconds;
        Clock = new ManualClock();
        Backend = new RecordingRenderBackend();
        Runtime = new Runtime(Clock, preferences) { RenderBackend = Backend };
    }

    public Runtime Runtime { get; }
    public ManualClock Clock { get; }
    public RecordingRenderBackend Backend { get; }
    public double FrameSeconds { get; set; }

    /// <summary>Steps <paramref name="frames"/> frames of <see cref="FrameSeconds"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Now = (Runtime.Time.FrameCount + 1) * FrameSeconds + clockOffset;
            Runtime.Step();
        }
    }

    double clockOffset;

    /// <summary>Steps one frame that lasts <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(double seconds)
    {
        clockOffset += seconds - FrameSeconds;
        Step();
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }

        return condition();
    }
}
