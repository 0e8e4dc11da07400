using System.Text;
using SQLitePCL;

namespace Pondside.Engine.Preferences;

/// <summary>A prepared statement: named parameters are bound, rows are stepped through, and Dispose finalizes it.</summary>
internal sealed class SqliteStatement : IDisposable
{
    readonly sqlite3 db;
    readonly sqlite3_stmt handle;

    internal SqliteStatement(sqlite3 db, sqlite3_stmt handle)
    {
        this.db = db;
        this.handle = handle;
    }

    public void Bind(string name, object? value)
    {
        int index = raw.sqlite3_bind_parameter_index(handle, name);
        if (index == 0) throw new ArgumentException($"the statement has no parameter {name}", nameof(name));
        int rc = value switch
        {
            null => raw.sqlite3_bind_null(handle, index),
            int i => raw.sqlite3_bind_int64(handle, index, i),
            long l => raw.sqlite3_bind_int64(handle, index, l),
            double d => raw.sqlite3_bind_double(handle, index, d),
            // Bound with its length, so a string holding a NUL is kept whole.
            string s => raw.sqlite3_bind_text(handle, index, Encoding.UTF8.GetBytes(s)),
            _ => throw new ArgumentException($"cannot bind a {value.GetType().Name}", nameof(value)),
        };
        if (rc != raw.SQLITE_OK) throw SqliteError.From(rc, db);
    }

    /// <summary>True with a row to read, false once the statement has run to its end.</summary>
    public bool Step()
    {
        int rc = raw.sqlite3_step(handle);
        if (rc == raw.SQLITE_ROW) return true;
        if (rc == raw.SQLITE_DONE) return false;
        throw SqliteError.From(rc, db);
    }

    /// <summary>Steps to the end, ignoring any rows.</summary>
    public void Run()
    {
        while (Step()) { }
    }

    /// <summary>Makes the statement ready to run again with new values; its bindings are cleared.</summary>
    public void Reset()
    {
        // The code reset returns is that of the last step, already thrown there.
        raw.sqlite3_reset(handle);
        raw.sqlite3_clear_bindings(handle);
    }

    public bool IsNull(int column) => raw.sqlite3_column_type(handle, column) == raw.SQLITE_NULL;

    /// <summary>The storage class of the column in this row: SQLITE_INTEGER, _FLOAT, _TEXT, _BLOB or _NULL.</summary>
    public int TypeOf(int column) => raw.sqlite3_column_type(handle, column);

    public long Int64(int column) => raw.sqlite3_column_int64(handle, column);

    public double Double(int column) => raw.sqlite3_column_double(handle, column);

    public string Text(int column) => raw.sqlite3_column_text(handle, column).utf8_to_string() ?? "";

    public void Dispose() => handle.Dispose();
}
