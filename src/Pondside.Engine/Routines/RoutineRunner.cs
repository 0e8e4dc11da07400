using System.Collections;
using Pondside.Engine.Core;
using Pondside.Engine.Timing;

namespace Pondside.Engine.Routines;

/// <summary>
/// Resumes routines in the routine phase of the frame step. A routine runs to its first yield when it is
/// started, and is never resumed in the frame it yielded in. Routines started during the phase wait for the
/// next frame. A routine whose owner is destroyed or deactivated stops.
/// </summary>
public sealed class RoutineRunner
{
    const double Epsilon = 1e-6;

    readonly FrameTime time;
    readonly List<Routine> routines = new();
    readonly List<Routine> added = new();

    internal RoutineRunner(FrameTime time) => this.time = time;

    internal int Frame => time.FrameCount;
    internal double GameTime => time.TimeDouble;
    internal double RealTime => time.UnscaledTimeDouble;

    public int Count => routines.Count(r => r.IsRunning) + added.Count(r => r.IsRunning);

    public Routine Start(IEnumerator body, Component? owner = null)
    {
        var routine = new Routine(body, owner);
        routine.Advance(this);
        if (routine.IsRunning) added.Add(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in routines) if (r.Owner == owner) r.Stop();
        foreach (var r in added) if (r.Owner == owner) r.Stop();
    }

    internal void Step()
    {
        if (added.Count > 0)
        {
            routines.AddRange(added);
            added.Clear();
        }

        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning) continue;
            if (r.OwnerGone)
            {
                r.Stop();
                continue;
            }

            if (r.YieldFrame == Frame || !Ready(r)) continue;
            r.Advance(this);
        }

        routines.RemoveAll(r => !r.IsRunning);
    }

    bool Ready(Routine r) => r.Waiting switch
    {
        null => true,
        WaitForSeconds w => GameTime + Epsilon >= r.WaitStart + w.Seconds,
        WaitForSecondsRealtime w => RealTime + Epsilon >= r.WaitStart + w.Seconds,
        WaitUntil w => Evaluate(w.Condition),
        Routine other => !other.IsRunning,
        Task task => task.IsCompleted,
        _ => true,
    };

    static bool Evaluate(Func<bool> condition)
    {
        try { return condition(); }
        catch (Exception e)
        {
            Logging.Log.Exception(e);
            return true;
        }
    }
}
