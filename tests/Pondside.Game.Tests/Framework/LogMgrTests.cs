/*
 * Checks that LogMgr writes log messages to a daily text file, in order and whole, also when the
 * file can't be opened or written for a while. Each test gets its own temporary folder and a fixed
 * clock, set through static members that Dispose puts back. The usual path is Create, log,
 * WaitIdle, Close and then read the file, since writing goes on apart from the logging call.
 * Failures are staged by placing a directory, a full disk or a failing device where the file
 * belongs.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Platform;
using Pondside.Game.Framework;
using Pondside.TestScenes;

namespace Pondside.Game.Tests.Framework;

public sealed class LogMgrTests : IDisposable
{
    /// <summary>
    /// An upper limit for waiting, not a delay: WaitIdle returning false fails the test.
    /// </summary>
    static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);
    static readonly DateTime Day = new(2024, 3, 5, 14, 30, 15);

    readonly string folder = Directory.CreateTempSubdirectory("pondside-log-").FullName;
    readonly HeadlessRunner runner = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the clock as it was before
    /// the fixed one replaces it.
    /// </summary>
    readonly Func<DateTime> previousNow = LogMgr.LocalNow;
    /// <summary>
    /// Managers still open, so that Dispose can destroy those a failed test left behind.
    /// </summary>
    readonly List<SceneObject> managers = new();

    public LogMgrTests()
    {
        AppFolders.UserData = folder;
        LogMgr.LocalNow = () => Day;
    }

    /// <summary>
    /// Managers go first, while their clock and folder still exist; the folder is deleted last,
    /// once nothing should be writing to it.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in managers) SceneObject.DestroyImmediate(m);
        LogMgr.LocalNow = previousNow;
        AppFolders.UserData = null!;
        Directory.Delete(folder, recursive: true);
    }

    string FilePath => Path.Combine(folder, LogMgr.FileNameFor(Day));

    string Time => Day.ToString("G");

    /// <summary>
    /// The object is switched off before the component is added, so EnableLog already has its value
    /// when the component first becomes active. Adding it to an active object would let it start
    /// with the default.
    /// </summary>
    LogMgr Create(bool enable = true)
    {
        var obj = new SceneObject("LogMgr");
        managers.Add(obj);
        obj.SetActive(false);
        var manager = obj.AddComponent<LogMgr>();
        manager.EnableLog = enable;
        obj.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Destroys at once rather than at a later step, and drops the object from the list so Dispose
    /// does not destroy it again.
    /// </summary>
    void Close(LogMgr manager)
    {
        SceneObject.DestroyImmediate(manager.SceneObject);
        managers.Remove(manager.SceneObject);
    }

    /// <summary>
    /// An entry opens with a fixed CRLF, while its other line ends follow the platform. With an
    /// empty stack it therefore ends in two platform newlines: one after the type and one after the
    /// empty stack line.
    /// </summary>
    static string Entry(string time, string text, string type, string stack = "") =>
        "\r\n" + time + "\t" + text + "\t" + type + Environment.NewLine + stack + Environment.NewLine;

    [Fact]
    public void Messages_of_one_frame_are_written_in_order_each_as_its_own_entry()
    {
        var manager = Create();
        Log.Exception(new InvalidOperationException("first"));  // never thrown: no stack trace
        Log.Exception(new InvalidOperationException("second"));
        Assert.True(LogMgr.WaitIdle(Wait));
        Close(manager);

        Assert.Equal(
            Entry(Time, "InvalidOperationException: first", "Exception") + Entry(Time, "InvalidOperationException: second", "Exception"),
            File.ReadAllText(FilePath));
        Assert.Equal("Tuesday, 05 March 2024.txt", Path.GetFileName(FilePath));
    }

    [Fact]
    public void Every_type_is_written_with_its_name_and_stack_trace()
    {
        var manager = Create();
        Log.Info("info line");
        Log.Warning("warning line");
        Log.Error("error line");
        Log.Assert(false, "assert line");
        Assert.True(LogMgr.WaitIdle(Wait));
        Close(manager);

        string text = File.ReadAllText(FilePath);
        foreach (var (line, type) in new[] { ("info line", "Log"), ("warning line", "Warning"), ("error line", "Error"), ("assert line", "Assert") })
            Assert.Contains($"\r\n{Time}\t{line}\t{type}{Environment.NewLine}", text);
        // No message contains this method's name, so finding it shows that a stack trace was
        // written.
        Assert.Contains(nameof(Every_type_is_written_with_its_name_and_stack_trace), text);
    }

    /// <summary>
    /// Reads the file straight after Close without WaitIdle, so destroying a manager has to write
    /// out what is still queued.
    /// </summary>
    [Fact]
    public void Two_runs_on_the_same_day_append_to_one_file()
    {
        var first = Create();
        Log.Exception(new Exception("run one"));
        Close(first);
        var second = Create();
        Log.Exception(new Exception("run two"));
        Close(second);

        Assert.Single(Directory.GetFiles(folder));
        Assert.Equal(Entry(Time, "Exception: run one", "Exception") + Entry(Time, "Exception: run two", "Exception"),
            File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_disabled_manager_makes_no_file_and_hears_nothing()
    {
        var manager = Create(enable: false);
        Log.Error("not written");
        Assert.True(LogMgr.WaitIdle(Wait));
        Close(manager);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    /// <summary>
    /// Eight threads send 200 messages each, 1600 in all. Calling the handler directly keeps the
    /// stack text empty, so each entry can be matched from start to end.
    /// </summary>
    [Fact]
    public void Messages_logged_from_many_threads_are_all_written_whole()
    {
        var manager = Create();
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 200; i++) manager.OnLogMessageReceive($"t{t} m{i}", "", LogType.Log);
        });
        Assert.True(LogMgr.WaitIdle(Wait));
        Close(manager);

        var entries = File.ReadAllText(FilePath).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(1600, entries.Length);
        Assert.All(entries, e => Assert.Matches($"^{Time}\tt\\d m\\d+\tLog{Environment.NewLine}{Environment.NewLine}$", e));
        for (int t = 0; t < 8; t++)
        {
            // For an entry holding "t3 m17", the second tab field is "t3 m17", and the part after
            // its m gives 17. Threads may interleave, but each one's numbers must run from 0 to
            // 199.
            var own = entries.Where(e => e.Contains($"\tt{t} ")).Select(e => int.Parse(e.Split('\t')[1].Split('m')[1])).ToList();
            Assert.Equal(Enumerable.Range(0, 200), own); // each thread's messages keep their order
        }
    }

    [Fact]
    public void Messages_wait_while_the_file_cannot_be_opened_and_are_written_once_it_can()
    {
        Directory.CreateDirectory(FilePath); // a folder where the file should be
        using var log = new LogRecorder();
        var manager = Create();
        Log.Exception(new Exception("early"));
        Assert.True(LogMgr.WaitIdle(Wait));
        Assert.Equal(1, log.Count(LogType.Error, "cannot open the log file"));

        Directory.Delete(FilePath);
        // This message gives the writer a reason to try the file again; the early one is still
        // queued and must come out before it.
        Log.Exception(new Exception("late"));
        Assert.True(LogMgr.WaitIdle(Wait));
        Close(manager);

        string text = File.ReadAllText(FilePath);
        int early = text.IndexOf("Exception: early", StringComparison.Ordinal);
        int late = text.IndexOf("Exception: late", StringComparison.Ordinal);
        Assert.True(early >= 0 && late > early, text);
        // The failure report goes through the log as well, so it ends up in the file once that
        // opens.
        Assert.Contains("cannot open the log file", text);
    }

    [Fact]
    public void A_full_disk_is_reported_once_and_leaves_no_empty_log_file()
    {
        // Disposed when the test method ends, which is before the class's Dispose deletes the
        // folder.
        using var full = FullFolder.TryCreate(folder);
        if (full is null) return; // only root can mount a small disk to fill
        using var log = new LogRecorder();
        var manager = Create();
        for (int i = 0; i < 3; i++)
        {
            Log.Exception(new Exception("lost " + i));
            Assert.True(LogMgr.WaitIdle(Wait));
        }

        Close(manager);
        Assert.Equal(1, log.Count(LogType.Error, "cannot write the log file"));
        Assert.Empty(full.Files());
    }

    [Fact]
    public void A_failing_write_is_reported_once_and_nothing_is_lost_when_the_file_works_again()
    {
        if (!File.Exists("/dev/full")) return; // a device whose writes always fail
        // Opening the link works and only writing fails, so this reaches the "cannot write" report
        // instead of the "cannot open" one.
        File.CreateSymbolicLink(FilePath, "/dev/full");
        using var log = new LogRecorder();
        var manager = Create();
        for (int i = 0; i < 5; i++)
        {
            Log.Exception(new Exception("kept " + i));
            Assert.True(LogMgr.WaitIdle(Wait));
        }

        Assert.Equal(1, log.Count(LogType.Error, "cannot write the log file"));
        runner.Step(); // the game goes on

        // Removes only the link, so the next message can create a real file at the same path.
        File.Delete(FilePath);
        Log.Exception(new Exception("after"));
        Assert.True(LogMgr.WaitIdle(Wait));
        Close(manager);

        string text = File.ReadAllText(FilePath);
        var order = Enumerable.Range(0, 5).Select(i => text.IndexOf("Exception: kept " + i, StringComparison.Ordinal))
            .Append(text.IndexOf("Exception: after", StringComparison.Ordinal)).ToList();
        // IndexOf gives -1 for a missing text, so this proves nothing was lost; the next check
        // proves the positions rise in logging order.
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.OrderBy(i => i), order);
    }

    [Fact]
    public void While_the_file_cannot_be_written_the_queue_is_bounded_and_the_gap_is_noted()
    {
        Directory.CreateDirectory(FilePath);
        var manager = Create();
        // Lets the failed open be reported first, so that the report takes the first place in the
        // queue before the flood begins.
        Assert.True(LogMgr.WaitIdle(Wait));
        int extra = 25;
        for (int i = 0; i < LogFileWriter.MaxQueued + extra; i++) manager.OnLogMessageReceive("m" + i, "", LogType.Log);
        Assert.True(LogMgr.WaitIdle(Wait));

        Directory.Delete(FilePath);
        manager.OnLogMessageReceive("retry", "", LogType.Log); // dropped too, but it sets the writing going
        Assert.True(LogMgr.WaitIdle(Wait));
        manager.OnLogMessageReceive("resumed", "", LogType.Log);
        Assert.True(LogMgr.WaitIdle(Wait));
        Close(manager);

        var entries = File.ReadAllText(FilePath).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        // The queue held the report of the failed open and the first MaxQueued - 1 messages.
        Assert.Contains("cannot open the log file", entries[0]);
        Assert.True(entries[^3].Contains($"\tm{LogFileWriter.MaxQueued - 2}\t"), string.Join("|", entries[^4..]));
        // With the report in the queue, MaxQueued - 1 of the MaxQueued + 25 messages fit and 26
        // are dropped. "retry" makes 27, which is extra + 2.
        Assert.Contains($"\t{extra + 2} log messages were dropped while the log file could not be written\tWarning", entries[^2]);
        Assert.Contains("\tresumed\t", entries[^1]);
        // MaxQueued entries from the queue, then the note about the gap and "resumed".
        Assert.Equal(LogFileWriter.MaxQueued + 2, entries.Length);
    }

    /// <summary>
    /// The second manager is closed first, which must not stop the first from writing.
    /// </summary>
    [Fact]
    public void A_second_log_manager_stays_idle_so_entries_are_not_doubled()
    {
        var first = Create();
        var second = Create();
        Log.Exception(new Exception("once"));
        Assert.True(LogMgr.WaitIdle(Wait));
        Close(second);
        Log.Exception(new Exception("still written"));
        Close(first);

        string text = File.ReadAllText(FilePath);
        // Splitting at a text that occurs n times gives n + 1 pieces, so one piece after Skip(1)
        // means one occurrence.
        Assert.Single(text.Split("Exception: once").Skip(1));
        Assert.Contains("Exception: still written", text);
    }
}
