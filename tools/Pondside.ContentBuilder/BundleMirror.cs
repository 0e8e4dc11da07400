namespace Pondside.ContentBuilder;

/// <summary>
/// Makes a folder hold exactly the files of the bundle folder: copies the new and changed ones (each through a
/// temporary file, so a reader never sees half a bundle) and deletes the ones the bundle folder no longer has.
/// Subfolders of the destination are left alone.
/// </summary>
public static class BundleMirror
{
    /// <summary>Mirrors <paramref name="source"/> into <paramref name="destination"/>; "copied N, removed M".</summary>
    public static string Mirror(string source, string destination)
    {
        Directory.CreateDirectory(destination);
        var names = new HashSet<string>(StringComparer.Ordinal);
        int copied = 0, removed = 0;
        foreach (string file in Directory.GetFiles(source))
        {
            string name = Path.GetFileName(file);
            names.Add(name);
            string target = Path.Combine(destination, name);
            if (Same(file, target)) continue;
            string temp = target + ".tmp";
            File.Copy(file, temp, overwrite: true);
            File.Move(temp, target, overwrite: true);
            copied++;
        }

        foreach (string file in Directory.GetFiles(destination))
        {
            if (names.Contains(Path.GetFileName(file))) continue;
            File.Delete(file);
            removed++;
        }

        return $"copied {copied}, removed {removed}";
    }

    static bool Same(string a, string b)
    {
        var info = new FileInfo(b);
        if (!info.Exists || info.Length != new FileInfo(a).Length) return false;
        return File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b));
    }
}
