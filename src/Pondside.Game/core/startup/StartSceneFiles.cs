using Pondside.Engine.Assets;
using Pondside.Engine.Bundles;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Particles;
using Pondside.Engine.Rendering;

namespace Pondside.Game.Core.Startup;

/// <summary>
/// The start scene's files, read before the scene is built: its document and every asset it refers to,
/// decoded into the resolver the scene is then built with, and the textures that art draws with. Reading
/// needs no runtime, so the desktop host does it on a worker while its window opens; the build
/// (<see cref="StartScene.Load(Runtime, StartSceneFiles)"/>) then only makes the objects. An asset that
/// cannot be read is left to the build, which meets it again and reports it as it always does.
/// </summary>
public sealed class StartSceneFiles
{
    readonly List<Texture> textures = new();
    readonly List<ParticleDefinitionAsset> particles = new();

    StartSceneFiles(string bundleFolder)
    {
        BundleFolder = bundleFolder;
        Resolver = new BundleFolderResolver(bundleFolder);
    }

    public string BundleFolder { get; }

    /// <summary>The resolver holding the assets read so far; the scene is built through it.</summary>
    public BundleFolderResolver Resolver { get; }

    /// <summary>The scene, or none when it could not be read (<see cref="Error"/> says why).</summary>
    public SceneAsset? Scene { get; private set; }

    public Exception? Error { get; private set; }

    /// <summary>The pages of the atlases and the textures the scene refers to, in document order.</summary>
    public IReadOnlyList<Texture> Textures => textures;

    /// <summary>Reads the scene and its assets from <paramref name="bundleFolder"/>; never throws.</summary>
    public static StartSceneFiles Read(string bundleFolder)
    {
        var files = new StartSceneFiles(bundleFolder);
        try
        {
            ComponentRegistry.RegisterAssembly(typeof(GameEntry).Assembly);
            if (files.Resolver.Open(StartScene.Bundle).LoadAsset(StartScene.Name) is not SceneAsset scene)
                throw new InvalidOperationException($"bundle {StartScene.Bundle} holds no scene {StartScene.Name}");
            files.Scene = scene;
        }
        catch (Exception e)
        {
            files.Error = e;
            return files;
        }

        foreach (var (bundle, asset) in files.Scene.Document.AssetReferences())
        {
            object found;
            try { found = files.Resolver.ResolveAsset(bundle, asset); }
            catch (Exception) { continue; }

            if (found is SpriteAtlas atlas) files.textures.AddRange(atlas.Pages);
            else if (found is Texture texture) files.textures.Add(texture);
            else if (found is ParticleDefinitionAsset definition) files.particles.Add(definition);
        }

        return files;
    }

    /// <summary>
    /// Parses the scene's particle definitions into the cache the build takes them from. The first parse
    /// sets up the JSON reader, some 30 ms, which is then not spent on the frame loop. A definition that
    /// does not parse is left to the build, which reports it.
    /// </summary>
    public void ParseDefinitions()
    {
        foreach (var definition in particles)
        {
            try { ParticleDefinition.FromAsset(definition); }
            catch (FormatException) { }
        }
    }
}
