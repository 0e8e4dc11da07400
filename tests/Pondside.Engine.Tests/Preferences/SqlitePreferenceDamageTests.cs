/*
 * Checks how a store copes with a table of another layout, with a read-only folder, and with a
 * value read as another type than it was saved with. The tests prepare a file through Exec or an
 * earlier store, open a store on it, and then compare files, logged messages and values. Where the
 * folder cannot be written, the store must go on working from memory and leave the disk as it was.
 */
using Microsoft.Data.Sqlite;
using Pondside.Engine.Logging;
using Pondside.Engine.Preferences;
using Pondside.TestScenes;
using static Pondside.Engine.Tests.Preferences.SqlitePreferenceStoreTests;

namespace Pondside.Engine.Tests.Preferences;

/// <summary>Stores opened on files and folders that are not what a save expects.</summary>
public class SqlitePreferenceDamageTests
{
    [Theory]
    [InlineData("no type column", "CREATE TABLE preferences (key TEXT PRIMARY KEY, value)")]
    [InlineData("no primary key", "CREATE TABLE preferences (key TEXT, type TEXT, value)")]
    [InlineData("another primary key", "CREATE TABLE preferences (id INTEGER PRIMARY KEY, key TEXT, type TEXT, value)")]
    public void A_database_whose_table_has_another_layout_is_moved_aside_and_a_fresh_store_saves(string _, string create)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.db");
        // Names only the two columns that all three layouts share, so one insert serves each case.
        Exec(path, create, "INSERT INTO preferences (key, value) VALUES ('money', '12')");

        var errors = CaptureErrors(() =>
        {
            using var store = new SqlitePreferenceStore(path);
            Assert.True(store.IsPersistent);
            Assert.Equal(path + ".corrupt", store.MovedAsidePath);
            // Moving the old file aside counts as solved: the store is persistent and reports no
            // save problem, though an error is logged.
            Assert.Null(store.SaveProblem);
            Assert.False(store.HasKey("money"));
            store.SetInt("fresh", 1);
            store.Save();
            Assert.Null(store.SaveProblem);
        });

        Assert.Contains(errors, e => e.Contains("another layout") && e.Contains("prefs.db.corrupt"));
        // The old row must still be readable in the moved file, so the player's values are not
        // lost.
        Assert.Equal("12", Query(path + ".corrupt", "SELECT value FROM preferences WHERE key = 'money'"));
        using var reopened = new SqlitePreferenceStore(path);
        // The second opening finds the layout the store itself created, so nothing is moved again.
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void A_read_only_folder_shows_its_save_says_it_cannot_save_and_writes_nothing()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.db");
        // The store is closed before the file's bytes are read, so they hold the finished save and
        // no open connection can change them later.
        using (var store = new SqlitePreferenceStore(path))
        {
            store.SetString("money", "250");
            store.SetInt("level", 3);
            store.Save();
        }

        byte[] before = File.ReadAllBytes(path);
        // Sorted because GetFiles promises no order, and the list is compared with a later one.
        var files = Directory.GetFiles(dir.Path).Order().ToArray();
        using (new ReadOnlyFolder(dir.Path))
        {
            CaptureErrors(() =>
            {
                using var store = new SqlitePreferenceStore(path);
                Assert.False(store.IsPersistent);
                Assert.Contains("cannot be written", store.SaveProblem);
                Assert.Equal("250", store.GetString("money"));
                Assert.Equal(3, store.GetInt("level"));
                store.SetString("money", "300");
                store.Save();
                // The new value is answered from memory even though the save could not reach the
                // file, whose bytes are compared below.
                Assert.Equal("300", store.GetString("money"));
            });
        }

        Assert.Equal(files, Directory.GetFiles(dir.Path).Order().ToArray());
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_read_only_folder_without_a_save_gets_no_empty_file()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.db");
        // SQLite normally creates a missing database on opening, so this case checks that a failed
        // attempt leaves no empty file that could later pass for a save.
        using (new ReadOnlyFolder(dir.Path))
        {
            CaptureErrors(() =>
            {
                using var store = new SqlitePreferenceStore(path);
                Assert.False(store.IsPersistent);
                Assert.NotNull(store.SaveProblem);
                store.SetInt("a", 1);
                store.Save();
            });
        }

        Assert.Empty(Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void A_value_read_with_another_type_than_stored_is_logged_once()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.db");
        using (var store = new SqlitePreferenceStore(path))
        {
            store.SetFloat("money", 12.5f);
            store.Save();
        }

        var warnings = new List<string>();
        // Kept in a variable so that the same delegate can be removed from the static event
        // afterwards.
        LogMessageHandler handler = (message, _, type) => { if (type == LogType.Warning) warnings.Add(message); };
        Log.MessageReceived += handler;
        try
        {
            using var reopened = new SqlitePreferenceStore(path);
            Assert.Equal("none", reopened.GetString("money", "none"));
            // The repeated read must return the default again without a second warning. The read
            // as a float below still finds the value, so a wrong read does not harm it.
            Assert.Equal("none", reopened.GetString("money", "none"));
            Assert.Equal(12.5f, reopened.GetFloat("money"));
        }
        finally { Log.MessageReceived -= handler; }

        string warning = Assert.Single(warnings);
        Assert.Contains("\"money\" holds a float, not a string", warning);
    }

    static void Exec(string path, params string[] statements)
    {
        // Without pooling, disposing the connection really closes the file. A pooled one could
        // keep it open while the store tries to move it aside.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        foreach (string sql in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Returns the first column of the first row as text, or null if there is no row. Read-only
    /// mode makes a missing file an error instead of creating an empty one.
    /// </summary>
    static string? Query(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }
}
