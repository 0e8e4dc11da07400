namespace Pondside.Game.Tests.Core;

/// <summary>
/// A memory store that keeps a copy of what each save made durable: <see cref="Durable"/> is the store a
/// process ending now, by a quit or a kill, leaves for its next start.
/// </summary>
sealed class SavedStore : StoreProbe
{
    Dictionary<string, object> saved = new(StringComparer.Ordinal);

    protected override void Persist() => saved = new Dictionary<string, object>(Values, StringComparer.Ordinal);

    public StoreProbe Durable() => Copy(saved);

    static StoreProbe Copy(Dictionary<string, object> values)
    {
        var store = new StoreProbe();
        foreach (var (key, value) in values)
        {
            if (value is int i) store.SetInt(key, i);
            else if (value is float f) store.SetFloat(key, f);
            else store.SetString(key, (string)value);
        }
        return store;
    }
}
