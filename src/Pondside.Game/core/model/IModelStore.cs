namespace Pondside.Game.Core.Model;

/// <summary>
/// Where the model keeps what must outlive a run: typed values by key (text, int, bool, double), read
/// through a cache and made durable by <see cref="Save"/>.
/// </summary>
public interface IModelStore
{
    T Get<T>(string key, T defaultValue);

    void Set<T>(string key, T value);

    /// <summary>A stored balance or total; a negative or unreadable value reads as <paramref name="defaultValue"/>.</summary>
    double GetAmount(string key, double defaultValue);

    /// <summary>A stored count; a negative or unreadable value reads as <paramref name="defaultValue"/>.</summary>
    int GetCount(string key, int defaultValue);

    void Save();
}
