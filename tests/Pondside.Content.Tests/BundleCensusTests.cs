/*
 * Loads the built bundle folder through the game's own ResourceManager and fails when bundles or
 * assets the game needs are missing or malformed. The tests start from LoadAll, which builds a
 * fresh manager that they release through using. The manifest travels separately, in the static
 * ResourceManager.BundleManifest, so LoadAll must run before a test reads it. One test also reads
 * the raw documents with BundleDocuments, to compare real references with the manifest's
 * dependency lists.
 */
using Pondside.Engine.Assets;
using Pondside.Engine.Audio;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Particles;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Rendering;
using Pondside.Game.Core;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;
using Pondside.TestScenes;

namespace Pondside.Content.Tests;

/// <summary>Opens the built bundle folder and checks every bundle and asset the code looks up.</summary>
public class BundleCensusTests
{
    /// <summary>
    /// Taken from the game's own preload list, in its order, so a bundle added there is loaded and
    /// checked here too.
    /// </summary>
    static readonly string[] Preloaded = GameEntry.Preload.Select(p => p.bundle).ToArray();

    /// <summary>The music and the ambience loop; every other sound is a short effect.</summary>
    static readonly string[] Loops = { GameConst.SoundNames.BackgroundMusic, GameConst.SoundNames.BackgroundBird };
    /// <summary>
    /// Must stay below Loops: static fields are initialised in textual order, and Except throws on
    /// null. A sound added to SoundNames.All counts as an effect unless Loops names it.
    /// </summary>
    static readonly string[] Effects = GameConst.SoundNames.All.Except(Loops).ToArray();

    /// <summary>The game's start-up steps: the root bundle, its manifest, then every preloaded bundle.</summary>
    static ResourceManager LoadAll()
    {
        _ = new HeadlessRunner();
        var manager = new SceneObject("Resources").AddComponent<ResourceManager>();
        string folder = BuiltBundles.Folder;
        manager.Init(folder, folder);
        // The root bundle comes first because the manifest is an asset inside it. Storing the
        // manifest in a static member replaces the one an earlier test left; the assembly turns
        // parallel tests off, so no other test swaps it midway.
        manager.LoadOneBundle("AssetBundle");
        ResourceManager.BundleManifest = manager.GetAsset<BundleManifest>("AssetBundle", "AssetBundleManifest");
        foreach (string bundle in Preloaded) manager.LoadBundle(bundle);
        return manager;
    }

    [Fact]
    public void Every_bundle_has_its_file_and_the_manifest_lists_it()
    {
        var files = Directory.GetFiles(BuiltBundles.Folder).Select(Path.GetFileName).ToHashSet();
        var expected = Preloaded.Append("tex-seat").Append("scenes").Append("AssetBundle").ToArray();
        // Checked before LoadAll, so an absent file is reported by its bundle name. Extra files in
        // the folder pass.
        Assert.All(expected, b => Assert.Contains(b, files));

        using var manager = LoadAll();
        var manifest = ResourceManager.BundleManifest!;
        // The root bundle holds the manifest and is not listed in it. Sorting both sides ignores
        // order, but an extra, missing or repeated name still fails.
        Assert.Equal(expected.Where(b => b != "AssetBundle").Order(), manifest.GetAllAssetBundles().Order());
        // Not preloaded itself: loaded once for each of "effect" and "prefab", which draw with its atlases.
        Assert.Contains("tex-seat:2", manager.DebugString());
        Assert.True(manifest.IsStreamedSceneBundle("scenes"));
    }

    [Fact]
    public void The_manifest_lists_every_bundle_that_a_prefab_or_scene_refers_to()
    {
        using var manager = LoadAll();
        var manifest = ResourceManager.BundleManifest!;
        var missing = new List<string>();
        int documents = 0;
        foreach (string bundle in manifest.GetAllAssetBundles())
        {
            var deps = manifest.GetAllDependencies(bundle);
            Assert.DoesNotContain(bundle, deps);
            foreach (var (asset, referenced) in BundleDocuments.References(Path.Combine(BuiltBundles.Folder, bundle)))
            {
                documents++;
                // A reference within the same bundle needs no dependency. If document X of
                // "prefab" names "prefab" and "tex-ui", only "tex-ui" is looked up in deps, and
                // its absence is reported as "prefab/X -> tex-ui".
                missing.AddRange(referenced.Where(r => r != bundle && !deps.Contains(r)).Select(r => $"{bundle}/{asset} -> {r}"));
            }
        }

        // Guards against an empty pass: with no documents found, missing would be empty too and
        // the next check would prove nothing.
        Assert.True(documents > 10, $"only {documents} prefab and scene documents found");
        Assert.Empty(missing);
        Assert.Contains("tex-fishfarm4", manifest.GetAllDependencies("prefab"));
        Assert.Equal(new[] { "font", "tex-ui" }, manifest.GetAllDependencies("scenes").Order());
    }

