using System.Diagnostics;

namespace Pondside.TestScenes;

/// <summary>
/// A folder on a disk with no room left until disposed: a small memory file system mounted over it and
/// filled up. Only root can mount one; elsewhere <see cref="TryCreate"/> gives none and the caller skips.
/// Files may still be created (empty) in it, as on a real full disk, but nothing can be written into them.
/// </summary>
public sealed class FullFolder : IDisposable
{
    readonly string path;

    FullFolder(string path) => this.path = path;

    /// <summary>Mounts over <paramref name="path"/> (which must exist and is hidden meanwhile), runs <paramref name="prepare"/> with room, then fills it.</summary>
    public static FullFolder? TryCreate(string path, Action<string>? prepare = null)
    {
        if (!OperatingSystem.IsLinux() || geteuid() != 0) return null;
        if (!Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", path)) return null;
        var folder = new FullFolder(path);
        try
        {
            prepare?.Invoke(path);
            using var filler = new FileStream(Path.Combine(path, ".filler"), FileMode.Create, FileAccess.Write);
            var block = new byte[4096];
            try
            {
                while (true) filler.Write(block);
            }
            catch (IOException) { }
        }
        catch
        {
            folder.Dispose();
            throw;
        }

        return folder;
    }

    /// <summary>The files in the folder now, apart from the filler, by name.</summary>
    public string[] Files() => Directory.GetFileSystemEntries(path).Select(Path.GetFileName).Where(n => n != ".filler").Order().ToArray()!;

    public void Dispose() => Run("umount", path);

    static bool Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    static extern uint geteuid();
}
