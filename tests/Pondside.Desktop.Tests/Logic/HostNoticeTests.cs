/*
 * Checks the notices HostNoticeWatch raises when the preference store cannot save, using real
 * SQLite files in temporary folders. HostNotices takes its time from a delegate, so a test moves
 * the clock by setting a variable. Shown keeps each notice raised so far, while Showing holds
 * those whose time has not run out.
 */
using Microsoft.Data.Sqlite;
using Pondside.Desktop.Host;
using Pondside.Engine.Preferences;

namespace Pondside.Desktop.Tests.Logic;

/// <summary>When the host's save notices appear, and for how long.</summary>
public class HostNoticeTests
{
    [Fact]
    public void A_save_path_that_is_a_folder_is_told_as_such_not_as_an_unwritable_folder()
    {
        string dir = Directory.CreateTempSubdirectory("pondside-notice-folder-").FullName;
        try
        {
            string path = Path.Combine(dir, "prefs.db");
            // A folder now stands where the database file should be, so the store cannot open it.
            // The notice is expected from the watch's constructor, as Step is not called.
            Directory.CreateDirectory(path);
            var notices = new HostNotices(() => 0);
            using var store = new SqlitePreferenceStore(path);
            _ = new HostNoticeWatch(notices, store);
            Assert.Equal(new[] { HostNoticeWatch.NotAFileNotice }, notices.Shown);
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void A_save_that_starts_failing_is_told_once_per_failure_and_a_notice_goes_after_its_time()
    {
        string dir = Directory.CreateTempSubdirectory("pondside-notice-logic-").FullName;
        try
        {
            double now = 0;
            var notices = new HostNotices(() => now);
            using var store = new SqlitePreferenceStore(Path.Combine(dir, "prefs.db"));
            var watch = new HostNoticeWatch(notices, store);
            Assert.Empty(notices.Shown);

            // A second connection holding an exclusive transaction makes the store's saves fail.
            // Pooling is off so that disposing the connection really closes the file, before the
            // finally block deletes the folder.
            using var blocker = new SqliteConnection($"Data Source={store.Path};Pooling=False;Default Timeout=1");
            blocker.Open();
            void Exec(string sql)
            {
                using var command = blocker.CreateCommand();
                command.CommandText = sql;
                command.ExecuteNonQuery();
            }

            Exec("BEGIN EXCLUSIVE");
            // Two failed saves in a row count as one failure, so only the first may raise a
            // notice.
            for (int i = 0; i < 2; i++)
            {
                store.SetInt("a", i);
                store.Save();
                watch.Step(null!);
            }

            Assert.Equal(new[] { HostNoticeWatch.CannotSaveNotice }, notices.Shown);
            Assert.Equal(new[] { HostNoticeWatch.CannotSaveNotice }, notices.Showing);
            now = HostNotices.NoticeSeconds + 0.1;
            Assert.Empty(notices.Showing);

            // A successful save in between ends the first failure. The next failed save is
            // therefore a new one and raises the second notice.
            Exec("ROLLBACK");
            store.Save();
            watch.Step(null!);
            Exec("BEGIN EXCLUSIVE");
            store.SetInt("a", 9);
            store.Save();
            watch.Step(null!);
            Exec("ROLLBACK");

            Assert.Equal(2, notices.Shown.Count);
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }
}
