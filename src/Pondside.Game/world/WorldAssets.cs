using Pondside.Engine.Logging;
using Pondside.Game.Framework;

namespace Pondside.Game.World;

/// <summary>
/// Assets the figures look up again and again (templates, the fish atlas). A miss is remembered for the
/// resource manager that missed, logged once and never asked again, so a missing asset costs one lookup
/// per run and not one thrown and caught error per figure per frame.
/// </summary>
internal static class WorldAssets
{
    static readonly HashSet<string> missing = new();
    static ResourceManager? missedBy;

    /// <summary>The asset, else none; the first miss of each asset logs <paramref name="onMiss"/>.</summary>
    public static T? Find<T>(string bundle, string asset, string onMiss) where T : class
    {
        var resources = ResourceManager.Instance;
        if (resources is null) return null;
        if (!ReferenceEquals(resources, missedBy))
        {
            missing.Clear();
            missedBy = resources;
        }

        string key = bundle + "/" + asset;
        if (missing.Contains(key)) return null;
        try
        {
            if (resources.GetAsset<T>(bundle, asset) is { } found) return found;
        }
        catch (InvalidOperationException) { }

        missing.Add(key);
        Log.Warning($"not found asset: {bundle} {asset}; {onMiss}");
        return null;
    }

    /// <summary>Forgets the misses, so a new game looks and logs again.</summary>
    public static void Forget()
    {
        missing.Clear();
        missedBy = null;
    }
}
