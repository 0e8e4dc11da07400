using Pondside.Engine.Logging;

namespace Pondside.Engine.Preferences;

/// <summary>Preferences that live only as long as the process; the default for tests.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    readonly HashSet<string> mistyped = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0) => Get(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    /// <summary>The value of the key when it holds a <typeparamref name="T"/>; a value of another type is logged once per key.</summary>
    T Get<T>(string key, T defaultValue)
    {
        if (!Values.TryGetValue(key, out var v)) return defaultValue;
        if (v is T typed) return typed;
        if (mistyped.Add(key))
        {
            string reason = $"holds {TypeName(v)}, not {TypeName(defaultValue)}; it reads as {defaultValue}";
            Log.Warning($"stored preference \"{key}\" {reason}");
            ReportUnreadable(key, reason);
        }

        return defaultValue;
    }

    readonly List<string> unreadable = new();

    /// <summary>The keys found unreadable in this run, in the order reported, each once.</summary>
    public IReadOnlyList<string> UnreadableKeys => unreadable;

    /// <summary>Notes the key in <see cref="UnreadableKeys"/>; the reporter has logged why.</summary>
    public virtual void ReportUnreadable(string key, string reason)
    {
        if (!unreadable.Contains(key)) unreadable.Add(key);
    }

    static string TypeName(object? value) => value switch
    {
        int => "an int",
        float => "a float",
        string => "a string",
        _ => value?.GetType().Name ?? "nothing",
    };

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public bool HasKey(string key) => Values.ContainsKey(key);

    public virtual void DeleteKey(string key) => Values.Remove(key);

    public virtual void DeleteAll() => Values.Clear();

    public void Save()
    {
        SaveCount++;
        Persist();
    }

    protected virtual void Set(string key, object value)
    {
        Values[key] = value;
        mistyped.Remove(key);
    }

    protected virtual void Persist() { }
}
