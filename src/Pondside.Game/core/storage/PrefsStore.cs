using Pondside.Game.Core.Model;

namespace Pondside.Game.Core.Storage;

/// <summary>The model's storage in <see cref="PrefsCache"/>, as the game manager connects it.</summary>
public sealed class PrefsStore : IModelStore
{
    public T Get<T>(string key, T defaultValue) => PrefsCache.Get(key, defaultValue);

    public void Set<T>(string key, T value) => PrefsCache.Set(key, value);

    public double GetAmount(string key, double defaultValue) => PrefsCache.GetAmount(key, defaultValue);

    public int GetCount(string key, int defaultValue) => PrefsCache.GetCount(key, defaultValue);

    public void Save() => PrefsCache.Save();
}
