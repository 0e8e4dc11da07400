namespace Pondside.Engine.Platform;

/// <summary>
/// The two folders the game reads and writes. The packaged data folder sits next to the executable and
/// holds the bundles; the user data folder holds the stored preferences, the log and the analytics file.
/// </summary>
public static class AppFolders
{
    public const string DataDirVariable = "PONDSIDE_DATA_DIR";

    static string? userData;
    static string? packagedData;

    /// <summary>
    /// <c>PONDSIDE_DATA_DIR</c> when set, else the platform's per-user data folder (XDG data home on Linux)
    /// with a "Pondside" subfolder. Created on first use.
    /// </summary>
    public static string UserData
    {
        get
        {
            if (userData is null)
            {
                string? overridden = Environment.GetEnvironmentVariable(DataDirVariable);
                string path = !string.IsNullOrWhiteSpace(overridden)
                    ? overridden
                    : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
                        Environment.SpecialFolderOption.Create), "Pondside");
                Directory.CreateDirectory(path);
                userData = path;
            }

            return userData;
        }
        set => userData = value;
    }

    /// <summary>The read-only folder next to the executable.</summary>
    public static string PackagedData
    {
        get => packagedData ??= AppContext.BaseDirectory;
        set => packagedData = value;
    }

    /// <summary>Forgets both folders, so the next use finds them again as at the start.</summary>
    internal static void Forget()
    {
        userData = null;
        packagedData = null;
    }
}
