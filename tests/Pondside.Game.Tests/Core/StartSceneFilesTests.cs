/*
 * Reads the start scene's files from a bundle folder and checks both outcomes: the built folder
 * gives the scene, its textures and a resolver that finds its assets, while an empty folder gives
 * an error in the result.
 */
using Pondside.Engine.Assets;
using Pondside.Engine.Rendering;
using Pondside.Game.Core.Startup;
using Pondside.TestScenes;

namespace Pondside.Game.Tests.Core;

public class StartSceneFilesTests
{
    [Fact]
    public void The_shipped_scene_is_read_with_its_art_and_font_into_the_resolver_it_is_built_through()
    {
        var files = StartSceneFiles.Read(BuiltBundles.Folder);

        Assert.Null(files.Error);
        Assert.NotNull(files.Scene);
        var loading = Assert.IsType<SpriteAtlas>(files.Resolver.ResolveAsset("tex-ui", "LoadingAtlas"));
        // The atlas's first page must be among the listed textures, and no texture may be listed
        // twice.
        Assert.Contains(loading.Pages[0], files.Textures);
        Assert.Equal(files.Textures.Count, files.Textures.Distinct().Count());
        Assert.IsType<Font>(files.Resolver.ResolveAsset("font", "Comfortaa-Bold"));
    }

    [Fact]
    public void A_folder_without_the_scene_is_read_as_the_error_the_build_then_reports()
    {
        string empty = Directory.CreateTempSubdirectory("pondside-no-scene-").FullName;
        try
        {
            var files = StartSceneFiles.Read(empty);
            // Read returns the failure in Error instead of throwing, and leaves Scene null.
            Assert.Equal("assets bundle not found: scenes", files.Error?.Message);
            Assert.Null(files.Scene);
            Assert.Empty(files.Textures);
        }
        finally
        {
            Directory.Delete(empty, true);
        }
    }
}
