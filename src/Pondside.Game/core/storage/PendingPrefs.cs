using Pondside.Engine.Preferences;

namespace Pondside.Game.Core.Storage;

/// <summary>
/// Text writes held back from the stored preferences until <see cref="Commit"/>; reads see them first.
/// The start-up writes through it, so a start-up that fails leaves the stored preferences untouched.
/// </summary>
sealed class PendingPrefs
{
    readonly Dictionary<string, string> pending = new(StringComparer.Ordinal);

    public string Get(string key, string defaultValue) =>
        pending.TryGetValue(key, out string? value) ? value : Prefs.GetString(key, defaultValue);

    public void Set(string key, string value) => pending[key] = value;

    /// <summary>Writes every held value to the stored preferences, in the order they were first written.</summary>
    public void Commit()
    {
        foreach (var (key, value) in pending) Prefs.SetString(key, value);
        pending.Clear();
    }
}
