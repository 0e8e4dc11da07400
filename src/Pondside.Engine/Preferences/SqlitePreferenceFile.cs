using Pondside.Engine.Logging;
using SQLitePCL;

namespace Pondside.Engine.Preferences;

/// <summary>
/// Opens the preferences database and reads its table. A file that is no readable database, or whose table
/// has another layout, is moved aside; a folder that cannot be written is read without writing anything.
/// </summary>
internal static class SqlitePreferenceFile
{
    public const string Table = "preferences";
    public const string IntType = "int", FloatType = "float", StringType = "string";
    const string CorruptSuffix = ".corrupt";
    static readonly string[] Journals = { "-wal", "-shm", "-journal" };

    /// <summary>How opening went, beside the connection.</summary>
    public sealed class Outcome
    {
        /// <summary>Where an unusable file was moved; none when nothing was moved.</summary>
        public string? MovedAside { get; set; }

        /// <summary>Why changes cannot be saved this session; none when the connection can write.</summary>
        public string? CannotSave { get; set; }

        public SaveProblemKind Kind { get; set; }

        /// <summary>The keys of rows whose value could not be read (a blob, a NULL, a number out of range).</summary>
        public List<(string Key, string Reason)> Unreadable { get; } = new();
    }

    /// <summary>
    /// The open connection with every readable row in <paramref name="values"/>; none when the file cannot be
    /// written, in which case <paramref name="values"/> still holds what could be read.
    /// </summary>
    public static SqliteDatabase? Open(string path, IDictionary<string, object> values, Outcome outcome)
    {
        string folder = Path.GetDirectoryName(path) ?? ".";
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outcome.CannotSave = $"the folder {folder} cannot be created ({e.Message})";
            Log.Error($"preferences folder {folder} cannot be created ({e.Message}); this session's preferences will not be saved");
            return null;
        }

        if (Directory.Exists(path))
        {
            outcome.CannotSave = $"{path} is not a file";
            outcome.Kind = SaveProblemKind.NotAFile;
            Log.Error($"preferences path {path} is a folder, not a file; this session's preferences will not be saved");
            return null;
        }

        // Probing first means a folder that cannot be written is never handed a new, empty database.
        if (!CanWrite(folder, out string? problem, out bool full))
        {
            outcome.CannotSave = $"the folder {folder} cannot be written ({problem})";
            outcome.Kind = full ? SaveProblemKind.DiskFull : SaveProblemKind.CannotWrite;
            Log.Error($"preferences folder {folder} cannot be written ({problem}); reading {path} without saving");
            ReadOnly(path, values, outcome);
            return null;
        }

        bool existed = File.Exists(path);
        for (int attempt = 0; attempt < 2; attempt++)
        {
            SqliteDatabase? connection = null;
            try
            {
                connection = Connect(path);
                Load(connection, values, outcome);
                return connection;
            }
            catch (Exception e) when (IsUnusable(e, out string reason))
            {
                connection?.Dispose();
                values.Clear();
                if (attempt > 0) break;
                if (MoveAside(path, reason) is not { } aside)
                {
                    outcome.CannotSave = $"{path} is unreadable and cannot be moved aside";
                    return null;
                }

                outcome.MovedAside = aside;
                existed = false;
            }
            catch (SqliteError e)
            {
                connection?.Dispose();
                values.Clear();
                if (!existed) RemoveEmpty(path);
                outcome.CannotSave = $"{path} cannot be opened ({e.Message})";
                Log.Error($"preferences file {path} cannot be opened for writing ({e.Message}); reading it without saving");
                ReadOnly(path, values, outcome);
                return null;
            }
        }