    [Fact]
    public void Every_sound_is_a_clip_of_the_audio_bundle_with_a_plausible_length()
    {
        using var manager = LoadAll();
        foreach (string name in Effects)
        {
            var clip = manager.GetAsset<AudioClip>("audio", name);
            Assert.True(clip is not null, name);
            // Both ends are included, so a length of exactly 3 passes. Moving a name between
            // Effects and Loops changes the allowed range and also whether the clip must be
            // streamed.
            Assert.InRange(clip!.Length, 0.05f, 3f);
            Assert.False(clip.Streamed, name);
        }

        foreach (string name in Loops)
        {
            var clip = manager.GetAsset<AudioClip>("audio", name)!;
            Assert.InRange(clip.Length, 8f, 60f);
            Assert.True(clip.Streamed, name);
        }
    }

    [Fact]
    public void The_font_the_configuration_and_the_atlases_load()
    {
        using var manager = LoadAll();
        var font = manager.GetAsset<Font>("font", "Comfortaa-Bold")!;
        Assert.True(font.Ttf!.Length > 10_000);
        Assert.NotNull(manager.GetAsset<TextAsset>("config", "config"));

        var ui = manager.GetAsset<SpriteAtlas>("tex-ui", "UIAtlas")!;
        Assert.True(ui.GetSprite("panel")!.HasBorder);
        Assert.NotNull(ui.GetSprite("coin"));
        // The preload list does not name this bundle; it is loaded here because "effect" and
        // "prefab" depend on it.
        var seats = manager.GetAsset<SpriteAtlas>("tex-seat", "SeatAtlas")!;
        Assert.All(new[] { "bucket-1", "seat-1-1", "seat-1-2" }, s => Assert.NotNull(seats.GetSprite(s)));
        for (int farm = 1; farm <= 4; farm++) Assert.NotNull(manager.GetAsset<SpriteAtlas>($"tex-fishfarm{farm}", $"FishFarm{farm}Atlas"));
    }

    [Fact]
    public void Every_prefab_builds_with_its_asset_references()
    {
        using var manager = LoadAll();
        foreach (string bundle in new[] { "prefab", "effect" })
        {
            foreach (var entry in manager.LoadBundle(bundle).Entries.Where(e => e.Type == "prefab"))
            {
                var template = manager.GetAsset<SceneObject>(bundle, entry.Name);
                Assert.True(template is { IsTemplate: true }, entry.Name);
            }
        }

        var coin = manager.GetAsset<SceneObject>("prefab", "CoinIcon")!;
        // Same compares references, not names: the prefab's renderer must hold the very Sprite
        // object that the atlas returns.
        Assert.Same(manager.GetAsset<SpriteAtlas>("tex-ui", "UIAtlas")!.GetSprite("coin"), coin.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void Every_skeleton_and_particle_definition_parses_and_finds_its_sprites()
    {
        using var manager = LoadAll();
        var atlases = Preloaded.Append("tex-seat")
            .SelectMany(b => manager.LoadBundle(b).Entries.Where(e => e.Type == "spriteAtlas").Select(e => manager.GetAsset<SpriteAtlas>(b, e.Name)!))
            .ToList();
        var missing = new List<string>();
        // The first atlas that knows the name wins, with "tex-seat" searched last. Missing runs
        // only when none does; it records the name and returns null, so parsing can go on and the
        // final check lists the unresolved names together.
        Sprite? Lookup(string name) => atlases.Select(a => a.GetSprite(name)).FirstOrDefault(s => s is not null) ?? Missing(name);
        Sprite? Missing(string name) { missing.Add(name); return null; }

        int parsed = 0;
        foreach (string bundle in Preloaded)
        {
            foreach (var entry in manager.LoadBundle(bundle).Entries)
            {
                if (entry.Type == "particleDefinition")
                {
                    var definition = ParticleDefinition.FromAsset(manager.GetAsset<ParticleDefinitionAsset>(bundle, entry.Name)!, Lookup);
                    // A definition may name no sprite, but a named one must resolve. An unresolved
                    // name stops the test here with the entry's name, before the final check on
                    // missing.
                    Assert.True(definition.Sprite is null || definition.SpriteAsset is not null, $"{entry.Name}: sprite {definition.Sprite} not found");
                    parsed++;
                }
                else if (entry.Type == "skeletonData")
                {
                    Assert.NotNull(SkeletonData.FromAsset(manager.GetAsset<SkeletonDataAsset>(bundle, entry.Name)!, Lookup));
                    parsed++;
                }
            }
        }

        Assert.True(parsed > 0, "no skeleton or particle definition in the bundles");
        Assert.Empty(missing);
    }
}
