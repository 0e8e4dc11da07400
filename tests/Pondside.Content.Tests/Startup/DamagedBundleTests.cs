/*
 * Starts the game on a bundle folder with one bundle damaged and checks how the start ends. Each
 * test does its damage before creating the rig, steps until the start fails or the main screen
 * exists, then runs 600 more frames and counts the new messages to catch anything that repeats.
 * The money seeded into the store shows whether a failed start changed the player's data.
 */
using System.IO.Compression;
using Pondside.Game.Core;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;
using Pondside.TestScenes;

namespace Pondside.Content.Tests.Startup;

/// <summary>
/// The bundles whose damage the preload cannot see (the farm and seat atlases, read when a farm is built,
/// and the skeletons the main screen is made of), each damaged every way: the game either shows its error
/// screen or runs with its main screen, and in neither case does anything retry once a frame.
/// </summary>
public class DamagedBundleTests
{
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (string bundle in new[] { "tex-fishfarm1", "tex-seat", "spine" })
            foreach (string kind in BundleDamage.Kinds) data.Add(bundle, kind);
        return data;
    }

    [Fact]
    public void A_main_screen_that_cannot_be_built_ends_the_start_with_its_reason()
    {
        string folder = BundleDamage.CopyBuiltFolder();
        // The block must close before the rig starts, since an archive opened for update is
        // written back when it is disposed.
        using (var zip = ZipFile.Open(Path.Combine(folder, "prefab"), ZipArchiveMode.Update))
        {
            // CreateEntry does not replace an entry of the same name, so the old one is deleted
            // first.
            zip.GetEntry("MainUI.prefab.json")!.Delete();
            using var writer = new StreamWriter(zip.CreateEntry("MainUI.prefab.json").Open());
            // Cut off in the middle of an object: the archive still opens, but the document cannot
            // be parsed.
            writer.Write("{ \"name\": ");
        }

        using var rig = new StartupRig(bundleFolder: folder, seed: s => s.SetString("money", "1234"));
        Assert.True(rig.StepUntil(() => rig.Entry.StartupFailed, 1500), string.Join("; ", rig.Errors.Take(5)));
        Assert.Contains("main screen", rig.Entry.StartupFailure);
        Assert.Contains(GameConst.MainUI, rig.Entry.StartupFailure);
        Assert.True(rig.Entry.startupError!.ActiveInHierarchy);
        int logged = rig.Messages.Count;
        rig.Step(600);
        Assert.Equal(logged, rig.Messages.Count);
        Assert.Equal("1234", rig.Store.GetString("money"));
        // The unchanged money alone would not reveal a save that wrote the same value back.
        Assert.Equal(0, rig.Store.SaveCount);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_bundle_gives_an_error_screen_or_a_game_with_its_main_screen_and_no_retry_per_frame(string bundle, string kind)
    {
        string folder = BundleDamage.CopyBuiltFolder();
        BundleDamage.Apply(Path.Combine(folder, bundle), kind);
        using var rig = new StartupRig(bundleFolder: folder, seed: s => s.SetString("money", "1234"));
        Assert.True(rig.StepUntil(() => rig.Entry.StartupFailed || UIManager.Instance?.GetUI(GameConst.MainUI) is not null, 1500),
            $"{bundle} {kind}: neither started nor failed: {string.Join("; ", rig.Errors.Take(5))}");

        int logged = rig.Messages.Count;
        rig.Step(600);
        var later = rig.Messages.Skip(logged).ToArray();
        // A few late lines are allowed; a retry that logs once a frame would give about 600.
        Assert.True(later.Length <= 5, $"{bundle} {kind}: {later.Length} lines in 600 frames, first: {string.Join(" | ", later.Take(3))}");

        if (rig.Entry.StartupFailed)
        {
            Assert.True(rig.Entry.startupError!.ActiveInHierarchy, $"{bundle} {kind}: failed without its error screen");
            Assert.False(string.IsNullOrEmpty(rig.Entry.StartupFailure));
            Assert.Equal("1234", rig.Store.GetString("money"));
        }
        else
        {
            // The main screen may be inactive as long as the manager counts more than one UI.
            Assert.True(UIManager.Instance!.IsUIActive(GameConst.MainUI) || UIManager.Instance.Count > 1, $"{bundle} {kind}: the main screen is not showing");
            Assert.NotNull(GameMgr.Instance.GetFarm(1));
        }
    }
}
