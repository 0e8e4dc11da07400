using System.Runtime.ExceptionServices;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Game.Core.Startup;

/// <summary>
/// Builds the start scene "Start" from the streamed-scene bundle "scenes" of the packaged bundle folder.
/// The scene's own art and fonts resolve straight from the bundle files; everything the game loads later
/// goes through the resource manager the scene holds.
/// </summary>
public static class StartScene
{
    public const string Bundle = "scenes";
    public const string Name = "Start";

    /// <summary>
    /// Builds the scene into the active scene, after putting the game's process-wide state back to its start;
    /// false (with the cause in the log) when it cannot.
    /// </summary>
    public static bool Load(Runtime runtime, string bundleFolder) => Load(runtime, StartSceneFiles.Read(bundleFolder));

    /// <summary>Builds the scene from files read before (see <see cref="StartSceneFiles"/>), as <see cref="Load(Runtime, string)"/> does.</summary>
    public static bool Load(Runtime runtime, StartSceneFiles files)
    {
        GameStatics.Reset();
        try
        {
            if (files.Error is { } unread) ExceptionDispatchInfo.Throw(unread);
            var roots = files.Scene!.Instantiate(files.Resolver);
            Log.Info($"start scene built: {string.Join(", ", roots.Select(r => r.Name))}");
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Log.Error($"the start scene cannot be built from {files.BundleFolder}");
            return false;
        }
    }
}
