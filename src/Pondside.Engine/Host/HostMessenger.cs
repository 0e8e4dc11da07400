using System.Collections.Concurrent;
using System.Reflection;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Engine.Host;

/// <summary>
/// Delivers host callbacks on the frame loop. The host may post from any thread; messages are delivered in
/// arrival order at the start of the next frame step (before input). A message goes to every component of
/// the first active object with that name that has an instance method of that name taking one string or
/// nothing. A message for a missing object or method is logged as a warning and dropped.
/// </summary>
public sealed class HostMessenger
{
    readonly ConcurrentQueue<HostMessage> queue = new();

    public int Pending => queue.Count;

    public void Post(string objectName, string method, string? text) => queue.Enqueue(new HostMessage(objectName, method, text ?? string.Empty));

    internal void Deliver(Runtime engine)
    {
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out var message); i++) Send(engine, message);
    }

    static void Send(Runtime engine, HostMessage message)
    {
        var target = engine.Find(message.ObjectName);
        if (target is null)
        {
            Log.Warning($"host message {message.Method} for missing object {message.ObjectName}");
            return;
        }

        bool delivered = false;
        foreach (var component in target.Components.ToArray())
        {
            var method = FindMethod(component.GetType(), message.Method, out bool takesText);
            if (method is null) continue;
            delivered = true;
            try { method.Invoke(component, takesText ? new object[] { message.Text } : null); }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e); }
        }

        if (!delivered) Log.Warning($"host message {message.Method}: no receiver on {message.ObjectName}");
    }

    static MethodInfo? FindMethod(Type type, string name, out bool takesText)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var withText = type.GetMethod(name, flags, new[] { typeof(string) });
        if (withText is not null)
        {
            takesText = true;
            return withText;
        }

        takesText = false;
        return type.GetMethod(name, flags, Type.EmptyTypes);
    }
}
