using System.Runtime.InteropServices;
using Pondside.Engine.Logging;

namespace Pondside.Desktop;

/// <summary>
/// Turns a terminate signal (SIGTERM, as at logout or shutdown) and Ctrl+C (SIGINT) into a normal quit: the handler only raises a flag, and the main loop ends on its next frame the
/// way it ends when the window is closed, so the game saves and stores its leave time. A second signal, while
/// the quit is under way, is not held back and ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();
    readonly object gate = new();
    Action? onQuit;
    volatile bool requested;

    QuitSignals() { }

    /// <summary>True once a quit signal has arrived.</summary>
    public bool Requested => requested;

    /// <summary>The signal that asked to quit, once one has.</summary>
    public PosixSignal? Signal { get; private set; }

    public static QuitSignals Install()
    {
        var signals = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try { signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle)); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                Log.Warning($"{signal} cannot be handled here ({e.Message}); it ends the game without saving");
            }
        }

        return signals;
    }

    /// <summary>Calls <paramref name="quit"/> (on the signal's thread) when a signal arrives, or at once if one already has.</summary>
    public void OnQuit(Action quit)
    {
        lock (gate)
        {
            onQuit = quit;
            if (!requested) return;
        }

        quit();
    }

    void Handle(PosixSignalContext context)
    {
        Action? quit;
        lock (gate)
        {
            if (requested) return; // the default action ends the process
            requested = true;
            quit = onQuit;
        }

        context.Cancel = true;
        Signal = context.Signal;
        quit?.Invoke();
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
