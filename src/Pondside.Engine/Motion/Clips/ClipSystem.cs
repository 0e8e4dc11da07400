using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Engine.Motion.Clips;

/// <summary>
/// Advances clip players (<see cref="ClipAnimation"/>, <see cref="Animator"/>) in the animation phase of the
/// frame step, on game time, in the order they were enabled. One per engine, made on first use.
/// </summary>
internal sealed class ClipSystem : IFrameSystem
{
    readonly List<IClipPlayer> players = new();
    IClipPlayer[] snapshot = Array.Empty<IClipPlayer>();
    int snapshotCount;
    bool changed;

    public FramePhase Phase => FramePhase.Animation;

    public static ClipSystem For(Runtime engine)
    {
        var system = engine.GetService<ClipSystem>();
        if (system is null)
        {
            system = new ClipSystem();
            engine.SetService(system);
            engine.AddSystem(system);
        }

        return system;
    }

    public void Add(IClipPlayer player)
    {
        if (players.Contains(player)) return;
        players.Add(player);
        changed = true;
    }

    public void Remove(IClipPlayer player) => changed |= players.Remove(player);

    public void Step(Runtime engine)
    {
        if (changed)
        {
            // Copied into storage kept across frames; the tail a shorter list leaves is cleared, keeping nothing alive.
            int n = players.Count;
            if (snapshot.Length < n) snapshot = new IClipPlayer[Math.Max(n, snapshot.Length * 2)];
            players.CopyTo(snapshot);
            if (n < snapshotCount) Array.Clear(snapshot, n, snapshotCount - n);
            snapshotCount = n;
            changed = false;
        }

        double dt = engine.Time.DeltaTimeDouble;
        int frame = engine.Time.FrameCount;
        for (int i = 0; i < snapshotCount; i++)
        {
            var p = snapshot[i];
            if (changed && !players.Contains(p)) continue; // disabled by an earlier player this frame
            try { p.Advance(dt, frame); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
