/*
 * Gathers the text of log messages from construction until Dispose; without Dispose it would stay
 * subscribed and collect later tests' messages too.
 */
using Pondside.Engine.Logging;

namespace Pondside.Engine.Tests.Motion;

/// <summary>Collects log messages while alive.</summary>
sealed class LogRecorder : IDisposable
{
    public List<string> Messages { get; } = new();

    public LogRecorder() => Log.MessageReceived += OnMessage;

    void OnMessage(string message, string stackTrace, LogType type) => Messages.Add(message);

    public void Dispose() => Log.MessageReceived -= OnMessage;
}
