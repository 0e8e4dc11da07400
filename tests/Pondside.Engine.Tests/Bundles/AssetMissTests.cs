/*
 * Checks that bundle failures are logged once while repeated requests keep giving the same answer,
 * and that a fully decoded bundle no longer holds its file bytes. The bundles are built in memory
 * with BundleWriter, except for the missing-file case, which points a folder resolver at an empty
 * temporary folder. Memory is observed through a weak reference, so the test must hold no strong
 * reference to the byte array.
 */
using Pondside.Engine.Bundles;
using Pondside.TestScenes;

namespace Pondside.Engine.Tests.Bundles;

/// <summary>
/// An asset or bundle that is not there is found out, and logged, once; asking again is a look-up. A bundle
/// keeps its file's bytes only while some asset is still to be decoded.
/// </summary>
public class AssetMissTests
{
    [Fact]
    public void A_bundle_lets_its_bytes_go_once_every_asset_is_decoded_and_still_answers()
    {
        var (bundle, bytes) = Open();
        var first = bundle.LoadAsset("One");
        GC.Collect();
        Assert.True(bytes.IsAlive); // "Two" still needs the file

        Assert.Equal(2, bundle.LoadAllAssets().Length);
        // The second collection picks up whatever became unreachable only once finalizers had run,
        // so the check does not depend on a single pass.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(bytes.IsAlive);
        Assert.Same(first, bundle.LoadAsset("One"));
        Assert.NotNull(bundle.LoadAsset("Two"));
        Assert.Null(bundle.LoadAsset("Three"));
    }

    /// <summary>
    /// Kept out of line so that the byte array's local lives in a frame that is gone before the
    /// caller collects; inlined, it could keep the array alive and fail the test.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static (BundleFile Bundle, WeakReference Bytes) Open()
    {
        var writer = new BundleWriter("two-texts");
        writer.AddText("One", "first");
        writer.AddText("Two", "second");
        byte[] bytes = writer.ToBytes();
        return (BundleFile.Open("two-texts", bytes), new WeakReference(bytes));
    }

    [Fact]
    public void An_undecodable_asset_is_logged_once_however_often_it_is_asked_for()
    {
        var writer = new BundleWriter("broken-mesh");
        writer.AddMesh("Bad", "{ this is not json");
        writer.AddText("Good", "fine");
        var bundle = BundleFile.Open("broken-mesh", writer.ToBytes());

        using var log = new LogRecorder();
        for (int i = 0; i < 3; i++) Assert.Null(bundle.LoadAsset("Bad"));

        Assert.Single(log.Messages, m => m.Contains("broken-mesh") && m.Contains("\"Bad\""));
        // One asset that fails to decode must not spoil the others in its bundle.
        Assert.NotNull(bundle.LoadAsset("Good"));
    }

    [Fact]
    public void A_missing_bundle_file_is_looked_for_and_logged_once()
    {
        string folder = Directory.CreateTempSubdirectory("pondside-miss-").FullName;
        try
        {
            var resolver = new BundleFolderResolver(folder);
            using var log = new LogRecorder();
            for (int i = 0; i < 3; i++)
            {
                // The exception comes on all three calls with the same text; the log line alone is
                // limited to the first.
                var e = Assert.Throws<InvalidOperationException>(() => resolver.ResolveAsset("nowhere", "Thing"));
                Assert.Equal("assets bundle not found: nowhere", e.Message);
            }

            Assert.Single(log.Messages, m => m.Contains("bundle nowhere cannot be opened"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
