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
}
