using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Engine.Motion;

/// <summary>
/// Advances the running tweens in the tween phase of the frame step. One per engine, made on first use and
/// kept as an engine service. A tween made during a frame step (or between two) is first advanced in the
/// next step, so its time counts from the frame it was made in, as a timer's does.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    readonly List<Tween> running = new();
    readonly List<(Tween Tween, int Frame)> added = new();
    readonly Runtime engine;

    TweenSystem(Runtime engine) => this.engine = engine;

    public FramePhase Phase => FramePhase.Tweens;

    /// <summary>Top-level tweens that are still active.</summary>
    public int Count => running.Count(IsTopLevelActive) + added.Count(a => IsTopLevelActive(a.Tween));

    public static TweenSystem For(Runtime engine)
    {
        var system = engine.GetService<TweenSystem>();
        if (system is null)
        {
            system = new TweenSystem(engine);
            engine.SetService(system);
            engine.AddSystem(system);
        }

        return system;
    }

    internal void Add(Tween tween) => added.Add((tween, engine.Time.FrameCount));

    public void Step(Runtime engine)
    {
        int frame = engine.Time.FrameCount;
        if (added.Count > 0)
        {
            foreach (var (t, made) in added)
            {
                if (made < frame) running.Add(t);
            }

            added.RemoveAll(a => a.Frame < frame);
        }

        double dt = engine.Time.DeltaTimeDouble;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!IsTopLevelActive(t)) continue;
            if (!t.LinkAlive)
            {
                t.KillSilently();
                continue;
            }

            try { t.Advance(dt * t.TimeScale); }
            catch (Exception e)
            {
                Log.Exception(e);
                t.KillSilently();
            }
        }

        running.RemoveAll(t => !IsTopLevelActive(t));
    }

    static bool IsTopLevelActive(Tween t) => t.IsActive && t.Parent is null;
}
