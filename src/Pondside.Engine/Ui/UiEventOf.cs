/*
 * Holds callbacks in a list and invokes them over a copy, so a listener may add or remove others
 * mid-call; an exception is logged and the rest still run.
 */
using Pondside.Engine.Logging;

namespace Pondside.Engine.Ui;

/// <summary>A widget's list of listeners taking a value; the same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>
    /// A listener added twice needs two removals; an unknown one is ignored.
    /// </summary>
    public void RemoveListener(Action<T> listener)
    {
        int i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
