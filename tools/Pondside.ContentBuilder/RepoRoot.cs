namespace Pondside.ContentBuilder;

/// <summary>Finds the repository root: the nearest folder upwards that holds Pondside.slnx.</summary>
public static class RepoRoot
{
    public static string? Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pondside.slnx"))) return dir.FullName;
        }

        return null;
    }
}
