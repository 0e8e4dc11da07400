using Rl = Raylib_cs.Raylib;

namespace Pondside.Engine.Raylib;

/// <summary>Keeps Raylib's own console output to warnings and errors; the engine log tells the rest.</summary>
internal static class RaylibTrace
{
    public static void Install() => Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);

    /// <summary>Runs <paramref name="action"/> with Raylib's output limited to errors, for failures we report ourselves.</summary>
    public static T Quiet<T>(Func<T> action)
    {
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        try { return action(); }
        finally { Install(); }
    }
}
