namespace Pondside.ContentBuilder;

/// <summary>An exclusive lock file, so that parallel builds of two projects do not write the bundle folder at once.</summary>
public static class BuildLock
{
    public static IDisposable Take(string path)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
            }
            catch (IOException) when (attempt < 1200)
            {
                Thread.Sleep(100);
            }
        }
    }
}
