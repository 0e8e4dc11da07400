using Pondside.Engine.Core;
using Pondside.Engine.Timing;

namespace Pondside.Game.Framework;

/// <summary>
/// Owner-aware timers: a scene component passed as <c>obj</c> owns the timer, which is then dropped silently
/// when the component is destroyed; any other object, or none, registers a timer without owner.
/// </summary>
public static class ObjectExtensions
{
    public static TimerHandle Schedule(this object? obj, float duration, Action onComplete, Action<float>? onUpdate = null,
        bool isLooped = false, bool useRealTime = false) =>
        Runtime.Current.Timers.Register(duration, onComplete, onUpdate, isLooped, useRealTime, obj as Component);

    public static TimerHandle ScheduleOnce(this object? obj, float duration, Action onComplete, Action<float>? onUpdate = null,
        bool useRealTime = false) =>
        Schedule(obj, duration, onComplete, onUpdate, isLooped: false, useRealTime);
}
