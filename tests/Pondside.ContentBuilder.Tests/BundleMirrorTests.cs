/*
 * Checks that BundleMirror.Mirror makes a folder's files match the built bundles, judging by
 * content, and reports what it copied and removed.
 */
namespace Pondside.ContentBuilder.Tests;

public class BundleMirrorTests
{
    [Fact]
    public void The_copy_ends_with_exactly_the_bundle_files_and_rewrites_only_changed_ones()
    {
        using var t = new TempFolder();
        t.Write("built/audio", "new audio");
        t.Write("built/font", "font");
        t.Write("copy/audio", "old audio");
        t.Write("copy/font", "font");
        t.Write("copy/gone", "a bundle that no longer exists");
        t.Write("copy/keep/inner", "subfolders are not bundles");
        var fontTime = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // An old write time marks the file whose content already matches; a rewrite would replace
        // that time.
        File.SetLastWriteTimeUtc(t["copy/font"], fontTime);

        // Only audio differs and only gone has no built counterpart; font is counted in neither
        // number.
        Assert.Equal("copied 1, removed 1", BundleMirror.Mirror(t["built"], t["copy"]));

        Assert.Equal(new[] { "audio", "font" }, Directory.GetFiles(t["copy"]).Select(Path.GetFileName).Order());
        Assert.Equal("new audio", File.ReadAllText(t["copy/audio"]));
        Assert.Equal(fontTime, File.GetLastWriteTimeUtc(t["copy/font"]));
        Assert.True(File.Exists(t["copy/keep/inner"]));
        // A second run finds nothing left to do.
        Assert.Equal("copied 0, removed 0", BundleMirror.Mirror(t["built"], t["copy"]));
    }

    [Fact]
    public void A_missing_copy_folder_is_made()
    {
        using var t = new TempFolder();
        t.Write("built/config", "c");
        Assert.Equal("copied 1, removed 0", BundleMirror.Mirror(t["built"], t["out/AssetBundle"]));
        Assert.Equal("c", File.ReadAllText(t["out/AssetBundle/config"]));
    }
}
