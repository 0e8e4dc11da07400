/*
 * Checks the normal life of a SQLite preference store: typed values, the layout on disk, saving,
 * corrupt files and a blocked save. Most tests write through one store, dispose it and open a
 * second on the same path, so that what they read comes from the file and not from the first
 * store's memory. Some look at the file through a plain SQLite connection instead. CaptureErrors
 * collects logged errors and is shared with the other preference tests.
 */
using Microsoft.Data.Sqlite;
using Pondside.Engine.Logging;
using Pondside.Engine.Preferences;

namespace Pondside.Engine.Tests.Preferences;

public class SqlitePreferenceStoreTests
{
    [Fact]
    public void Typed_values_survive_save_and_reopen()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.db");
        using (var store = new SqlitePreferenceStore(path))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("int", int.MinValue);
            store.SetInt("zero", 0);
            store.SetFloat("float", 0.1f);
            store.SetFloat("big", float.MaxValue);
            store.SetFloat("inf", float.NegativeInfinity);
            store.SetFloat("nan", float.NaN);
            store.SetString("text", "héllo 🐟 'quoted' \"and\" \n newline");
            store.SetString("empty", "");
            // The same key is set twice with different types before saving; the later value and
            // its type must win.
            store.SetInt("retyped", 5);
            store.SetString("retyped", "now text");
            store.Save();
        }

        using var reopened = new SqlitePreferenceStore(path);
        Assert.Equal(int.MinValue, reopened.GetInt("int", 7));
        // The default of 7 tells a stored zero from a missing key, which would give 7.
        Assert.Equal(0, reopened.GetInt("zero", 7));
        Assert.Equal(0.1f, reopened.GetFloat("float"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("big"));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("inf"));
        Assert.True(float.IsNaN(reopened.GetFloat("nan")));
        Assert.Equal("héllo 🐟 'quoted' \"and\" \n newline", reopened.GetString("text"));
        // An empty string is a value of its own and must not be treated as missing.
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        // The type is stored with the value: reading with another type gives the default.
        Assert.Equal("now text", reopened.GetString("retyped"));
        Assert.Equal(-1, reopened.GetInt("retyped", -1));
        Assert.Equal(-1f, reopened.GetFloat("text", -1f));
    }

    [Fact]
    public void A_save_has_the_layout_and_storage_classes_other_readers_expect_and_leaves_no_log_once_closed()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.db");
        // A key with quotes and SQL inside it. Pasted into a statement it would break the command
        // or empty the table, so it must come back below as an ordinary row.
        const string odd = "it's \"odd\"; DELETE FROM preferences; --";
        using (var store = new SqlitePreferenceStore(path))
        {
            store.SetInt("int", 3);
            store.SetFloat("float", 2.5f);
            store.SetFloat("nan", float.NaN);
            store.SetString(odd, "text");
            store.Save();
        }

        // SQLite removes its log and shared-memory files when the last connection closes cleanly.
        // With them gone, the database file alone holds the whole save.
        Assert.False(File.Exists(path + "-wal"));
        Assert.False(File.Exists(path + "-shm"));
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        // Joins the columns of each row with bars. GetString fails on a NULL, which is why the
        // query below asks for typeof(value) and not for the value.
        List<string> Rows(string sql)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            using var reader = command.ExecuteReader();
            var rows = new List<string>();
            while (reader.Read()) rows.Add(string.Join("|", Enumerable.Range(0, reader.FieldCount).Select(reader.GetString)));
            return rows;
        }

        Assert.Equal(new[] { "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value)" },
            Rows("SELECT sql FROM sqlite_master WHERE type = 'table'"));
        // The WAL mode is recorded in the database file, so this separate connection sees what the
        // store chose.
        Assert.Equal(new[] { "wal" }, Rows("PRAGMA journal_mode"));
        // SQLite stores NaN as NULL, so only the type column tells that the row is a float.
        Assert.Equal(new[] { "float|float|real", "int|int|integer", odd + "|string|text", "nan|float|null" },
            Rows("SELECT key, type, typeof(value) FROM preferences ORDER BY key"));
    }

    [Fact]
    public void Writes_and_deletes_become_durable_only_on_save()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.db");
        using (var store = new SqlitePreferenceStore(path))
        {
            store.SetInt("kept", 1);
            store.SetInt("deleted", 2);
            store.Save();
            // These changes are followed by Dispose without a Save. Reads in this store see them
            // at once, but the next store must find the earlier state, which shows that closing
            // does not save.
            store.SetInt("kept", 99);
            store.SetInt("unsaved", 3);
            store.DeleteKey("deleted");
            Assert.Equal(99, store.GetInt("kept"));
            Assert.False(store.HasKey("deleted"));
        }

        using (var store = new SqlitePreferenceStore(path))
        {
            Assert.Equal(1, store.GetInt("kept"));
            Assert.False(store.HasKey("unsaved"));
            Assert.Equal(2, store.GetInt("deleted"));

            store.DeleteKey("deleted");
            // The order matters: the key set after DeleteAll must survive the save, while those
            // from before it must go.
            store.DeleteAll();
            store.SetInt("after", 4);
            store.Save();
            Assert.Equal(0, store.PendingChanges);
        }

        using (var store = new SqlitePreferenceStore(path))
        {
            Assert.False(store.HasKey("kept"));
            Assert.False(store.HasKey("deleted"));
            Assert.Equal(4, store.GetInt("after"));

            // DeleteAll alone, with nothing set after it, still empties the file.
            store.DeleteAll();
            store.Save();
        }

        using var empty = new SqlitePreferenceStore(path);
        Assert.False(empty.HasKey("after"));
    }

    /// <summary>
    /// The second case is the 16-byte signature that opens a SQLite file, with nothing after it, so
    /// a check of the signature alone would accept it. The first parameter only labels the case.
    /// </summary>
    [Theory]
    [InlineData("garbage", "this is not a database, just some text that fills more than a header")]
    [InlineData("truncated header", "SQLite format 3\0")]
    public void A_corrupt_file_is_moved_aside_and_the_store_starts_empty(string _, string content)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.db");
        File.WriteAllText(path, content);
        var errors = CaptureErrors(() =>
        {
            using var store = new SqlitePreferenceStore(path);
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("anything"));
            store.SetInt("fresh", 1);
            store.Save();
        });

        // Exactly one error is expected, and it must name the file the old content was moved to.
        string message = Assert.Single(errors);
        Assert.Contains("prefs.db.corrupt", message);
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        using var reopened = new SqlitePreferenceStore(path);
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void A_second_corrupt_file_does_not_overwrite_the_first_one_moved_aside()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.db");
        File.WriteAllText(path, "first broken file, long enough to be read as a header");
        // Opening alone moves the broken file aside, and no save is needed. Dispose then releases
        // the new database so it can be deleted.
        new SqlitePreferenceStore(path).Dispose();
        File.Delete(path);
        // Log files left from the fresh database could otherwise be matched with the second broken
        // file. File.Delete does nothing if they are already gone.
        File.Delete(path + "-wal");
        File.Delete(path + "-shm");
        File.WriteAllText(path, "second broken file, long enough to be read as a header");
        CaptureErrors(() => new SqlitePreferenceStore(path).Dispose());

        Assert.StartsWith("first", File.ReadAllText(path + ".corrupt"));
        // The name .corrupt is taken by then, so the second file gets a number and both contents
        // survive.
        Assert.StartsWith("second", File.ReadAllText(path + ".corrupt.1"));
    }

    [Fact]
    public void A_failed_save_keeps_its_changes_for_the_next_one()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.db");
        using var store = new SqlitePreferenceStore(path);
        store.SetInt("a", 1);

        // A second connection holding the write lock makes the save fail.
        using var blocker = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False;Default Timeout=1");
        blocker.Open();
        using (var cmd = blocker.CreateCommand())
        {
            // The lock belongs to the open connection, not to the command, so it lasts until the
            // ROLLBACK further down.
            cmd.CommandText = "BEGIN EXCLUSIVE";
            cmd.ExecuteNonQuery();
        }

        // Save must log the failure and return; an exception would pass through CaptureErrors and
        // fail the test.
        var errors = CaptureErrors(store.Save);
        Assert.Single(errors);
        Assert.Equal(1, store.PendingChanges);
        Assert.Contains("could not be written", store.SaveProblem);

        using (var cmd = blocker.CreateCommand())
        {
            cmd.CommandText = "ROLLBACK";
            cmd.ExecuteNonQuery();
        }

        // The value is not set again, so this save can only write the change kept from the failed
        // one. Its success also clears the reported problem.
        store.Save();
        Assert.Equal(0, store.PendingChanges);
        Assert.Null(store.SaveProblem);
        using var reopened = new SqlitePreferenceStore(path);
        Assert.Equal(1, reopened.GetInt("a"));
    }

    /// <summary>
    /// Runs the action and returns the messages logged meanwhile at LogType.Error or higher in the
    /// enum's order. The handler is removed even if an assertion inside the action throws, and that
    /// exception still reaches the test.
    /// </summary>
    internal static List<string> CaptureErrors(Action action)
    {
        var errors = new List<string>();
        LogMessageHandler handler = (message, _, type) =>
        {
            if (type >= LogType.Error) errors.Add(message);
        };
        Log.MessageReceived += handler;
        try { action(); }
        finally { Log.MessageReceived -= handler; }
        return errors;
    }
}
