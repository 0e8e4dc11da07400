/*
 * Checks the order in which BundleHelper lists a bundle and its dependencies, along with bundle
 * name casing and MD5 text. The order tests create a BundleFolder, which sets up a headless engine
 * and a resource manager, and then set a manifest for GetSortedDependencies to read. The manifest
 * is static on ResourceManager, so it must be set after the folder is created, which installs an
 * empty one.
 */
using Pondside.Game.Framework;

namespace Pondside.Game.Tests.Framework;

public class BundleHelperTests
{
    /// <summary>
    /// Each row holds a manifest, the expected order and the bundle asked for. A manifest reads
    /// "name:dep,dep" with "|" between bundles. The last two rows show that bundles depending on
    /// the asked one are left out, and that a bundle missing from the manifest yields just itself.
    /// </summary>
    public static TheoryData<string, string[], string> Orders => new()
    {
        // R needs A and B, A needs B: weights B 0, A 1, R 3.
        { "R:A,B|A:B|B:", new[] { "B", "A", "R" }, "R" },
        // Equal weights keep the order in which they were first met.
        { "R:A,C|A:|C:", new[] { "A", "C", "R" }, "R" },
        // Weights R 11, A 3, C 3, X 0, B 3: the order does not always follow the dependencies.
        { "R:A,B,C,X|A:C,X|B:C,X|C:X|X:", new[] { "X", "A", "C", "B", "R" }, "R" },
        { "R:A|A:", new[] { "A" }, "A" },
        { "", new[] { "lonely" }, "lonely" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Sorted_dependencies_follow_the_weight_order(string manifest, string[] expected, string bundle)
    {
        using var folder = new BundleFolder();
        folder.Manifest(Parse(manifest));
        Assert.Equal(expected, BundleHelper.GetSortedDependencies(bundle));
    }

    [Fact]
    public void A_cycle_names_both_bundles_and_caches_no_order()
    {
        using var folder = new BundleFolder();
        folder.Manifest(("a", new[] { "b" }), ("b", new[] { "a" }));
        var e = Assert.Throws<InvalidOperationException>(() => BundleHelper.GetSortedDependencies("a"));
        Assert.Equal("包有循环依赖，请重新标记: b a", e.Message);
        // Asking again through the manager must fail too: a half-built order kept from the first
        // attempt would let it pass. The empty debug text shows that no bundle stayed registered.
        Assert.Throws<InvalidOperationException>(() => folder.Manager.LoadBundle("a"));
        Assert.Equal("", folder.Manager.DebugString());
    }

    [Fact]
    public void A_new_manifest_replaces_cached_dependency_lists()
    {
        using var folder = new BundleFolder();
        folder.Manifest(("r", new[] { "a" }), ("a", Array.Empty<string>()));
        Assert.Equal(new[] { "a", "r" }, BundleHelper.GetSortedDependencies("r"));
        // The same name is asked for before and after the change, so a list kept from the old
        // manifest would still contain "a".
        folder.Manifest(("r", Array.Empty<string>()));
        Assert.Equal(new[] { "r" }, BundleHelper.GetSortedDependencies("r"));
    }

    [Theory]
    [InlineData("StreamingAssets", "StreamingAssets")]
    [InlineData("TEX-UI", "tex-ui")]
    [InlineData("AssetBundle", "assetbundle")]
    public void Bundle_names_lower_case_except_the_streaming_folder(string name, string expected) =>
        Assert.Equal(expected, BundleHelper.BundleNameToLower(name));

    [Fact]
    public void Md5_is_upper_case_hex_for_bytes_and_streams()
    {
        var bytes = "abc"u8.ToArray();
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", MD5Helper.GetMD5(bytes));
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", MD5Helper.GetMD5(new MemoryStream(bytes)));
    }

    /// <summary>
    /// An empty manifest is handled apart, because splitting it would give one entry without a
    /// colon and parts[1] would not exist. Dropping empty entries makes "B:" a bundle with no
    /// dependencies instead of one named "".
    /// </summary>
    static (string, string[])[] Parse(string manifest) =>
        manifest.Length == 0
            ? Array.Empty<(string, string[])>()
            : manifest.Split('|').Select(e =>
            {
                var parts = e.Split(':');
                return (parts[0], parts[1].Split(',', StringSplitOptions.RemoveEmptyEntries));
            }).ToArray();
}
