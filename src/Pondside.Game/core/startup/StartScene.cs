using Pondside.Engine.Assets;
using Pondside.Engine.Bundles;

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
    public static bool Load(Runtime runtime, string bundleFolder)
    {
        GameStatics.Reset();
        try
        {
            ComponentRegistry.RegisterAssembly(typeof(GameEntry).Assembly);
            var resolver = new BundleFolderResolver(bundleFolder);
            if (resolver.Open(Bundle).LoadAsset(Name) is not SceneAsset scene)
                throw new InvalidOperationException($"bundle {Bundle} holds no scene {Name}");
            var roots = scene.Instantiate(resolver);
            Log.Info($"start scene built: {string.Join(", ", roots.Select(r => r.Name))}");
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Log.Error($"the start scene cannot be built from {bundleFolder}");
            return false;
        }
    }
}
