/*
 * Carries the location of a prefab failure twice: as one readable message, composed before the
 * base constructor runs, and as separate properties.
 */
namespace Pondside.Engine.Bundles;

/// <summary>A prefab or scene document that cannot be built: names the document, the node path and the member.</summary>
public sealed class PrefabException : Exception
{
    public PrefabException(string prefab, string nodePath, string? component, string? member, string detail, Exception? inner = null)
        : base(Describe(prefab, nodePath, component, member, detail), inner)
    {
        Prefab = prefab;
        NodePath = nodePath;
        Component = component;
        Member = member;
    }

    public string Prefab { get; }
    public string NodePath { get; }
    public string? Component { get; }
    public string? Member { get; }

    /// <summary>
    /// Null component and member are left out, while an empty node path still prints: a failure at
    /// the document's top reads prefab "pond", node "": detail.
    /// </summary>
    static string Describe(string prefab, string nodePath, string? component, string? member, string detail)
    {
        string where = $"prefab \"{prefab}\", node \"{nodePath}\"";
        if (component is not null) where += $", component {component}";
        if (member is not null) where += $", member \"{member}\"";
        return $"{where}: {detail}";
    }
}
