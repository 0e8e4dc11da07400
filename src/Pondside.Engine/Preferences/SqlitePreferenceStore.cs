using Pondside.Engine.Logging;

namespace Pondside.Engine.Preferences;

/// <summary>
/// Preferences in one SQLite key-value table. The whole table is read once when the store opens; reads and
/// writes then work on memory, and <see cref="MemoryPreferenceStore.Save"/> writes every change since the
/// last save, deletions included, in one transaction. The database runs in write-ahead-log mode with full
/// synchronous commits, so a process killed at any moment leaves the last saved state readable.
///
/// A file that is not a readable database, or whose table has another layout, is moved aside (to
/// "<c>name</c>.corrupt") with an error in the log, and the store starts empty (<see cref="MovedAsidePath"/>).
/// A folder or file that cannot be written (read-only, full, locked by another process) is read as it is and
/// left alone: the store then keeps its changes in memory (<see cref="SaveProblem"/> says why). A readable
/// file with a value that cannot be read (a blob, a NULL, a value of another type, or one its reader refuses)
/// is copied whole to the same "<c>.corrupt</c>" name before anything overwrites the value
/// (<see cref="KeptCopyPath"/>).
/// </summary>
public sealed class SqlitePreferenceStore : MemoryPreferenceStore, IDisposable
{
    const string Table = SqlitePreferenceFile.Table;
    const string IntType = SqlitePreferenceFile.IntType;
    const string FloatType = SqlitePreferenceFile.FloatType;
    const string StringType = SqlitePreferenceFile.StringType;

    readonly HashSet<string> changed = new(StringComparer.Ordinal);
    bool cleared;
    SqliteDatabase? connection;
    bool warnedUnsaved;

    public SqlitePreferenceStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        var outcome = new SqlitePreferenceFile.Outcome();
        connection = SqlitePreferenceFile.Open(Path, Values, outcome);
        MovedAsidePath = outcome.MovedAside;
        SaveProblem = outcome.CannotSave;
        SaveProblemKind = outcome.Kind;
        foreach (var (key, reason) in outcome.Unreadable) ReportUnreadable(key, reason);
    }

    /// <summary>
    /// Where a copy of the file was kept because a value in it could not be read; none while every value
    /// read so far could be. One copy is made per run, before the first save can overwrite the value.
    /// </summary>
    public string? KeptCopyPath { get; private set; }

    public override void ReportUnreadable(string key, string reason)
    {
        bool first = UnreadableKeys.Count == 0;
        base.ReportUnreadable(key, reason);
        if (first && connection is not null) KeptCopyPath = SqlitePreferenceFile.KeepCopy(connection, Path, $"\"{key}\": {reason}");
    }

    public string Path { get; }

    /// <summary>False when the file could not be opened for writing: changes live only as long as the process.</summary>
    public bool IsPersistent => connection is not null;

    /// <summary>Where an unreadable earlier file was moved when the store opened; none when nothing was moved.</summary>
    public string? MovedAsidePath { get; }

    /// <summary>Why changes are not being saved: set when the file cannot be written or the last save failed.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>What kind of problem <see cref="SaveProblem"/> is; meaningless while it is none.</summary>
    public SaveProblemKind SaveProblemKind { get; private set; }

    /// <summary>Changes not yet saved, counting a delete-all as one.</summary>
    public int PendingChanges => changed.Count + (cleared ? 1 : 0);

    protected override void Set(string key, object value)
    {
        base.Set(key, value);
        changed.Add(key);
    }

    public override void DeleteKey(string key)
    {
        base.DeleteKey(key);
        changed.Add(key);
    }

    public override void DeleteAll()
    {
        base.DeleteAll();
        changed.Clear();
        cleared = true;
    }

    protected override void Persist()
    {
        if (PendingChanges == 0) return;
        if (connection is null)
        {
            if (!warnedUnsaved) Log.Warning($"preferences are not saved: {Path} could not be opened");
            warnedUnsaved = true;
            return;
        }

        try
        {
            Write(connection);
            changed.Clear();
            cleared = false;
            SaveProblem = null;
        }
        catch (SqliteError e)
        {
            // The changes stay pending, so the next save writes them again.
            if (SaveProblem is null) Log.Error($"preferences could not be saved to {Path}: {e.Message}");
            SaveProblem = $"{Path} could not be written ({e.Message})";
            SaveProblemKind = SqlitePreferenceFile.IsDiskFull(e) ? SaveProblemKind.DiskFull : SaveProblemKind.CannotWrite;
        }
    }

    /// <summary>Writes every pending change in one transaction; on failure it is rolled back and nothing is written.</summary>
    void Write(SqliteDatabase db)
    {
        db.Execute("BEGIN IMMEDIATE");
        try
        {
            WriteChanges(db);
            db.Execute("COMMIT");
        }
        catch
        {
            if (db.InTransaction) Rollback(db);
            throw;
        }
    }

    void WriteChanges(SqliteDatabase db)
    {
        if (cleared) db.Execute($"DELETE FROM {Table}");
        SqliteStatement? upsert = null, delete = null;
        try
        {
            foreach (var key in changed)
            {
                if (Values.TryGetValue(key, out var value))
                {
                    upsert ??= db.Prepare(
                        $"INSERT INTO {Table} (key, type, value) VALUES ($key, $type, $value) " +
                        "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value");
                    var (type, stored) = value switch
                    {
                        int i => (IntType, (object?)i),
                        // SQLite stores NaN as NULL; a NULL float reads back as NaN.
                        float f => (FloatType, float.IsNaN(f) ? null : (double)f),
                        _ => (StringType, (string)value),
                    };
                    upsert.Bind("$key", key);
                    upsert.Bind("$type", type);
                    upsert.Bind("$value", stored);
                    upsert.Run();
                    upsert.Reset();
                }
                else
                {
                    delete ??= db.Prepare($"DELETE FROM {Table} WHERE key = $key");
                    delete.Bind("$key", key);
                    delete.Run();
                    delete.Reset();
                }
            }
        }
        finally
        {
            upsert?.Dispose();
            delete?.Dispose();
        }
    }

    static void Rollback(SqliteDatabase db)
    {
        // A failed rollback leaves SQLite to roll back when the connection closes; the first error is the one told.
        try { db.Execute("ROLLBACK"); }
        catch (SqliteError) { }
    }

    public void Dispose()
    {
        connection?.Dispose();
        connection = null;
    }
}
