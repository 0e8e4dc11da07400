/*
 * Opens stores on a path that is a folder and on a full disk, and checks the reported problem, the
 * values still readable and the untouched directory. Each store lives inside CaptureErrors and is
 * disposed there, so the listings compared afterwards also show anything left behind on closing.
 */
using Pondside.Engine.Preferences;
using Pondside.TestScenes;
using static Pondside.Engine.Tests.Preferences.SqlitePreferenceStoreTests;

namespace Pondside.Engine.Tests.Preferences;

/// <summary>Save paths that cannot take a save: what the store says about them, and that it leaves nothing behind.</summary>
public class SaveTargetTests
{
    [Fact]
    public void A_save_path_that_is_a_folder_is_said_to_be_no_file_and_is_left_alone()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.db");
        Directory.CreateDirectory(path);
        CaptureErrors(() =>
        {
            using var store = new SqlitePreferenceStore(path);
            Assert.False(store.IsPersistent);
            Assert.Equal(SaveProblemKind.NotAFile, store.SaveProblemKind);
            Assert.Contains("is not a file", store.SaveProblem);
            // Setting and saving must not throw although nothing can be stored.
            store.SetInt("a", 1);
            store.Save();
        });

        // A single entry also shows that the folder was not moved aside as a corrupt save would
        // be.
        Assert.Equal(new[] { "prefs.db" }, Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName));
        Assert.Empty(Directory.GetFileSystemEntries(path));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_disk_shows_the_save_it_holds_says_it_is_full_and_creates_no_file(bool withSave)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.db");
        using var full = FullFolder.TryCreate(dir.Path, _ =>
        {
            if (!withSave) return;
            using var store = new SqlitePreferenceStore(path);
            store.SetString("money", "250");
            store.Save();
        });
        if (full is null) return; // only root can mount a small disk to fill
        // Taken before the store opens, so that a new database or log file would show as a
        // difference.
        var files = full.Files();

        CaptureErrors(() =>
        {
            using var store = new SqlitePreferenceStore(path);
            Assert.False(store.IsPersistent);
            Assert.Equal(SaveProblemKind.DiskFull, store.SaveProblemKind);
            // Without a save the key is missing, and GetString falls back to its default, the
            // empty string.
            Assert.Equal(withSave ? "250" : "", store.GetString("money"));
            store.SetString("money", "300");
            store.Save();
        });

        Assert.Equal(files, full.Files());
    }
}
