using Pondside.Engine.Platform;

namespace Pondside.Game.Framework;

/// <summary>The fixed resource folders, each ending with a slash.</summary>
public static class PathHelper
{
    /// <summary>Bundle files that replace the shipped ones: the persistent data folder's "AssetBundle".</summary>
    public static string AppHotfixResPath => Folder(AppFolders.UserData) + "/AssetBundle/";

    /// <summary>The shipped bundle files: the packaged data folder's "AssetBundle".</summary>
    public static string AppResPath => Folder(AppFolders.PackagedData) + "/AssetBundle/";

    public static string AppResCachePath => Folder(AppFolders.UserData) + "/Cache/";

    public static string AppResPathForWebRequest => Folder(AppFolders.PackagedData) + "/AssetBundle/";

    /// <summary>A development file server on the developer's own machine.</summary>
    public static string AppFileServerUrl => "http://localhost:8088/Android/";

    static string Folder(string path) => path.TrimEnd('/', '\\');
}
