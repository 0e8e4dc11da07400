using Microsoft.Data.Sqlite;
using Pondside.Engine.Logging;

namespace Pondside.Engine.Preferences;

/// <summary>Opens the preferences database, reads its table, and moves a corrupt file aside.</summary>
internal static class SqlitePreferenceFile
{
    public const string Table = "preferences";
    public const string IntType = "int", FloatType = "float", StringType = "string";
    const string CorruptSuffix = ".corrupt";

    // SQLITE_CORRUPT and SQLITE_NOTADB: the file is there but is no readable database.
    const int Corrupt = 11, NotADatabase = 26;

    /// <summary>The open connection with every readable row in <paramref name="values"/>; none when the file cannot be used.</summary>
    public static SqliteConnection? Open(string path, IDictionary<string, object> values)
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences folder for {path} cannot be created ({e.Message}); this session's preferences will not be saved");
            return null;
        }

        for (int attempt = 0; attempt < 2; attempt++)
        {
            SqliteConnection? connection = null;
            try
            {
                connection = Connect(path);
                Load(connection, values);
                return connection;
            }
            catch (Exception e) when (IsCorrupt(e, out string reason))
            {
                connection?.Dispose();
                values.Clear();
                if (attempt > 0 || !MoveAside(path, reason)) return null;
            }
            catch (SqliteException e)
            {
                connection?.Dispose();
                values.Clear();
                Log.Error($"preferences file {path} cannot be opened ({e.Message}); this session's preferences will not be saved");
                return null;
            }
        }

        return null;
    }

    static SqliteConnection Connect(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Pooling would keep the file open after Dispose, which stops a corrupt file from being moved.
            Pooling = false,
            DefaultTimeout = 2,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Scalar(connection, "PRAGMA journal_mode = WAL");
            Scalar(connection, "PRAGMA synchronous = FULL");
            Scalar(connection, $"CREATE TABLE IF NOT EXISTS {Table} (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value)");
            string? check = Scalar(connection, "PRAGMA quick_check") as string;
            if (check != "ok") throw new InvalidDataException($"integrity check failed: {check}");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    static void Load(SqliteConnection connection, IDictionary<string, object> values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT key, type, value FROM {Table}";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            string type = reader.IsDBNull(1) ? "" : reader.GetString(1);
            object? value = Read(reader, type);
            // An unreadable row stays in the file untouched; only a later write of its key replaces it.
            if (value is null) Log.Error($"stored preference \"{key}\" has an unreadable {type} value; it reads as unset");
            else values[key] = value;
        }
    }

    static object? Read(SqliteDataReader reader, string type)
    {
        bool isNull = reader.IsDBNull(2);
        var kind = isNull ? null : reader.GetFieldType(2);
        return type switch
        {
            IntType when kind == typeof(long) && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue and var l => (int)l,
            FloatType when isNull => float.NaN,
            FloatType when kind == typeof(double) || kind == typeof(long) => (float)reader.GetDouble(2),
            StringType when kind == typeof(string) => reader.GetString(2),
            _ => null,
        };
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    static bool IsCorrupt(Exception e, out string reason)
    {
        reason = e.Message;
        return e is InvalidDataException || e is SqliteException { SqliteErrorCode: Corrupt or NotADatabase };
    }

    /// <summary>Renames the file (and its journal files) to the first free "<c>.corrupt</c>" name.</summary>
    static bool MoveAside(string path, string reason)
    {
        string aside = path + CorruptSuffix;
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}{CorruptSuffix}.{n}";
        try
        {
            File.Move(path, aside);
            // A stale log beside a new database would be replayed into it; keep it with the old file instead.
            foreach (var ext in new[] { "-wal", "-shm", "-journal" })
            {
                if (File.Exists(path + ext)) File.Move(path + ext, aside + ext);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences file {path} is unreadable ({reason}) and cannot be moved aside ({e.Message}); this session's preferences will not be saved");
            return false;
        }

        Log.Error($"preferences file {path} is unreadable ({reason}); moved it to {aside} and started with empty preferences");
        return true;
    }
}
