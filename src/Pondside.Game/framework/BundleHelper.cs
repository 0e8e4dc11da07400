using Pondside.Engine.Assets;

namespace Pondside.Game.Framework;

/// <summary>
/// Bundle name conversions and the load order of a bundle's dependencies. Every conversion and dependency
/// list is cached for the run, so loading by name allocates no new texts after the first use.
/// </summary>
public static class BundleHelper
{
    const string Extension = ".ab";

    public static readonly Dictionary<int, string> IntToStringDict = new();
    public static readonly Dictionary<string, string> StringToABDict = new();
    public static readonly Dictionary<string, string> BundleNameToLowerDict = new() { ["StreamingAssets"] = "StreamingAssets" };
    public static readonly Dictionary<string, List<string>> DependenciesCache = new();

    public static string IntToString(int value)
    {
        if (!IntToStringDict.TryGetValue(value, out var s)) IntToStringDict[value] = s = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s;
    }

    public static string StringToAB(string value)
    {
        if (!StringToABDict.TryGetValue(value, out var s)) StringToABDict[value] = s = value + Extension;
        return s;
    }

    public static string IntToAB(int value) => StringToAB(IntToString(value));

    /// <summary>Lower case, except "StreamingAssets", which keeps its capitals.</summary>
    public static string BundleNameToLower(string value)
    {
        if (!BundleNameToLowerDict.TryGetValue(value, out var s)) BundleNameToLowerDict[value] = s = value.ToLowerInvariant();
        return s;
    }

    /// <summary>
    /// Every bundle <paramref name="name"/> depends on, directly or not, in the manifest's order; none in
    /// editor mode. Outside editor mode the manifest must be set first.
    /// </summary>
    public static List<string> GetDependencies(string name)
    {
        if (DependenciesCache.TryGetValue(name, out var cached)) return cached;
        List<string> list;
        if (ResourceManager.Instance is { IsEditorMode: true })
        {
            list = new List<string>();
        }
        else
        {
            BundleManifest manifest = ResourceManager.BundleManifest
                ?? throw new InvalidOperationException($"bundle manifest not set: cannot find the dependencies of {name}");
            list = new List<string>(manifest.GetAllDependencies(name));
        }

        DependenciesCache[name] = list;
        return list;
    }

    /// <summary>
    /// <paramref name="name"/> and every bundle it depends on, each once, ordered by weight: bundles without
    /// dependencies first, the bundle itself last; equal weights keep the order in which they were first met.
    /// </summary>
    public static List<string> GetSortedDependencies(string name)
    {
        var chain = new List<string>();
        var weights = new OrderedDictionary<string, int>();
        CollectDependencies(chain, name, weights);
        return weights.OrderBy(w => w.Value).Select(w => w.Key).ToList();
    }

    /// <summary>
    /// Visits <paramref name="name"/> under the chain <paramref name="parents"/>: every bundle on the chain
    /// gains the number of direct entries of this bundle's list, then each entry is visited in turn.
    /// </summary>
    public static void CollectDependencies(List<string> parents, string name, OrderedDictionary<string, int> weights)
    {
        parents.Add(name);
        var deps = GetDependencies(name);
        foreach (string p in parents)
        {
            weights.TryAdd(p, 0);
            weights[p] += deps.Count;
        }

        foreach (string d in deps)
        {
            if (parents.Contains(d)) throw new InvalidOperationException("包有循环依赖，请重新标记: " + name + " " + d);
            CollectDependencies(parents, d, weights);
        }

        parents.RemoveAt(parents.Count - 1);
    }

    /// <summary>Forgets cached dependency lists; done when a different manifest is set.</summary>
    internal static void ClearDependencies() => DependenciesCache.Clear();
}
