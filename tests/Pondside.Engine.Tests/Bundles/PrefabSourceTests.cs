/*
 * Checks the life of a prefab template: the document is screened when its bundle loads it, built
 * by GetTemplate, dropped by ReleaseTemplate and built again from the bundle. Write puts a bundle
 * in the test's own folder, and AssertGauge verifies a built or copied object. The cases differ in
 * where the document comes from, because that decides whether a template can be released and
 * whether a rebuild can fail.
 */
using Pondside.Engine.Assets;
using Pondside.Engine.Bundles;
using Pondside.Engine.Core;
using Pondside.TestScenes;

namespace Pondside.Engine.Tests.Bundles;

/// <summary>Prefabs from bundles: parsed when first built, and templates let go and built again from their bundle.</summary>
public sealed class PrefabSourceTests : IDisposable
{
    /// <summary>
    /// The root's Peer refers to its child Needle, so a build has to link two nodes as well as set
    /// a plain number.
    /// </summary>
    const string Gauge = """{"root":{"name":"Gauge","components":[{"type":"DocProbe","members":{"Number":7,"Peer":{"$ref":"Needle"}}}],"children":[{"name":"Needle","components":[{"type":"DocProbe"}]}]}}""";

    readonly string folder = Directory.CreateTempSubdirectory("pondside-prefabs-").FullName;

    /// <summary>
    /// The assembly is registered so that the type name "DocProbe" in the documents can be matched
    /// to the fixture class.
    /// </summary>
    public PrefabSourceTests()
    {
        _ = new HeadlessRunner();
        ComponentRegistry.RegisterAssembly(typeof(DocProbe).Assembly);
    }

    public void Dispose() => Directory.Delete(folder, true);

    string Write(params (string Name, string Json)[] prefabs)
    {
        var writer = new BundleWriter("prefab");
        foreach (var (name, json) in prefabs) writer.AddPrefab(name, json);
        string path = Path.Combine(folder, "prefab");
        writer.WriteTo(path);
        return path;
    }

    /// <summary>
    /// Peer must be the Needle inside this same object; a copy still pointing into the template or
    /// another copy would fail here.
    /// </summary>
    static void AssertGauge(SceneObject gauge)
    {
        var probe = gauge.GetComponent<DocProbe>()!;
        Assert.Equal(7, probe.Number);
        Assert.Same(gauge.Transform.Find("Needle")!.SceneObject.GetComponent<DocProbe>(), probe.Peer);
    }

    /// <summary>
    /// The rows are text cut short, an array instead of an object, an object without a root, and a
    /// valid document followed by a second one. Each gives null and a logged error, while the good
    /// prefab beside it still loads and builds.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": ")]
    [InlineData("[1, 2]")]
    [InlineData("""{"nodes":[]}""")]
    [InlineData("""{"root":{"name":"A"}} {}""")]
    public void Text_that_is_no_prefab_document_is_refused_when_the_bundle_loads(string json)
    {
        using var log = new LogRecorder();
        var bundle = BundleFile.Open(Write(("Bad", json), ("Gauge", Gauge)));
        Assert.Null(bundle.LoadAsset("Bad"));
        Assert.Single(log.Errors, e => e.Contains("\"Bad\""));
        AssertGauge(Assert.IsType<PrefabAsset>(bundle.LoadAsset("Gauge")).GetTemplate(new DictionaryResolver()));
    }

    [Fact]
    public void A_node_fault_is_found_when_the_template_is_built_and_named_like_any_build_fault()
    {
        // The outline is valid, so loading succeeds; the unknown key inside the node comes to
        // light in GetTemplate.
        var bundle = BundleFile.Open(Write(("Bad", """{"root":{"name":"R","colour":"red"}}""")));
        var prefab = Assert.IsType<PrefabAsset>(bundle.LoadAsset("Bad"));
        var e = Assert.Throws<PrefabException>(() => prefab.GetTemplate(new DictionaryResolver()));
        Assert.Equal("prefab \"Bad\", node \"R\", member \"colour\": unknown key in node", e.Message);
        Assert.False(prefab.IsBuilt);
    }

    /// <summary>
    /// Runs once with the bundle opened from its path and once with its bytes handed over, since a
    /// rebuild must work from either.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_released_template_is_built_again_and_copies_made_before_are_untouched(bool onDisk)
    {
        string path = Write(("Gauge", Gauge));
        var bundle = onDisk ? BundleFile.Open(path) : BundleFile.Open(path, File.ReadAllBytes(path));
        var prefab = Assert.IsType<PrefabAsset>(bundle.LoadAsset("Gauge"));
        var resolver = new DictionaryResolver();
        var first = prefab.GetTemplate(resolver);
        var copy = prefab.Instantiate();

        Assert.True(prefab.ReleaseTemplate());
        Assert.False(prefab.IsBuilt);
        var again = prefab.GetTemplate(resolver);
        Assert.NotSame(first, again);
        // After the rebuild the new template is kept, so a further call returns it instead of
        // building a third.
        Assert.Same(again, prefab.GetTemplate(resolver));
        AssertGauge(again);
        AssertGauge(copy);
        AssertGauge(prefab.Instantiate());
    }

    [Fact]
    public void A_prefab_made_from_a_parsed_document_keeps_its_template()
    {
        var prefab = new PrefabAsset("Gauge", PrefabDocument.Parse(Gauge, "Gauge"));
        var template = prefab.GetTemplate(new DictionaryResolver());
        // A prefab given a ready-parsed document has no bundle to rebuild from, so release is
        // refused and the template stays.
        Assert.False(prefab.ReleaseTemplate());
        Assert.Same(template, prefab.GetTemplate(new DictionaryResolver()));
    }

    [Fact]
    public void A_bundle_file_gone_fails_the_rebuild_with_an_error_and_a_later_try_reads_it_again()
    {
        string path = Write(("Gauge", Gauge));
        var prefab = Assert.IsType<PrefabAsset>(BundleFile.Open(path).LoadAsset("Gauge"));
        var resolver = new DictionaryResolver();
        prefab.GetTemplate(resolver);
        // The release must come first: while a template is held, GetTemplate returns it and would
        // not notice the missing file.
        Assert.True(prefab.ReleaseTemplate());

        string kept = path + ".kept";
        File.Move(path, kept);
        using var log = new LogRecorder();
        var e = Assert.Throws<PrefabException>(() => prefab.GetTemplate(resolver));
        Assert.Contains("cannot be read", e.Message);
        Assert.Contains(log.Errors, m => m.Contains(path));
        Assert.False(prefab.IsBuilt);

        // Putting the file back is enough for the same prefab to recover, so a failed rebuild must
        // not be remembered.
        File.Move(kept, path);
        AssertGauge(prefab.GetTemplate(resolver));
    }
}
