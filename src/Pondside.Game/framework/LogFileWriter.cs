using System.Text;
using Pondside.Engine.Logging;

namespace Pondside.Game.Framework;

/// <summary>
/// Appends log entries to one file on worker threads, one entry at a time and in arrival order.
/// <list type="bullet">
/// <item>Entries that arrive before the file is open wait for it; none is written twice or interleaved.</item>
/// <item>An entry that cannot be written stays at the head of the queue. The failure is reported once,
/// and the file is opened again when the next message arrives, so a passing fault loses nothing. A file
/// it made and could write nothing into (a full disk) is removed again.</item>
/// <item>At most <see cref="MaxQueued"/> entries wait; messages past that are dropped, and a note saying
/// how many takes their place in the file.</item>
/// </list>
/// Adding never waits for the file.
/// </summary>
internal sealed class LogFileWriter
{
    public const int MaxQueued = 10_000;

    readonly object gate = new();      // queue and state
    readonly object fileLock = new();  // the text writer: one write at a time
    // Only the worker removes entries, so the head is always the entry it is writing.
    readonly Queue<(long Seq, MessageInfo Info)> queue = new();
    readonly ManualResetEventSlim idle = new(true);
    readonly Func<string> path;
    readonly Func<string> now;
    StreamWriter? writer;
    bool writing;
    bool closed;
    bool failureReported;
    long lastSeq;
    int dropped;
    long gapAfter; // the entry after which the dropped ones would have stood
    string? created; // the file this writer made, until something is written into it

    /// <param name="path">Where to write; asked on the worker, where its failure is reported like any other.</param>
    /// <param name="now">The time text for the note about dropped entries.</param>
    public LogFileWriter(Func<string> path, Func<string> now)
    {
        this.path = path;
        this.now = now;
    }

    public bool IsWriting
    {
        get { lock (gate) return writing; }
    }

    public bool IsOpen
    {
        get { lock (gate) return writer is not null; }
    }

    public int Dropped
    {
        get { lock (gate) return dropped; }
    }

    /// <summary>Opens the file on a worker; entries queued meanwhile wait for it.</summary>
    public void Open() => Kick();

    public void Enqueue(MessageInfo info)
    {
        lock (gate)
        {
            if (closed) return;
            if (queue.Count >= MaxQueued)
            {
                if (dropped++ == 0) gapAfter = lastSeq;
            }
            else
            {
                queue.Enqueue((++lastSeq, info));
            }
        }

        // Also a dropped message starts a new attempt at the file.

        Kick();
    }

    /// <summary>Writes one entry on the calling thread when the file is open; false when it is not.</summary>
    public bool WriteNow(MessageInfo info)
    {
        StreamWriter? w;
        lock (gate) w = writer;
        if (w is null) return false;
        try
        {
            lock (fileLock) Write(w, info.ToEntry());
            return true;
        }
        catch (Exception e)
        {
            Fail("cannot write the log file", e, worker: false);
            return false;
        }
    }

    /// <summary>Waits until every queued entry is written or cannot be; false if that took longer than <paramref name="timeout"/>.</summary>
    public bool WaitIdle(TimeSpan timeout) => idle.Wait(timeout);

    /// <summary>Writes what is queued (waiting at most <paramref name="timeout"/>), then closes the file for good.</summary>
    public void Close(TimeSpan timeout)
    {
        Kick();
        idle.Wait(timeout);
        StreamWriter? w;
        lock (gate)
        {
            closed = true;
            w = writer;
            writer = null;
        }

        if (w is null) return;
        lock (fileLock)
        {
            try { w.Dispose(); }
            catch (Exception) { /* the file is gone with its handle; nothing left to save */ }
        }
    }

    void Kick()
    {
        lock (gate)
        {
            if (writing || closed) return;
            if (queue.Count == 0 && writer is not null) return;
            writing = true;
            idle.Reset();
        }

        Task.Run(Work);
    }

    void Work()
    {
        StreamWriter? w;
        lock (gate) w = writer;
        if (w is null)
        {
            string target = "";
            bool existed = false;
            try
            {
                target = path();
                existed = File.Exists(target);
                w = new StreamWriter(new FileStream(target, FileMode.Append, FileAccess.Write, FileShare.ReadWrite),
                    new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            }
            catch (Exception e)
            {
                Fail("cannot open the log file " + target, e);
                return;
            }

            lock (gate)
            {
                if (closed)
                {
                    w.Dispose();
                    Finish();
                    return;
                }

                writer = w;
                if (!existed) created = target;
            }
        }

        while (true)
        {
            (long Seq, MessageInfo Info) entry;
            lock (gate)
            {
                if (queue.Count == 0)
                {
                    Finish();
                    return;
                }

                entry = queue.Peek();
            }

            int lost = 0;
            try
            {
                lock (fileLock) Write(w, entry.Info.ToEntry());
                lock (gate)
                {
                    queue.Dequeue();
                    created = null;
                    failureReported = false;
                    if (dropped > 0 && entry.Seq == gapAfter)
                    {
                        lost = dropped;
                        dropped = 0;
                    }
                }

                if (lost > 0)
                {
                    var note = new MessageInfo(now(), "Warning", $"{lost} log messages were dropped while the log file could not be written", "");
                    lock (fileLock) Write(w, note.ToEntry());
                }
            }
            catch (Exception e)
            {
                Fail("cannot write the log file", e);
                return;
            }
        }
    }

    static void Write(StreamWriter w, string text)
    {
        w.Write(text);
        w.Flush();
    }

    void Finish()
    {
        writing = false;
        idle.Set();
    }

    /// <param name="worker">True on the worker, which then ends; the next message starts a new attempt.</param>
    void Fail(string what, Exception e, bool worker = true)
    {
        StreamWriter? broken;
        string? empty;
        bool report;
        lock (gate)
        {
            broken = writer;
            writer = null;
            empty = created;
            created = null;
            report = !failureReported;
            failureReported = true;
        }

        if (broken is not null)
        {
            lock (fileLock)
            {
                try { broken.Dispose(); }
                catch (Exception) { /* a handle that failed to write may fail to flush as well */ }
            }
        }

        // A file made here that nothing could be written into (a full disk) is not left behind empty.
        if (empty is not null)
        {
            try
            {
                if (new FileInfo(empty).Length == 0) File.Delete(empty);
            }
            catch (Exception) { /* it stays; the next attempt writes into it or tries again */ }
        }

        // The report is itself a log message: it comes back through Enqueue and, while this worker still
        // counts as writing, waits in the queue for the next attempt instead of starting one at once.
        if (report) Log.Error($"{what}: {e.Message}");
        if (!worker) return;
        lock (gate) Finish();
    }
}
