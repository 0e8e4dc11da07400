using Pondside.Engine.Core;

namespace Pondside.Engine.Timing;

/// <summary>A timer registered with the <see cref="TimerService"/>. Knows its state and can be cancelled.</summary>
public sealed class TimerHandle
{
    internal double StartTime;
    internal double PausedAt;
    internal int LastFiredFrame = -1;

    internal TimerHandle(float duration, Action? onComplete, Action<float>? onUpdate, bool isLooped,
        bool useRealTime, Component? owner)
    {
        Duration = duration < 0 ? 0 : duration;
        OnComplete = onComplete;
        OnUpdate = onUpdate;
        IsLooped = isLooped;
        UsesRealTime = useRealTime;
        Owner = owner;
        HasOwner = owner is not null;
    }

    public float Duration { get; }
    public bool IsLooped { get; }
    public bool UsesRealTime { get; }
    public Component? Owner { get; }
    internal bool HasOwner { get; }
    internal Action? OnComplete { get; }
    internal Action<float>? OnUpdate { get; }

    public TimerState State { get; internal set; } = TimerState.Running;

    public bool IsDone => State is TimerState.Completed or TimerState.Cancelled;

    /// <summary>Seconds counted since the timer started, or since its last expiry when looped.</summary>
    public float Elapsed { get; internal set; }

    public float Remaining => Math.Max(0, Duration - Elapsed);

    /// <summary>Stops the timer; its callbacks are never called again. Cancelling a finished timer does nothing.</summary>
    public void Cancel()
    {
        if (!IsDone) State = TimerState.Cancelled;
    }

    public void Pause()
    {
        if (State == TimerState.Running) State = TimerState.Paused;
    }

    public void Resume()
    {
        if (State == TimerState.Paused) State = TimerState.Running;
    }
}
