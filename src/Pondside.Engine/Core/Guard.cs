using Pondside.Engine.Logging;

namespace Pondside.Engine.Core;

/// <summary>Runs one callback so that an exception is logged with its stack trace and the frame goes on.</summary>
public static class Guard
{
    public static void Run(Action? action)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { Log.Exception(e); }
    }

    public static void Run<T>(Action<T>? action, T arg)
    {
        if (action is null) return;
        try { action(arg); }
        catch (Exception e) { Log.Exception(e); }
    }
}
