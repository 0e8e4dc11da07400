using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Engine.Timing;

/// <summary>
/// One-shot and repeating callbacks on the frame loop.
/// <list type="bullet">
/// <item>A timer fires on the first frame whose time is at or past its start plus its duration
/// (an inclusive check, so a 0.25 s timer started at time 0 fires on frame 15 at 60 fps).</item>
/// <item>A looped timer fires at most once per frame and starts its next period from the expiry; a looped
/// timer of length 0 fires every frame.</item>
/// <item>The per-frame progress callback receives the elapsed seconds on every frame while the timer runs,
/// including the frame it fires on.</item>
/// <item>A timer with an owner is dropped silently once the owner is destroyed.</item>
/// <item>Timers registered during the timer phase start counting from the current time and are first
/// checked on the next frame.</item>
/// </list>
/// </summary>
public sealed class TimerService
{
    // A frame time computed as n * (1/60) may land a hair short of the exact deadline.
    const double Epsilon = 1e-6;

    readonly FrameTime time;
    readonly List<TimerHandle> timers = new();
    readonly List<TimerHandle> added = new();

    internal TimerService(FrameTime time) => this.time = time;

    public int Count => timers.Count + added.Count;

    public TimerHandle Register(float duration, Action? onComplete, Action<float>? onUpdate = null,
        bool isLooped = false, bool useRealTime = false, Component? owner = null)
    {
        var handle = new TimerHandle(duration, onComplete, onUpdate, isLooped, useRealTime, owner);
        handle.StartTime = Now(handle);
        added.Add(handle);
        return handle;
    }

    public void Cancel(TimerHandle? handle) => handle?.Cancel();

    /// <summary>Cancels every timer, for example when the scene changes.</summary>
    public void CancelAll()
    {
        foreach (var t in timers) t.Cancel();
        foreach (var t in added) t.Cancel();
    }

    double Now(TimerHandle t) => t.UsesRealTime ? time.UnscaledTimeDouble : time.TimeDouble;

    internal void Step()
    {
        if (added.Count > 0)
        {
            timers.AddRange(added);
            added.Clear();
        }

        int frame = time.FrameCount;
        for (int i = 0; i < timers.Count; i++)
        {
            var t = timers[i];
            if (t.IsDone) continue;
            if (t.HasOwner && !t.Owner!.IsAlive)
            {
                t.State = TimerState.Cancelled;
                continue;
            }

            double now = Now(t);
            if (t.State == TimerState.Paused)
            {
                // Paused time does not count: slide the start along with the clock.
                t.StartTime = now - t.Elapsed;
                continue;
            }

            double elapsed = now - t.StartTime;
            t.Elapsed = (float)Math.Min(elapsed, t.Duration);
            Guard.Run(t.OnUpdate, t.Elapsed);
            if (t.IsDone) continue;

            if (elapsed + Epsilon >= t.Duration && t.LastFiredFrame != frame)
            {
                t.LastFiredFrame = frame;
                if (t.IsLooped)
                {
                    t.StartTime += t.Duration;
                    if (t.StartTime + t.Duration <= now) t.StartTime = now;
                    t.Elapsed = (float)(now - t.StartTime);
                }
                else
                {
                    t.State = TimerState.Completed;
                }

                Guard.Run(t.OnComplete);
            }
        }

        timers.RemoveAll(t => t.IsDone);
    }
}
