/*
 * Checks how the bundle manager counts references, loads dependencies, looks up assets and reports
 * failures. BundleFolder writes small bundles to its Main and Sub folders and holds the manager
 * and the runner. DebugString gives one "name:count" line for each loaded bundle, and most tests
 * use it to see what is still held. Asynchronous loads are started with OnLoop and advance only
 * while StepUntil steps frames.
 */
using Pondside.Engine.Assets;
using Pondside.Engine.Bundles;
using Pondside.Engine.Logging;
using Pondside.TestScenes;

namespace Pondside.Game.Tests.Framework;

public class ResourceManagerTests
{
    /// <summary>
    /// Two loads and one unload leave a count of 1, so the asset can still be read. The second
    /// unload brings it to 0 and removes the entry, after which a further unload throws instead of
    /// counting below zero.
    /// </summary>
    [Fact]
    public void Each_load_counts_a_reference_and_the_last_unload_frees_the_assets()
    {
        using var f = new BundleFolder();
        f.Text("config", ("config", "{}"));
        f.Manager.LoadBundle("config");
        f.Manager.LoadBundle("config");
        f.Manager.UnloadBundle("config");
        Assert.Equal("config:1\n", f.Manager.DebugString());
        Assert.Equal("{}", f.Manager.GetAsset<TextAsset>("config", "config")!.Text);

        f.Manager.UnloadBundle("config");
        Assert.Equal("", f.Manager.DebugString());
        var e = Assert.Throws<InvalidOperationException>(() => f.Manager.GetAsset<TextAsset>("config", "config"));
        Assert.Equal("not found asset: config config", e.Message);
        Assert.Equal("not found assetBundle: config", Assert.Throws<InvalidOperationException>(() => f.Manager.UnloadBundle("config")).Message);
    }

    /// <summary>
    /// Loading a gives shared:1, and loading b raises it to 2. Unloading a takes it back to 1, so
    /// shared stays readable until b goes. A dependency is listed before its user because it is
    /// loaded first.
    /// </summary>
    [Fact]
    public void A_shared_dependency_stays_until_every_bundle_using_it_is_unloaded()
    {
        using var f = new BundleFolder();
        f.Manifest(("a", new[] { "shared" }), ("b", new[] { "shared" }), ("shared", Array.Empty<string>()));
        f.Text("a", ("x", "a"));
        f.Text("b", ("x", "b"));
        f.Text("shared", ("x", "shared"));

        f.Manager.LoadBundle("a");
        // The capital is deliberate: LoadBundle lower-cases the name, so this counts on b.
        f.Manager.LoadBundle("B");
        Assert.Equal("shared:2\na:1\nb:1\n", f.Manager.DebugString());
        f.Manager.UnloadBundle("a");
        Assert.Equal("shared", f.Manager.GetAsset<TextAsset>("shared", "x")!.Text);
        f.Manager.UnloadBundle("b");
        Assert.Equal("", f.Manager.DebugString());
    }

    /// <summary>
    /// A wrong type and a wrong name end differently: asking for a Mesh under an existing name
    /// gives null, while an unknown asset name throws. The error repeats the bundle name as the
    /// caller wrote it, not in lower case.
    /// </summary>
    [Fact]
    public void Lookups_lower_case_the_bundle_but_not_the_asset_and_a_wrong_type_is_none()
    {
        using var f = new BundleFolder();
        f.Text("tex-ui", ("Coin", "c"));
        f.Manager.LoadBundle("tex-ui");
        Assert.Equal("c", f.Manager.GetAsset<TextAsset>("TEX-UI", "Coin")!.Text);
        Assert.Null(f.Manager.GetAsset<Mesh>("tex-ui", "Coin"));
        Assert.Equal("not found asset: TEX-UI coin", Assert.Throws<InvalidOperationException>(() => f.Manager.GetAsset<TextAsset>("TEX-UI", "coin")).Message);
    }

    /// <summary>
    /// Main is searched before Sub. Both hold config, so Main's text wins; audio exists in Sub
    /// alone and is found there.
    /// </summary>
    [Fact]
    public void The_first_folder_wins_and_the_second_serves_what_the_first_lacks()
    {
        using var f = new BundleFolder();
        f.Text(f.Main, "config", ("config", "main"));
        f.Text(f.Sub, "config", ("config", "sub"));
        f.Text(f.Sub, "audio", ("only", "sub"));
        f.Manager.LoadBundle("config");
        f.Manager.LoadBundle("audio");
        Assert.Equal("main", f.Manager.GetAsset<TextAsset>("config", "config")!.Text);
        Assert.Equal("sub", f.Manager.GetAsset<TextAsset>("audio", "only")!.Text);
    }

    [Fact]
    public void LoadOneBundle_matches_the_loaded_name_exactly_so_capitals_go_to_the_file_again()
    {
        using var f = new BundleFolder();
        f.Text("config", ("config", "{}"));
        f.Manager.LoadOneBundle("config");
        // Not counted on "config": it looks for the file "CONFIG", which the folders do not hold.
        Assert.Equal("assets bundle not found: CONFIG", Assert.Throws<InvalidOperationException>(() => f.Manager.LoadOneBundle("CONFIG")).Message);
        // The failed load adds no entry and leaves the existing count as it was.
        Assert.Equal("config:1\n", f.Manager.DebugString());
    }

