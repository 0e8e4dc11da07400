/*
 * Damages a balance row in a real SQLite preferences file, then checks what the game reads, what
 * copy is kept and what the next save writes. Seed creates the file through the store, Execute
 * alters rows by plain SQL, and Open reopens the file and connects the static PrefsCache to the
 * new store. Read then asks UserData as the game would, while Row looks into the files directly.
 * PrefsCache is shared state, so Seed, Open and Dispose reset it, and each test disposes its store
 * before the files are seeded again or deleted.
 */
using Microsoft.Data.Sqlite;
using Pondside.Engine.Preferences;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Storage;

namespace Pondside.Game.Tests.Core;

/// <summary>
/// A balance in prefs.db that cannot be read starts afresh like a missing one, but only after the whole file
/// has been copied aside, so the first save cannot lose it.
/// </summary>
public class UnreadableBalanceTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("pondside-balance-").FullName;
    /// <summary>
    /// Hides System.IO.Path inside this class, hence the full name in the getter.
    /// </summary>
    string Path => System.IO.Path.Combine(dir, "prefs.db");

    /// <summary>
    /// The third value is pasted into the SQL as a literal, so its quotes decide the storage class:
    /// '...' is text, x'00ff' a blob, NULL no value. '1e400' lies beyond the range of double, and
    /// the int and float rows fail on their type although the number itself would do.
    /// </summary>
    [Theory]
    [InlineData("money", "string", "'lots'")]
    [InlineData("money", "string", "'NaN'")]
    [InlineData("money", "string", "'1e400'")]
    [InlineData("money", "string", "'-500'")]
    [InlineData("money", "int", "500")]
    [InlineData("money", "string", "x'00ff'")]
    [InlineData("money", "string", "NULL")]
    [InlineData("Dollar", "string", "'-0.5'")]
    [InlineData("exp", "string", "'Infinity'")]
    [InlineData("Ticket", "string", "'-500'")]
    [InlineData("Ticket", "string", "'2.5'")]
    [InlineData("Ticket", "float", "3.0")]
    public void An_unreadable_balance_reads_as_unset_after_the_whole_file_is_copied_aside(string key, string type, string sqlValue)
    {
        // A readable 7 goes in first, because the UPDATE needs an existing row to change.
        Seed(key, "7");
        Execute(Path, $"UPDATE preferences SET type = '{type}', value = {sqlValue} WHERE key = '{key}'");
        string damaged = Row(Path, key);

        using (var store = Open())
        {
            // The read has to come before the two checks below, as it makes PrefsCache report the
            // key to the store.
            Assert.Equal(Default(key), Read(key));
            Assert.Equal(Path + ".corrupt", store.KeptCopyPath);
            Assert.Equal(new[] { key }, store.UnreadableKeys);
            // The game starts afresh and saves over the value; the copy keeps it, and every other value.
            NewUser().SetMoney(40);
            NewUser().SetTicket(1);
            store.Save();
        }

        Assert.Equal(damaged, Row(Path + ".corrupt", key));
        Assert.Equal("'string'|'kept'", Row(Path + ".corrupt", "other"));
        Assert.Equal("'string'|'40'", Row(Path, "money"));
    }

    [Fact]
    public void Readable_balances_make_no_copy_and_one_copy_serves_a_run()
    {
        Seed("money", "12.5");
        using (var store = Open())
        {
            Assert.Equal(12.5, Read("money"));
            // Ticket has no row here: a missing value gives the default without a copy.
            Assert.Equal(0.0, Read("Ticket"));
            Assert.Null(store.KeptCopyPath);
        }

        // A stored -1 is negative and equals the unset value of money, so the number read cannot
        // show that it was refused; the kept copy does.
        Seed("money", "-1");
        Execute(Path, "UPDATE preferences SET value = 'x' WHERE key = 'other'");
        using (var store = Open())
        {
            Assert.Equal(-1.0, Read("money"));
            Assert.Equal("x", PrefsCache.Get("other", ""));
            Assert.Equal(0.0, Read("Ticket"));
            Assert.Equal(Path + ".corrupt", store.KeptCopyPath);
        }

        Assert.False(File.Exists(Path + ".corrupt.1"));
    }

    /// <summary>
    /// Deletes earlier copies too, so a ".corrupt" file found later comes from the current phase.
    /// </summary>
    void Seed(string key, string value)
    {
        PrefsCache.Reset();
        foreach (var file in Directory.GetFiles(dir)) File.Delete(file);
        using var store = new SqlitePreferenceStore(Path);
        store.SetString("other", "kept");
        store.SetString(key, value);
        store.Save();
    }

    SqlitePreferenceStore Open()
    {
        PrefsCache.Reset();
        var store = new SqlitePreferenceStore(Path);
        // As the game manager installs them.
        PrefsCache.LocalGetter = store.GetString;
        PrefsCache.LocalSetter = store.SetString;
        PrefsCache.Save = store.Save;
        PrefsCache.Unreadable = store.ReportUnreadable;
        return store;
    }

    /// <summary>
    /// Without a whole model there is no starting money, so unset money shows as -1.
    /// </summary>
    static double Default(string key) => key == "money" ? -1 : 0;

    /// <summary>
    /// A key not named here falls through to the tickets, so a new balance needs its own arm.
    /// </summary>
    static double Read(string key)
    {
        var user = NewUser();
        return key switch
        {
            "money" => user.GetMoney(),
            "Dollar" => user.GetDollar(),
            "exp" => user.GetExp(),
            _ => user.GetTicket(),
        };
    }

    /// <summary>User data on the game's ports, storing through PrefsCache, outside a whole model.</summary>
    static UserData NewUser()
    {
        var user = new UserData();
        new GameModel { userData = user }.Attach(GamePorts.Create());
        return user;
    }

    /// <summary>
    /// quote() turns NULL into the text NULL; without it the concatenation would be NULL and the
    /// cast would fail. Pooling is off so that the file is released on dispose.
    /// </summary>
    static string Row(string path, string key)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT quote(type) || '|' || quote(value) FROM preferences WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return (string)command.ExecuteScalar()!;
    }

    static void Execute(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        PrefsCache.Reset();
        Directory.Delete(dir, true);
    }
}
