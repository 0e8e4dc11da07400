using System.Globalization;
using Pondside.Engine.Logging;
using Pondside.Engine.Platform;

namespace Pondside.Game.Framework;

/// <summary>
/// Copies every log message into a text file in the user data folder, one file per day of start
/// (named by the long date, appended across runs). Messages may arrive on any thread; they are queued and
/// written on worker threads, one entry at a time, so logging never waits for the file (see
/// <see cref="LogFileWriter"/> for what happens when the file cannot be written).
/// Only one log manager writes at a time; with <see cref="EnableLog"/> off at creation it does nothing.
/// </summary>
public sealed class LogMgr : MonoSingleton<LogMgr>
{
    static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(2);

    static LogFileWriter? writer;
    static LogMgr? writing;

    public bool EnableLog = true;

    /// <summary>The local wall clock for entry times and the file name; replaceable in tests.</summary>
    public static Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    /// <summary>An entry is being written.</summary>
    public static bool IsWriteLog => writer?.IsWriting ?? false;

    /// <summary>The file this run writes to, once chosen.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>"&lt;long date&gt;.txt" in the current culture; characters a file name cannot hold become '-'.</summary>
    public static string FileNameFor(DateTime date)
    {
        string name = date.ToString("D", CultureInfo.CurrentCulture) + ".txt";
        foreach (char bad in Path.GetInvalidFileNameChars()) name = name.Replace(bad, '-');
        return name;
    }

    protected override void Awake()
    {
        if (!EnableLog) return;
        if (writing is not null && writing.IsAlive)
        {
            Log.Warning($"a log manager already writes {FilePath}; the one on {Name} stays idle");
            return;
        }

        writing = this;
        Log.MessageReceived += OnLogMessageReceive;
        var day = LocalNow();
        var fileWriter = new LogFileWriter(() => FilePath = Path.Combine(AppFolders.UserData, FileNameFor(day)), TimeText);
        writer = fileWriter;
        fileWriter.Open();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (writing != this) return;
        Log.MessageReceived -= OnLogMessageReceive;
        writer?.Close(CloseTimeout);
        writer = null;
        writing = null;
    }

    /// <summary>
    /// Stops a log manager that is still writing (one of an engine that was dropped rather than quit) and
    /// puts the wall clock back, so the next log manager writes as the first of a run.
    /// </summary>
    internal static void StopWriting()
    {
        if (writing is not null) Log.MessageReceived -= writing.OnLogMessageReceive;
        writer?.Close(CloseTimeout);
        writer = null;
        writing = null;
        FilePath = null;
        LocalNow = () => DateTime.Now;
    }

    /// <summary>Writes out what is queued before the process ends.</summary>
    protected override void OnApplicationQuit()
    {
        if (writing == this) writer?.WaitIdle(CloseTimeout);
    }

    public void OnLogMessageReceive(string condition, string stackTrace, LogType type) =>
        writer?.Enqueue(new MessageInfo(TimeText(), type.ToString(), condition, stackTrace ?? ""));

    /// <summary>Writes the entry at once on the calling thread, between queued entries, when the file is open.</summary>
    public void WriteLog(MessageInfo info) => writer?.WriteNow(info);

    public void WriteLog(string time, string type, string condition, string stackTrace) =>
        WriteLog(new MessageInfo(time, type, condition, stackTrace));

    /// <summary>Waits until the queue is written out; false if that took longer than <paramref name="timeout"/>.</summary>
    public static bool WaitIdle(TimeSpan timeout) => writer?.WaitIdle(timeout) ?? true;

    static string TimeText() => LocalNow().ToString("G", CultureInfo.CurrentCulture);
}
