using Pondside.Engine.Timing;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// A clock for scenes in a real window that must reach exact moments: every read is one frame of 1/60 s
/// later than the one before. The runtime reads its clock once when created and once per step, so after
/// n steps game time is exactly n / 60 s, however long the window took to draw them.
/// </summary>
public sealed class SteppedClock : IClock
{
    long reads;

    public double Now => reads++ / 60.0;
}
