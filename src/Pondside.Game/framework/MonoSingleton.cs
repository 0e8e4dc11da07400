using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Game.Framework;

/// <summary>
/// Base of a manager component of which one exists. <see cref="Instance"/> finds it among the active
/// objects of the loaded scenes on first use, or creates an object named after <typeparamref name="T"/>.
/// Destroying any <typeparamref name="T"/> clears the stored instance, so the next use searches again.
/// Frame loop only.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>, new()
{
    static T? instance;

    public static T Instance
    {
        get
        {
            // An instance of an engine that is no longer current (a test's, a restarted run's) is stale.
            var stored = instance;
            if (stored is not null && stored.IsAlive && stored.SceneObject.Runtime == Runtime.Current) return stored;

            var found = Runtime.Current.FindObjectsOfType<T>();
            T taken;
            if (found.Count > 0)
            {
                if (found.Count > 1) Log.Warning("more than one typeof " + typeof(T).Name);
                taken = found[0];
            }
            else
            {
                taken = new SceneObject(typeof(T).Name).AddComponent<T>();
            }

            instance = taken;
            return taken;
        }
    }

    /// <summary>Forgets the stored instance; the next use searches again.</summary>
    internal static void Forget() => instance = null;

    /// <summary>Deriving classes that override this call the base first.</summary>
    protected override void OnDestroy() => instance = null;
}
