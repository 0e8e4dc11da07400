using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Engine.Motion;

/// <summary>
/// Advances the running tweens in the tween phase of the frame step. One per engine, made on first use and
/// kept as an engine service. Tweens made during a step start with the next step.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    readonly List<Tween> running = new();
    readonly List<Tween> added = new();

    public FramePhase Phase => FramePhase.Tweens;

    /// <summary>Top-level tweens that are still active.</summary>
    public int Count => running.Count(IsTopLevelActive) + added.Count(IsTopLevelActive);

    public static TweenSystem For(Runtime engine)
    {
        var system = engine.GetService<TweenSystem>();
        if (system is null)
        {
            system = new TweenSystem();
            engine.SetService(system);
            engine.AddSystem(system);
        }

        return system;
    }

    internal void Add(Tween tween) => added.Add(tween);

    /// <summary>Kills every running tween without completing it.</summary>
    public void KillAll()
    {
        foreach (var t in running.Concat(added))
        {
            if (IsTopLevelActive(t)) t.KillSilently();
        }
    }

    public void Step(Runtime engine)
    {
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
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
