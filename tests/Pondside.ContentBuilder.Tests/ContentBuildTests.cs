/*
 * Builds content into bundle files and checks that the output is repeatable, that only affected
 * bundles are rebuilt, and that the manifest lists the right dependencies. The incremental tests
 * use the small TinyContent project: build once, date the output back with Age, change a source,
 * build again, and let Rewritten name the files with a new write time. Read opens a finished
 * bundle to look at its assets, and Assets and Manifest go through it.
 */
using Pondside.Engine.Assets;
using Pondside.Engine.Bundles;

namespace Pondside.ContentBuilder.Tests;

public class ContentBuildTests
{
    static readonly DateTime Old = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void Two_builds_of_the_game_content_are_byte_for_byte_the_same()
    {
        string content = Path.Combine(RepoRoot.Find(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("no repository root"), "content");
        using var t = new TempFolder();
        // Each build has its own output folder, so neither can find the other's files up to date
        // and skip work.
        Parallel.Invoke(() => new ContentBuild(content, t["a"]).Run(force: false), () => new ContentBuild(content, t["b"]).Run(force: false));

        var names = Directory.GetFiles(t["a"]).Select(Path.GetFileName).Order().ToArray();
        Assert.Contains("AssetBundle", names);
        Assert.Equal(names, Directory.GetFiles(t["b"]).Select(Path.GetFileName).Order());
        Assert.All(names, n => Assert.True(File.ReadAllBytes(t[$"a/{n}"]).AsSpan().SequenceEqual(File.ReadAllBytes(t[$"b/{n}"])), $"{n} differs"));
    }

    /// <summary>
    /// Source file, its new text and the bundles expected to be rebuilt. The names must be in
    /// ordinal order, as Rewritten returns them, which puts "AssetBundle" before "prefab".
    /// </summary>
    public static TheoryData<string, string, string[]> Changes => new()
    {
        { "config/config.json", """{ "coins": 2 }""", new[] { "config" } },
        { "art/tex/ring.svg", TinyContent.Svg("#FF0000"), new[] { "tex" } },
        { "art/tex/new.svg", TinyContent.Svg("#00FF00"), new[] { "tex" } },
        { "prefabs/Coin.prefab.json", TinyContent.Prefab("Coin", "ring"), new[] { "prefab" } },
        // A new reference changes the manifest in the root bundle too.
        { "prefabs/Label.prefab.json", """{ "root": { "name": "Label", "components": [ { "type": "TextRenderer", "members": { "Text": { "$bundle": "config", "$asset": "config" } } } ] } }""", new[] { "AssetBundle", "prefab" } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_source_rebuilds_exactly_the_bundles_that_use_it(string file, string text, string[] rebuilt)
    {
        using var c = new TinyContent();
        c.Build();
        // The output must be dated back after the first build and before the second, or old and
        // new files could not be told apart.
        Age(c.Out);

        c.Write(file, text);
        // The layout gives five files: config, tex, prefab, scenes and the root bundle. A changed
        // ring.svg thus reads as 1 built and 4 up to date.
        Assert.StartsWith($"content: {rebuilt.Length} bundle(s) built, {5 - rebuilt.Length} up to date", c.Build());
        Assert.Equal(rebuilt, Rewritten(c.Out));
        Assert.StartsWith("content: 0 bundle(s) built, 5 up to date", c.Build());
    }

    [Fact]
    public void A_deleted_source_loses_its_asset_and_a_deleted_or_dropped_bundle_file_is_dealt_with()
    {
        using var c = new TinyContent();
        c.Build();
        Age(c.Out);

        File.Delete(Path.Combine(c.Content, "prefabs/Label.prefab.json"));
        File.Delete(Path.Combine(c.Out, "tex"));
        c.Build();
        // The prefab bundle is rebuilt because it lost a source, tex because its output file is
        // gone although its sources are unchanged.
        Assert.Equal(new[] { "prefab", "tex" }, Rewritten(c.Out));
        Assert.Equal(new[] { "Coin" }, Assets(c.Out, "prefab"));
        Assert.Equal(new[] { "TexAtlas" }, Assets(c.Out, "tex"));

        File.Delete(Path.Combine(c.Content, "art/tex/ring.svg"));
        // Replace does nothing when the text is not found, so this string must match the entry in
        // TinyContent.Layout exactly.
        c.Write("bundles.json", TinyContent.Layout.Replace("""{ "name": "config", "sources": [ { "kind": "text", "path": "config/config.json", "asset": "config" } ] },""", ""));
        c.Build();
        // A bundle dropped from the layout also loses its file in the output folder.
        Assert.Equal(new[] { "AssetBundle", "prefab", "scenes", "tex" }, Directory.GetFiles(c.Out).Select(Path.GetFileName).Order());
        Assert.DoesNotContain("config", Manifest(c.Out).GetAllAssetBundles());
        var atlas = Assert.IsType<SpriteAtlas>(Read(c.Out, "tex", b => b.LoadAsset("TexAtlas")));
        Assert.NotNull(atlas.GetSprite("dot"));
        Assert.Null(atlas.GetSprite("ring"));
    }

    [Fact]
    public void The_manifest_adds_the_referred_bundles_to_the_declared_ones_and_closes_them_over()
    {
        using var c = new TinyContent();
        c.Write("bundles.json", TinyContent.Layout.Replace("""{ "name": "prefab", """, """{ "name": "prefab", "dependsOn": ["config"], """));
        // A reference to the prefab's own bundle is no dependency.
        c.Write("prefabs/Nest.prefab.json", """{ "root": { "name": "Nest", "components": [ { "type": "Spawner", "members": { "Template": { "$bundle": "prefab", "$asset": "Coin" } } } ] } }""");
        c.Build();

        var manifest = Manifest(c.Out);
        // Here config is declared in the layout and tex comes from the sprite a prefab refers to.
        Assert.Equal(new[] { "config", "tex" }, manifest.GetAllDependencies("prefab"));
        // The scenes bundle gets config and tex through prefab, so the list covers indirect
        // dependencies too.
        Assert.Equal(new[] { "prefab", "config", "tex" }, manifest.GetAllDependencies("scenes"));
        Assert.Empty(manifest.GetAllDependencies("tex"));
        Assert.True(manifest.IsStreamedSceneBundle("scenes"));
    }

    [Theory]
    [InlineData("""{ "$bundle": "nowhere", "$asset": "x" }""", "bundle prefab depends on or refers to nowhere, which is not in the layout")]
    [InlineData("""{ "$bundle": "scenes", "$asset": "Start" }""", "bundle dependency cycle: prefab -> scenes -> prefab")]
    public void A_reference_to_an_unknown_bundle_or_one_that_closes_a_cycle_fails_the_build(string reference, string message)
    {
        using var c = new TinyContent();
        // With two dollar signs only double braces insert a value; the single ones are JSON.
        c.Write("prefabs/Bad.prefab.json", $$"""{ "root": { "name": "Bad", "components": [ { "type": "Spawner", "members": { "Template": {{reference}} } } ] } }""");
        // The scenes bundle already depends on prefab, so a prefab that refers back to it closes
        // the cycle.
        Assert.Equal(message, Assert.Throws<ContentException>(() => c.Build()).Message);
    }

    /// <summary>Dates every bundle file back, so a rebuilt one shows by its write time.</summary>
    static void Age(string folder)
    {
        foreach (string f in Directory.GetFiles(folder)) File.SetLastWriteTimeUtc(f, Old);
    }

    /// <summary>
    /// Only a file whose time differs from Old counts, so the result means something only after Age
    /// has run on the same folder.
    /// </summary>
    static string[] Rewritten(string folder) =>
        Directory.GetFiles(folder).Where(f => File.GetLastWriteTimeUtc(f) != Old).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray();

    /// <summary>Reads one thing from a bundle file and closes it; decoded assets stay usable.</summary>
    static T Read<T>(string folder, string bundle, Func<BundleFile, T> read)
    {
        var file = BundleFile.Open(Path.Combine(folder, bundle));
        // The file is closed even when the read throws, so a later build can replace it.
        try { return read(file); }
        finally { file.Unload(false); }
    }

    static string[] Assets(string folder, string bundle) => Read(folder, bundle, b => b.Entries.Select(e => e.Name).Order().ToArray());

    /// <summary>
    /// The manifest is itself an asset, stored in the root bundle.
    /// </summary>
    static BundleManifest Manifest(string folder) =>
        Assert.IsType<BundleManifest>(Read(folder, ContentBuild.RootBundle, b => b.LoadAsset(ContentBuild.ManifestAsset)));
}
