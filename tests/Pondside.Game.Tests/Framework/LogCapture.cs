/*
 * Subscribes to Log.MessageReceived on construction and unsubscribes in Dispose, so it must be
 * disposed or the event keeps feeding it.
 */
using System.Collections.Concurrent;
using Pondside.Engine.Logging;

namespace Pondside.Game.Tests.Framework;

/// <summary>Collects the log messages raised while it is alive.</summary>
sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Concurrent, so threads may log while a test is counting.
    /// </summary>
    public readonly ConcurrentQueue<(string Message, LogType Type)> Messages = new();

    public LogCapture() => Log.MessageReceived += OnMessage;

    void OnMessage(string message, string stackTrace, LogType type) => Messages.Enqueue((message, type));

    public int Count(LogType type, string text) => Messages.Count(m => m.Type == type && m.Message.Contains(text));

    public void Dispose() => Log.MessageReceived -= OnMessage;
}
