/*
 * Turns a parsed node tree into template scene objects. Build has Create walk the nodes
 * recursively, making objects and components and queuing their members in a shared pending list,
 * then drains that list through MemberBinder. The failures it catches on the way are rethrown as
 * PrefabException with the document, node path, component and member, and the first one ends the
 * build. The document must not be released until Build returns, since queued values are read from
 * its JSON.
 */
using System.Text.Json;
using Pondside.Engine.Core;

namespace Pondside.Engine.Bundles;

/// <summary>
/// Builds a template tree from a document node in two passes: first every object, transform and component
/// (so that node references can point anywhere in the tree), then every member in document order.
/// </summary>
internal static class TemplateBuilder
{
    /// <summary>
    /// Members waiting for the second pass; Target is the transform or component that receives
    /// them, Node the object that owns it.
    /// </summary>
    sealed record Pending(SceneObject Node, object Target, string? Component, IReadOnlyList<KeyValuePair<string, JsonElement>> Members);

    /// <param name="onStructure">Called with the root once the structure exists, before members are set, so
    /// that a prefab referring back to itself sees its own template instead of recursing.</param>
    public static SceneObject Build(PrefabNode node, string prefab, IAssetResolver? resolver, Action<SceneObject>? onStructure = null)
    {
        var pending = new List<Pending>();
        var root = Create(node, null, prefab, pending);
        onStructure?.Invoke(root);
        foreach (var p in pending)
        {
            // The scope carries the tree's root as well as the owning object, and the root is the
            // same for every entry.
            var scope = new MemberBinder.Scope(p.Node, root, resolver);
            foreach (var (name, value) in p.Members)
            {
                try { MemberBinder.Set(p.Target, name, value, scope); }
                catch (MemberBinder.BindError e) { throw new PrefabException(prefab, MemberBinder.PathOf(p.Node), p.Component, name, e.Message, e); }
                catch (System.Reflection.TargetInvocationException e) when (e.InnerException is not null)
                {
                    // The wrapper's own message says nothing about the cause, so the setter's
                    // exception is reported and kept as the inner one.
                    throw new PrefabException(prefab, MemberBinder.PathOf(p.Node), p.Component, name, $"the setter failed: {e.InnerException.Message}", e.InnerException);
                }
                catch (ArgumentException e) { throw new PrefabException(prefab, MemberBinder.PathOf(p.Node), p.Component, name, e.Message, e); }
            }
        }

        return root;
    }

    static SceneObject Create(PrefabNode node, SceneObject? parent, string prefab, List<Pending> pending)
    {
        // Built from the parent because this node's object does not exist yet, and creating its
        // transform may already need a path for an error.
        string path = parent is null ? node.Name : MemberBinder.PathOf(parent) + "/" + node.Name;
        var transform = node.TransformType is null ? new Transform() : CreateTransform(node.TransformType, prefab, path);
        var obj = SceneObject.CreateTemplate(node.Name, transform, parent);
        obj.SetActiveSelfSilently(node.Active);
        obj.Tag = node.Tag;
        obj.Layer = node.Layer;
        // Only values the document gives are assigned; an absent one keeps what the transform's
        // constructor set.
        if (node.Position is { } p) transform.LocalPosition = p;
        if (node.Rotation is { } r) transform.LocalEulerZ = r;
        if (node.Scale is { } s) transform.LocalScale = s;
        if (node.TransformMembers.Count > 0) pending.Add(new Pending(obj, transform, transform.GetType().Name, node.TransformMembers));

        foreach (var c in node.Components)
        {
            if (!ComponentRegistry.TryResolve(c.Type, out var type, out string? error))
                throw new PrefabException(prefab, path, c.Type, null, error!);
            if (typeof(Transform).IsAssignableFrom(type))
                throw new PrefabException(prefab, path, c.Type, null, "a transform goes in \"transform\", not among the components");
            Component component;
            try { component = obj.AddComponent(type!); }
            catch (Exception e) { throw new PrefabException(prefab, path, c.Type, null, $"could not be created: {e.Message}", e); }
            // Components start enabled, and the setter returns early on an equal value, so
            // normally only a false here has an effect.
            component.Enabled = c.Enabled;
            if (c.Members.Count > 0) pending.Add(new Pending(obj, component, c.Type, c.Members));
        }

        // Children come after this node's own entries are queued, which keeps the pending list in
        // depth-first order, parents before children.
        foreach (var child in node.Children) Create(child, obj, prefab, pending);
        return obj;
    }

    static Transform CreateTransform(string typeName, string prefab, string path)
    {
        if (!ComponentRegistry.TryResolve(typeName, out var type, out string? error))
            throw new PrefabException(prefab, path, typeName, null, error!);
        if (!typeof(Transform).IsAssignableFrom(type))
            throw new PrefabException(prefab, path, typeName, null, "is not a transform type");
        return (Transform)Activator.CreateInstance(type!)!;
    }
}
