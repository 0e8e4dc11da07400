/*
 * Blocks writes to a folder for the lifetime of an instance, after a trial write confirms the
 * block. The constructor picks one of two ways and records it in a flag, which tells Dispose what
 * to undo; mount commands run as child processes.
 */
using System.Diagnostics;

namespace Pondside.TestScenes;

/// <summary>
/// Makes a folder unwritable for this process until disposed: by permissions for a normal user, and by a
/// read-only bind mount over itself for root, whom permissions do not stop.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    readonly string path;
    readonly bool mounted;

    public ReadOnlyFolder(string path)
    {
        this.path = path;
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("read-only folders are made on Unix only");
        if (Environment.UserName == "root" || geteuid() == 0)
        {
            Run("mount", "--bind", path, path);
            // The kernel ignores a read-only flag on the call that creates a bind mount, so a
            // remount sets it.
            Run("mount", "-o", "remount,bind,ro", path);
            mounted = true;
        }
        else
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        string probe = Path.Combine(path, "probe");
        try
        {
            File.WriteAllText(probe, "x");
            File.Delete(probe);
            // The filter below does not match this type, so it reaches the caller, while a refused
            // write ends quietly as success.
            throw new InvalidOperationException($"{path} is still writable");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        if (mounted) Run("umount", path);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    static void Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Drained before waiting, since a child blocked on a full stderr pipe would never exit.
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)}: {error}");
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    static extern uint geteuid();
}
