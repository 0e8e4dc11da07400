using System.Globalization;
using Pondside.Engine.Logging;

namespace Pondside.Game.Core.Storage;

/// <summary>
/// Typed game state by key (text, int, bool, double), cached in memory and stored as text through three
/// replaceable actions. The first read of a key fixes its cached value: the stored text is read at most once
/// per key and type, an empty text counts as absent and the caller's default is cached as if stored.
/// A write reaches <see cref="LocalSetter"/> at once unless the cached value is equal; it becomes durable on
/// <see cref="Save"/>. Numbers are written and parsed in the invariant culture, so a stored double reads
/// back bit for bit on every device.
/// </summary>
public static class PrefsCache
{
    public static Dictionary<string, string> stringData = new(StringComparer.Ordinal);
    public static Dictionary<string, int> intData = new(StringComparer.Ordinal);
    public static Dictionary<string, bool> boolData = new(StringComparer.Ordinal);
    public static Dictionary<string, double> doubleData = new(StringComparer.Ordinal);

    public static Func<string, string, string> LocalGetter = PassThroughGetter;
    public static Action<string, string> LocalSetter = IgnoreSetter;
    public static Action Save = NoSave;

    /// <summary>Told of every stored text that cannot be read as its type (key, reason); the read then gives its default.</summary>
    public static Action<string, string> Unreadable = IgnoreUnreadable;

    static PrefsCache() => InstallAccessors();

    static void InstallAccessors()
    {
        TypedAccessor<string>.Getter = (key, d) => GetCached(key, d, stringData, s => s);
        TypedAccessor<string>.Setter = (key, v) => SetCached(key, v, stringData, string.Equals, s => s ?? string.Empty);
        TypedAccessor<int>.Getter = (key, d) => GetCached(key, d, intData, ParseInt);
        TypedAccessor<int>.Setter = (key, v) => SetCached(key, v, intData, (a, b) => a == b, i => i.ToString(CultureInfo.InvariantCulture));
        TypedAccessor<bool>.Getter = (key, d) => GetCached(key, d, boolData, bool.Parse);
        TypedAccessor<bool>.Setter = (key, v) => SetCached(key, v, boolData, (a, b) => a == b, b => b ? "True" : "False");
        TypedAccessor<double>.Getter = (key, d) => GetCached(key, d, doubleData, ParseDouble);
        TypedAccessor<double>.Setter = (key, v) => SetCached(key, v, doubleData, (a, b) => Math.Abs(a - b) < double.Epsilon,
            d => d.ToString("R", CultureInfo.InvariantCulture));
    }

    public static T Get<T>(string key, T defaultValue)
    {
        var getter = TypedAccessor<T>.Getter ?? throw new NotSupportedException($"PrefsCache has no accessor for {typeof(T).Name}");
        return getter(key, defaultValue);
    }

    /// <summary>
    /// A stored amount (a balance, an experience total): a double as <see cref="Get{T}"/> reads it, where a
    /// negative stored value is also unreadable, logged, and read as <paramref name="defaultValue"/>.
    /// </summary>
    public static double GetAmount(string key, double defaultValue) => GetCached(key, defaultValue, doubleData, text =>
    {
        double value = ParseDouble(text);
        return value >= 0 ? value : throw new FormatException($"a negative amount: {text}");
    });

    /// <summary>
    /// A stored count (tickets): an int as <see cref="Get{T}"/> reads it, where a negative stored value is
    /// also unreadable, reported, and read as <paramref name="defaultValue"/>.
    /// </summary>
    public static int GetCount(string key, int defaultValue) => GetCached(key, defaultValue, intData, text =>
    {
        int value = ParseInt(text);
        return value >= 0 ? value : throw new FormatException($"a negative count: {text}");
    });

    public static void Set<T>(string key, T value)
    {
        var setter = TypedAccessor<T>.Setter ?? throw new NotSupportedException($"PrefsCache has no accessor for {typeof(T).Name}");
        setter(key, value);
    }

    /// <summary>
    /// Reads through the cache. A stored text that does not parse as <typeparamref name="T"/> is reported to
    /// <see cref="Unreadable"/> and read as the default, which is cached; the stored text itself is left as it
    /// is until a write replaces it.
    /// </summary>
    public static T GetCached<T>(string key, T defaultValue, Dictionary<string, T> cache, Func<string, T> convertor)
    {
        if (!cache.ContainsKey(key))
        {
            string text = LocalGetter(key, string.Empty);
            T value = defaultValue;
            if (!string.IsNullOrEmpty(text))
            {
                try { value = convertor(text); }
                catch (FormatException) { ReportUnreadable(key, $"\"{Clip(text)}\" is not a {typeof(T).Name}; using {defaultValue}"); }
                catch (OverflowException) { ReportUnreadable(key, $"\"{Clip(text)}\" is out of range for {typeof(T).Name}; using {defaultValue}"); }
            }
            cache[key] = value;
        }
        return cache[key];
    }

    public static void SetCached<T>(string key, T value, Dictionary<string, T> cache, Func<T, T, bool> isEqual, Func<T, string> format)
    {
        if (!cache.TryGetValue(key, out var cached) || !isEqual(cached, value))
            LocalSetter(key, format(value));
        cache[key] = value;
    }

    /// <summary>Empties the caches and puts back the pass-through actions; for tests and headless runs.</summary>
    public static void Reset()
    {
        stringData.Clear();
        intData.Clear();
        boolData.Clear();
        doubleData.Clear();
        LocalGetter = PassThroughGetter;
        LocalSetter = IgnoreSetter;
        Save = NoSave;
        Unreadable = IgnoreUnreadable;
        InstallAccessors();
    }

    static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// A stored double. NaN and the infinities are never a value of the game's state (an amount stuck at NaN
    /// can never be repaired by arithmetic), so they, like text that is no number, read as unreadable.
    /// </summary>
    static double ParseDouble(string text)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)) return Finite(value, text);
        // Text written on a device whose culture uses a decimal comma: one comma and no point is read as the
        // decimal separator, so such a save keeps its balances.
        if (text.Count(c => c == ',') == 1 && !text.Contains('.')
            && double.TryParse(text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out value))
            return Finite(value, text);
        throw new FormatException($"not a number: {text}");
    }

    static double Finite(double value, string text) =>
        double.IsFinite(value) ? value : throw new FormatException($"not a finite number: {text}");

    static void ReportUnreadable(string key, string reason)
    {
        Log.Warning($"stored value \"{key}\" = {reason}");
        try { Unreadable(key, reason); }
        catch (Exception e) { Log.Exception(e); }
    }

    static string Clip(string text) => text.Length <= 80 ? text : text[..80] + "…";

    static void IgnoreUnreadable(string key, string reason) { }

    static string PassThroughGetter(string key, string defaultValue) => defaultValue;

    static void IgnoreSetter(string key, string value) { }

    static void NoSave() { }
}
