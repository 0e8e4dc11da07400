using SQLitePCL;

namespace Pondside.Engine.Preferences;

/// <summary>A failed SQLite call: its result code and the database's own message.</summary>
internal sealed class SqliteError : Exception
{
    SqliteError(int code, string message) : base($"SQLite Error {code}: '{message}'.") => Code = code;

    /// <summary>The result code, as SQLite returned it (SQLITE_BUSY is 5, SQLITE_FULL 13).</summary>
    public int Code { get; }

    /// <summary>The error <paramref name="code"/> with the message <paramref name="db"/> holds for it, or the generic one.</summary>
    public static SqliteError From(int code, sqlite3? db)
    {
        string message = db is null || db.IsInvalid
            ? raw.sqlite3_errstr(code).utf8_to_string()
            : raw.sqlite3_errmsg(db).utf8_to_string();
        return new SqliteError(code, message);
    }
}
