using Pondside.Engine.Assets;

namespace Pondside.ContentBuilder;

/// <summary>
/// The manifest from the layout: each bundle's direct dependencies (those it declares, then the bundles its
/// prefab and scene documents refer to, in ordinal order, never itself) closed over, depth first, without repeats.
/// </summary>
public static class Dependencies
{
    public static BundleManifest Manifest(BundleLayout layout, string content, string name)
    {
        var direct = new Dictionary<string, IReadOnlyList<string>>();
        foreach (var b in layout.Bundles)
        {
            var referenced = AssetReferences.Of(b, content).Where(r => r != b.Name && !b.DependsOn.Contains(r));
            direct[b.Name] = b.DependsOn.Concat(referenced).ToArray();
        }

        var entries = new List<KeyValuePair<string, string[]>>();
        foreach (var b in layout.Bundles)
        {
            var all = new List<string>();
            Visit(b.Name, b.Name, direct, all, new List<string> { b.Name });
            entries.Add(new(b.Name, all.ToArray()));
        }

        return new BundleManifest(entries, layout.Bundles.Where(b => b.StreamedScene).Select(b => b.Name)) { Name = name };
    }

    static void Visit(string owner, string name, Dictionary<string, IReadOnlyList<string>> direct, List<string> all, List<string> chain)
    {
        foreach (string d in direct[name])
        {
            if (!direct.ContainsKey(d)) throw new ContentException($"bundle {name} depends on or refers to {d}, which is not in the layout");
            if (chain.Contains(d)) throw new ContentException($"bundle dependency cycle: {string.Join(" -> ", chain)} -> {d}");
            if (!all.Contains(d)) all.Add(d);
            chain.Add(d);
            Visit(owner, d, direct, all, chain);
            chain.RemoveAt(chain.Count - 1);
        }
    }
}
