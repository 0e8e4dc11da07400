/*
 * Starts the game through dotnet and lets a test follow it while it runs, by waiting for a printed
 * line, sending a signal or waiting for its exit. Background callbacks add the lines of both
 * streams to one concurrent queue, which Output and WaitForLine read from the caller's thread.
 * Output is complete only after WaitForExit has returned true.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pondside.Desktop.Tests.Window;

/// <summary>The built executable running as a child process, with its output collected line by line.</summary>
internal sealed class GameProcess : IDisposable
{
    readonly Process process;
    readonly ConcurrentQueue<string> lines = new();

    public GameProcess(string dataDir, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pondside.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["PONDSIDE_DATA_DIR"] = dataDir;
        process = new Process { StartInfo = info };
        // A null Data marks the end of the stream, not an empty line.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public string Output => string.Join('\n', lines);

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>Waits until a line holding <paramref name="text"/> has been printed; false when the process ended first or time ran out.</summary>
    public bool WaitForLine(string text, int milliseconds = 60_000)
    {
        var until = DateTime.UtcNow.AddMilliseconds(milliseconds);
        while (DateTime.UtcNow < until)
        {
            // The whole queue is searched on each poll, so a line printed before the call also
            // counts.
            if (lines.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
            // Searched once more, since a line may have arrived between the check above and the
            // exit.
            if (process.HasExited) return lines.Any(l => l.Contains(text, StringComparison.Ordinal));
            Thread.Sleep(20);
        }

        return false;
    }

    public void Signal(int signal)
    {
        if (kill(process.Id, signal) != 0) throw new InvalidOperationException($"kill({process.Id}, {signal}) failed: {Marshal.GetLastPInvokeError()}");
    }

    public bool WaitForExit(int milliseconds)
    {
        if (!process.WaitForExit(milliseconds)) return false;
        // The overload with a timeout can return before the output callbacks have finished; this
        // one waits for them.
        process.WaitForExit(); // drains the output
        return true;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            // Kill only requests the end, so this waits until the process is really gone.
            process.WaitForExit();
        }

        process.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int sig);
}
