using Pondside.Engine.Preferences;

namespace Pondside.Bench.Soak;

/// <summary>
/// Stored preferences that print a line with the wall-clock time of the save and the saved experience
/// (once there is any) after every save that reached the file.
/// </summary>
public sealed class AnnouncingStore(SqlitePreferenceStore inner, Func<double> now) : IPreferenceStore
{
    public SqlitePreferenceStore Inner => inner;

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) => inner.SetInt(key, value);
    public void SetFloat(string key, float value) => inner.SetFloat(key, value);
    public void SetString(string key, string value) => inner.SetString(key, value);
    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();

    public void Save()
    {
        inner.Save();
        if (inner.PendingChanges != 0 || !inner.IsPersistent) return;
        string exp = inner.HasKey("exp") ? $" exp={inner.GetString("exp")}" : "";
        Console.Out.WriteLine(FormattableString.Invariant($"saved wall={now():R}{exp}"));
        Console.Out.Flush();
    }
}