        outcome.CannotSave = $"{path} cannot be used";
        return null;
    }

    static SqliteDatabase Connect(string path)
    {
        var connection = SqliteDatabase.Open(path, readOnly: false);
        try
        {
            connection.Scalar("PRAGMA journal_mode = WAL");
            connection.Scalar("PRAGMA synchronous = FULL");
            connection.Execute($"CREATE TABLE IF NOT EXISTS {Table} (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value)");
            string? check = connection.Scalar("PRAGMA quick_check");
            if (check != "ok") throw new InvalidDataException($"integrity check failed: {check}");
            CheckLayout(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The table must have the columns key, type and value, with key as its only primary key (the save's
    /// upsert needs it), and no other column that a row of three values cannot fill.
    /// </summary>
    static void CheckLayout(SqliteDatabase connection)
    {
        using var row = connection.Prepare($"PRAGMA table_info({Table})");
        var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var problems = new List<string>();
        int keys = 0;
        bool keyIsPrimary = false;
        while (row.Step())
        {
            string name = row.Text(1);
            bool notNull = row.Int64(3) != 0, hasDefault = !row.IsNull(4);
            long pk = row.Int64(5);
            columns.Add(name);
            if (pk > 0) keys++;
            if (pk > 0 && name.Equals("key", StringComparison.OrdinalIgnoreCase)) keyIsPrimary = true;
            if (name is not ("key" or "type" or "value") && notNull && !hasDefault) problems.Add($"column {name} needs a value");
        }

        foreach (string needed in new[] { "key", "type", "value" })
            if (!columns.Contains(needed)) problems.Add($"no column {needed}");
        if (!keyIsPrimary || keys != 1) problems.Add("key is not its primary key");
        if (problems.Count > 0) throw new InvalidDataException($"table {Table} has another layout: {string.Join(", ", problems)}");
    }

    static void Load(SqliteDatabase connection, IDictionary<string, object> values, Outcome outcome)
    {
        outcome.Unreadable.Clear();
        using var row = connection.Prepare($"SELECT key, type, value FROM {Table}");
        while (row.Step())
        {
            if (row.IsNull(0)) continue;
            string key = row.Text(0);
            string type = row.IsNull(1) ? "" : row.Text(1);
            object? value = Read(row, type);
            // An unreadable row stays in the file untouched; only a later write of its key replaces it.
            if (value is null)
            {
                Log.Error($"stored preference \"{key}\" has an unreadable {type} value ({Describe(row)}); it reads as unset");
                outcome.Unreadable.Add((key, $"its {type} row holds {Describe(row)}"));
            }
            else values[key] = value;
        }
    }

    /// <summary>Reads what a folder that cannot be written holds, creating nothing; logs when nothing can be read.</summary>
    static void ReadOnly(string path, IDictionary<string, object> values, Outcome outcome)
    {
        if (!File.Exists(path)) return;
        // A database in write-ahead-log mode needs its shared-memory file to be read, and SQLite makes one
        // (and an empty log) where it can, as on a full disk. Without a log left by a crash the file alone
        // holds everything, so it is read as it stands and nothing is made; with one, the log is read too
        // where that can be done. Journal files that reading made are removed again.
        string immutable = new Uri(path).AbsoluteUri + "?immutable=1";
        var wal = new FileInfo(path + "-wal");
        string[] sources = wal.Exists && wal.Length > 0 ? new[] { path, immutable } : new[] { immutable, path };
        var before = Journals.Where(ext => File.Exists(path + ext)).ToHashSet();
        try { ReadFirstReadable(path, sources, values, outcome); }
        finally
        {
            foreach (string ext in Journals.Where(ext => !before.Contains(ext)))
            {
                try { if (File.Exists(path + ext)) File.Delete(path + ext); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    static void ReadFirstReadable(string path, string[] sources, IDictionary<string, object> values, Outcome outcome)
    {
        foreach (string source in sources)
        {
            try
            {
                using var connection = SqliteDatabase.Open(source, readOnly: true);
                CheckLayout(connection);
                values.Clear();
                Load(connection, values, outcome);
                return;
            }
            catch (Exception e) when (e is SqliteError or InvalidDataException)
            {
                values.Clear();
                Log.Warning($"preferences file {path} cannot be read from {source}: {e.Message}");
            }
        }

        Log.Error($"preferences file {path} cannot be read; this session starts with empty preferences and leaves the file as it is");
    }

    static object? Read(SqliteStatement row, string type)
    {
        int kind = row.TypeOf(2);
        return type switch
        {
            IntType when kind == raw.SQLITE_INTEGER && row.Int64(2) is >= int.MinValue and <= int.MaxValue and var l => (int)l,
            FloatType when kind == raw.SQLITE_NULL => float.NaN,
            FloatType when kind is raw.SQLITE_FLOAT or raw.SQLITE_INTEGER => (float)row.Double(2),
            StringType when kind == raw.SQLITE_TEXT => row.Text(2),
            _ => null,
        };
    }

    static string Describe(SqliteStatement row) => row.TypeOf(2) switch
    {
        raw.SQLITE_NULL => "NULL",
        raw.SQLITE_BLOB => "a blob",
        raw.SQLITE_INTEGER => $"the integer {row.Int64(2)}",
        raw.SQLITE_FLOAT => "a Double",
        _ => "a String",
    };

    /// <summary>
    /// Copies the saved database, as one consistent snapshot, to the first free "<c>.corrupt</c>" name beside
    /// it and returns that name; none (logged) when the copy cannot be made.
    /// </summary>
    public static string? KeepCopy(SqliteDatabase connection, string path, string reason)
    {
        string aside = FreeAsideName(path);
        try
        {
            using (var copy = SqliteDatabase.Open(aside, readOnly: false)) connection.BackupTo(copy);

            Log.Error($"preferences file {path} holds a value that cannot be read ({reason}); kept a copy of it as {aside}");
            return aside;
        }
        catch (Exception e) when (e is SqliteError or IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences file {path} holds a value that cannot be read ({reason}) and no copy of it can be made ({e.Message})");
            foreach (string file in Journals.Select(ext => aside + ext).Prepend(aside))
            {
                try { if (File.Exists(file)) File.Delete(file); }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            }

            return null;
        }
    }

    static string FreeAsideName(string path)
    {
        string aside = path + CorruptSuffix;
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}{CorruptSuffix}.{n}";
        return aside;
    }

    static bool IsUnusable(Exception e, out string reason)
    {
        reason = e.Message;
        return e is InvalidDataException || e is SqliteError { Code: raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB };
    }

    /// <summary>Writes, flushes and removes a small file: false when the folder is read-only or full.</summary>
    static bool CanWrite(string folder, out string? problem, out bool full)
    {
        full = false;
        string probe = Path.Combine(folder, $".prefs-probe-{Environment.ProcessId}");
        try
        {
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.WriteThrough))
            {
                stream.Write(new byte[8192]);
                stream.Flush(flushToDisk: true);
            }

            File.Delete(probe);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            full = IsDiskFull(e);
            try { if (File.Exists(probe)) File.Delete(probe); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>True for the error of a write to a full disk (ENOSPC on Unix, ERROR_DISK_FULL on Windows).</summary>
    public static bool IsDiskFull(Exception e) => e switch
    {
        SqliteError { Code: raw.SQLITE_FULL } => true,
        IOException io => (io.HResult & 0xFFFF) is 28 or 112 or 39,
        _ => false,
    };

    /// <summary>Removes the empty files a failed first open left, so the next start does not take them for a save.</summary>
    static void RemoveEmpty(string path)
    {
        foreach (string file in Journals.Select(ext => path + ext).Prepend(path))
        {
            try
            {
                if (File.Exists(file) && new FileInfo(file).Length == 0) File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Renames the file (and its journal files) to the first free "<c>.corrupt</c>" name; none when it cannot.</summary>
    static string? MoveAside(string path, string reason)
    {
        string aside = FreeAsideName(path);
        try
        {
            File.Move(path, aside);
            // A stale log beside a new database would be replayed into it; keep it with the old file instead.
            foreach (var ext in Journals)
            {
                if (File.Exists(path + ext)) File.Move(path + ext, aside + ext);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences file {path} is unreadable ({reason}) and cannot be moved aside ({e.Message}); this session's preferences will not be saved");
            return null;
        }

        Log.Error($"preferences file {path} is unreadable ({reason}); moved it to {aside} and started with empty preferences");
        return aside;
    }
}
