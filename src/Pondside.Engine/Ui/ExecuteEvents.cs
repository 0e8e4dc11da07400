using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Engine.Ui;

/// <summary>Delivers an event to handler components; every call is guarded so one broken handler stops nothing else.</summary>
public static class ExecuteEvents
{
    /// <summary>The nearest object from <paramref name="start"/> up that has an enabled <typeparamref name="T"/>, or none.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        }

        return null;
    }

    /// <summary>Calls every enabled <typeparamref name="T"/> on <paramref name="target"/>; false when it has none.</summary>
    public static bool Execute<T>(SceneObject? target, Action<T> call) where T : class, IEventSystemHandler
    {
        if (target is null || !target.ActiveInHierarchy) return false;
        bool any = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            any = true;
            try { call(handler); }
            catch (Exception e) { Log.Exception(e); }
        }

        return any;
    }

    /// <summary>Delivers to the nearest handler up the tree; returns the object that took it, or none.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, Action<T> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        return target is not null && Execute(target, call) ? target : null;
    }

    static bool HasHandler<T>(SceneObject obj) where T : class
    {
        if (!obj.ActiveInHierarchy) return false;
        foreach (var c in obj.Components)
        {
            if (c is T && c.IsActiveAndEnabled) return true;
        }

        return false;
    }
}
