using System.Collections;
using Pondside.Engine.Core;
using Pondside.Engine.Routines;

namespace Pondside.Game.Framework;

/// <summary>
/// Runs routines for code without a component of its own, on a host object that survives changes of scene.
/// The host is made on first use and made again if something destroys it. Frame loop only.
/// </summary>
public static class RoutineManager
{
    static RoutineManagerHost? host;
    static readonly Dictionary<IEnumerator, Routine> running = new(ReferenceEqualityComparer.Instance);

    /// <summary>Forgets the host and its routines; the next use makes a host in the running engine.</summary>
    internal static void Forget()
    {
        host = null;
        running.Clear();
    }

    public static void EnsureHost()
    {
        if (host is not null && host.IsAlive && host.SceneObject.Runtime == Runtime.Current) return;
        running.Clear();
        var obj = new SceneObject(nameof(RoutineManager));
        SceneObject.DontDestroyOnLoad(obj);
        host = obj.AddComponent<RoutineManagerHost>();
    }

    public static Routine StartRoutine(IEnumerator routine)
    {
        EnsureHost();
        Prune();
        var handle = host!.StartRoutine(routine);
        if (handle.IsRunning) running[routine] = handle;
        return handle;
    }

    /// <summary>Stops the routine started from this iterator; nothing happens when it is not running.</summary>
    public static void StopRoutine(IEnumerator? routine)
    {
        EnsureHost();
        if (routine is not null && running.Remove(routine, out var handle)) handle.Stop();
    }

    public static void StopRoutine(Routine? handle)
    {
        EnsureHost();
        if (handle is null || !running.ContainsValue(handle)) return;
        handle.Stop();
        Prune();
    }

    static void Prune()
    {
        foreach (var (body, handle) in running.ToArray())
        {
            if (!handle.IsRunning) running.Remove(body);
        }
    }
}
