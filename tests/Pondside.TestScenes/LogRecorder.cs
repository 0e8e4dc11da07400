using Pondside.Engine.Logging;

namespace Pondside.TestScenes;

/// <summary>
/// Collects the log messages raised while it is alive. Messages may come from worker threads, so every
/// read takes a copy under the lock.
/// </summary>
public sealed class LogRecorder : IDisposable
{
    readonly List<(string Message, LogType Type)> entries = new();

    public LogRecorder() => Log.MessageReceived += OnMessage;

    /// <summary>Every message so far, with its type, in the order raised.</summary>
    public IReadOnlyList<(string Message, LogType Type)> Entries
    {
        get { lock (entries) return entries.ToArray(); }
    }

    /// <summary>The texts of every message so far.</summary>
    public IReadOnlyList<string> Messages => Entries.Select(e => e.Message).ToArray();

    /// <summary>The error and exception messages so far.</summary>
    public IReadOnlyList<string> Errors => Entries.Where(e => e.Type is LogType.Error or LogType.Exception).Select(e => e.Message).ToArray();

    /// <summary>The messages of <paramref name="type"/> or a graver one (warning, error, assert, exception).</summary>
    public IReadOnlyList<string> AtLeast(LogType type) => Entries.Where(e => e.Type >= type).Select(e => e.Message).ToArray();

    /// <summary>How many messages of <paramref name="type"/> contain <paramref name="text"/>.</summary>
    public int Count(LogType type, string text) => Entries.Count(e => e.Type == type && e.Message.Contains(text));

    /// <summary>Forgets what was collected, for a harness that checks each test's messages on their own.</summary>
    public void Clear()
    {
        lock (entries) entries.Clear();
    }

    void OnMessage(string message, string stackTrace, LogType type)
    {
        lock (entries) entries.Add((message, type));
    }

    public void Dispose() => Log.MessageReceived -= OnMessage;
}