    /// <summary>Each broken file and the warning that says why it was not read.</summary>
    public static TheoryData<string, byte[]?, string> BrokenFiles => new()
    {
        { "missing", null, "does not exist" },
        { "truncated", Truncated(), "is not a bundle archive" },
        { "not a bundle", "just some text, not an archive"u8.ToArray(), "is not a bundle archive" },
        { "archive without index", Zip(), "is not a bundle: it has no" },
    };

    /// <summary>
    /// Reads the same broken file by three routes: LoadOneBundle, LoadBundle and
    /// LoadOneBundleAsync. Only LoadBundle also loads dependencies, so dep ends with a count of 1,
    /// and it keeps that count although its user failed.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_gives_the_not_found_error_and_keeps_the_dependencies_loaded(string _, byte[]? content, string warning)
    {
        using var f = new BundleFolder();
        using var log = new LogRecorder();
        f.Manifest(("broken", new[] { "dep" }), ("dep", Array.Empty<string>()));
        f.Text("dep", ("x", "dep"));
        string file = Path.Combine(f.Sub, "broken");
        // Null content stands for the missing file, so nothing is written.
        if (content is not null) File.WriteAllBytes(file, content);

        Assert.Equal("assets bundle not found: broken", Assert.Throws<InvalidOperationException>(() => f.Manager.LoadOneBundle("broken")).Message);
        Assert.Equal("assets bundle not found: broken", Assert.Throws<InvalidOperationException>(() => f.Manager.LoadBundle("broken")).Message);
        Assert.Equal("dep:1\n", f.Manager.DebugString());

        var task = f.OnLoop(() => f.Manager.LoadOneBundleAsync("broken"));
        Assert.True(f.StepUntil(() => task.IsCompleted));
        // A task wraps its failure in an AggregateException, so the manager's own error is the
        // inner one.
        Assert.Equal("assets bundle not found: broken", task.Exception!.InnerException!.Message);
        Assert.Equal("dep:1\n", f.Manager.DebugString());
        // One warning for each of the three reads, naming the file and the cause.
        Assert.Equal(3, log.Count(LogType.Warning, $"bundle file \"{file}\" {warning}"));
    }

    [Fact]
    public void An_asynchronous_load_resumes_on_the_frame_loop_after_two_frames_or_more()
    {
        using var f = new BundleFolder();
        f.Manifest(("prefab", new[] { "tex-seat" }), ("tex-seat", Array.Empty<string>()));
        f.Text("prefab", ("Angler", "p"));
        f.Text("tex-seat", ("SeatAtlas", "s"));
        // No managed thread has the id -1, so the thread check can pass only if the code after the
        // await really ran.
        int loopThread = Environment.CurrentManagedThreadId, resumedOn = -1, startFrame = f.Runner.Runtime.Time.FrameCount;

        var task = f.OnLoop(async () =>
        {
            await f.Manager.LoadBundleAsync("Prefab");
            resumedOn = Environment.CurrentManagedThreadId;
        });
        // No frame has been stepped yet, so a load that finished at once would fail here.
        Assert.False(task.IsCompleted);
        Assert.True(f.StepUntil(() => task.IsCompleted));

        Assert.True(task.IsCompletedSuccessfully, task.Exception?.ToString());
        Assert.Equal(loopThread, resumedOn);
        // Two bundles, each a file read and an asset load of at least one frame.
        Assert.True(f.Runner.Runtime.Time.FrameCount - startFrame >= 4);
        Assert.Equal("tex-seat:1\nprefab:1\n", f.Manager.DebugString());
        Assert.Equal("p", f.Manager.GetAsset<TextAsset>("prefab", "Angler")!.Text);
    }

    /// <summary>
    /// GetAsset throws although the bundle is loaded, because scene assets are not put in the
    /// manager's cache. They have to be loaded through the handle that LoadBundle returns.
    /// </summary>
    [Fact]
    public void A_streamed_scene_bundle_loads_without_caching_its_assets()
    {
        using var f = new BundleFolder();
        var w = new BundleWriter("scenes", streamedScene: true);
        w.AddScene("Start", """{"roots":[{"name":"Camera"}]}""");
        f.Write(w);
        var handle = f.Manager.LoadBundle("scenes");
        Assert.True(handle.IsStreamedSceneBundle);
        Assert.Throws<InvalidOperationException>(() => f.Manager.GetAsset<SceneAsset>("scenes", "Start"));
        Assert.IsType<SceneAsset>(handle.LoadAsset("Start"));
    }

    /// <summary>
    /// A zip archive keeps its directory at the end, so dropping the second half leaves a file that
    /// can't be opened as an archive.
    /// </summary>
    static byte[] Truncated()
    {
        var w = new BundleWriter("broken");
        w.AddText("x", new string('x', 5000));
        var bytes = w.ToBytes();
        return bytes[..(bytes.Length / 2)];
    }

    /// <summary>
    /// A valid archive with one unrelated entry. It passes the archive check and fails at the next
    /// one, which looks for the bundle's index.
    /// </summary>
    static byte[] Zip()
    {
        using var stream = new MemoryStream();
        // The archive writes its directory when disposed, so this block must close before ToArray.
        // The last argument keeps the stream open beyond that.
        using (var zip = new System.IO.Compression.ZipArchive(stream, System.IO.Compression.ZipArchiveMode.Create, true))
            zip.CreateEntry("readme.txt");
        return stream.ToArray();
    }
}
