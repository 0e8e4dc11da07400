using SQLitePCL;

namespace Pondside.Engine.Preferences;

/// <summary>
/// One connection to an SQLite database file over the native library. A call that fails throws
/// <see cref="SqliteError"/>; a lock held elsewhere is waited on for up to two seconds first. Dispose closes
/// the file once every statement prepared on it has been disposed.
/// </summary>
internal sealed class SqliteDatabase : IDisposable
{
    const int BusyTimeoutMilliseconds = 2000;

    static SqliteDatabase() => raw.SetProvider(new SQLite3Provider_e_sqlite3());

    readonly sqlite3 handle;

    SqliteDatabase(sqlite3 handle) => this.handle = handle;

    /// <summary>
    /// Opens <paramref name="source"/>, a path or a "<c>file:</c>" URI, for reading only or for reading and
    /// writing (creating the file when it is missing).
    /// </summary>
    public static SqliteDatabase Open(string source, bool readOnly)
    {
        int flags = readOnly ? raw.SQLITE_OPEN_READONLY : raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE;
        if (source.StartsWith("file:", StringComparison.OrdinalIgnoreCase)) flags |= raw.SQLITE_OPEN_URI;
        int rc = raw.sqlite3_open_v2(source, out sqlite3 db, flags, null);
        if (rc != raw.SQLITE_OK)
        {
            var error = SqliteError.From(rc, db);
            db.Dispose();
            throw error;
        }

        raw.sqlite3_busy_timeout(db, BusyTimeoutMilliseconds);
        return new SqliteDatabase(db);
    }

    /// <summary>True inside a transaction begun and not yet committed or rolled back.</summary>
    public bool InTransaction => raw.sqlite3_get_autocommit(handle) == 0;

    public SqliteStatement Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(handle, sql, out sqlite3_stmt stmt);
        if (rc != raw.SQLITE_OK)
        {
            stmt?.Dispose();
            throw SqliteError.From(rc, handle);
        }

        return new SqliteStatement(handle, stmt);
    }

    /// <summary>Runs one statement to its end.</summary>
    public void Execute(string sql)
    {
        using var statement = Prepare(sql);
        statement.Run();
    }

    /// <summary>The first column of the first row one statement gives, as text; none without a row or for a NULL.</summary>
    public string? Scalar(string sql)
    {
        using var statement = Prepare(sql);
        return statement.Step() && !statement.IsNull(0) ? statement.Text(0) : null;
    }

    /// <summary>Copies the whole database, as one consistent snapshot, over <paramref name="destination"/>'s.</summary>
    public void BackupTo(SqliteDatabase destination)
    {
        using var backup = raw.sqlite3_backup_init(destination.handle, "main", handle, "main");
        if (backup is null || backup.IsInvalid) throw SqliteError.From(raw.sqlite3_errcode(destination.handle), destination.handle);
        int rc = raw.sqlite3_backup_step(backup, -1);
        if (rc != raw.SQLITE_DONE) throw SqliteError.From(rc, destination.handle);
    }

    public void Dispose() => handle.Dispose();
}
