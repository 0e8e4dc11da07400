using System.Diagnostics;

namespace Pondside.Engine.Logging;

/// <summary>Receives every log message.</summary>
public delegate void LogMessageHandler(string message, string stackTrace, LogType type);

/// <summary>
/// The engine's log. Every message is raised through <see cref="MessageReceived"/> on the thread that
/// logged it, then written to the console when <see cref="ConsoleOutput"/> is on.
/// A handler that throws is dropped from that message only; logging never throws.
/// </summary>
public static class Log
{
    /// <summary>Raised on the logging thread with the message, its stack trace and its type.</summary>
    public static event LogMessageHandler? MessageReceived;

    public static bool ConsoleOutput { get; set; } = true;

    /// <summary>Lowest type written to the console; everything is still raised.</summary>
    public static LogType ConsoleMinimum { get; set; } = LogType.Log;

    public static void Info(string message) => Write(message, LogType.Log, skipFrames: 2);

    public static void Warning(string message) => Write(message, LogType.Warning, skipFrames: 2);

    public static void Error(string message) => Write(message, LogType.Error, skipFrames: 2);

    public static void Assert(bool condition, string message)
    {
        if (!condition) Write(message, LogType.Assert, skipFrames: 2);
    }

    public static void Exception(Exception exception)
    {
        string message = $"{exception.GetType().Name}: {exception.Message}";
        Raise(message, exception.StackTrace ?? string.Empty, LogType.Exception);
    }

    static void Write(string message, LogType type, int skipFrames)
    {
        // Plain messages go without a stack trace: building one per line costs more than the line.
        string stack = MessageReceived is null || type == LogType.Log ? string.Empty : new StackTrace(skipFrames, false).ToString();
        Raise(message, stack, type);
    }

    static void Raise(string message, string stackTrace, LogType type)
    {
        var handlers = MessageReceived;
        if (handlers is not null)
        {
            foreach (LogMessageHandler handler in handlers.GetInvocationList())
            {
                try { handler(message, stackTrace, type); }
                catch (System.Exception e) { Console.Error.WriteLine($"log handler failed: {e.Message}"); }
            }
        }

        if (ConsoleOutput && type >= ConsoleMinimum)
        {
            var writer = type == LogType.Log ? Console.Out : Console.Error;
            writer.WriteLine(type == LogType.Exception ? $"[{type}] {message}\n{stackTrace}" : $"[{type}] {message}");
        }
    }
}
