namespace Pondside.Engine.Preferences;

/// <summary>
/// Stored preferences: typed int, float and text values by key. Writes are cached in memory and become
/// durable on <see cref="Save"/>. Reading a key with another type than it was written with returns the default.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    void Save();

    /// <summary>
    /// Tells the store that the stored value of <paramref name="key"/> could not be read for what it is
    /// (<paramref name="reason"/>; the caller has logged it and goes on with its default). A store on disk
    /// keeps a copy of what it holds before anything overwrites the value; a store that keeps nothing ignores it.
    /// </summary>
    void ReportUnreadable(string key, string reason) { }
}
