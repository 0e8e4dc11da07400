namespace Pondside.TestScenes;

/// <summary>
/// The built bundle folder: the copy next to this test assembly (the build step puts it there), or the
/// repository's artifacts/AssetBundle.
/// </summary>
public static class BuiltBundles
{
    public static string Folder
    {
        get
        {
            string local = Path.Combine(AppContext.BaseDirectory, "AssetBundle");
            if (File.Exists(Path.Combine(local, "AssetBundle"))) return local;
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                string built = Path.Combine(dir.FullName, "artifacts", "AssetBundle");
                if (File.Exists(Path.Combine(dir.FullName, "Pondside.slnx")) && Directory.Exists(built)) return built;
            }

            throw new DirectoryNotFoundException("no built bundle folder: build src/Pondside.Desktop first");
        }
    }
}
