using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Pondside.Engine.Core;

/// <summary>
/// Copies a template tree. Every object, transform and component is copied; then the fields of each copied
/// component are copied from its template:
/// <list type="bullet">
/// <item>a reference to an object, transform or component inside the template tree points at its copy;
/// one outside the tree, or an asset, is kept as it is;</item>
/// <item>lists and arrays are new lists whose elements follow the same rule; dictionaries are new dictionaries;</item>
/// <item>delegates, events and fields marked <see cref="NonSerializedAttribute"/> are left at their defaults.</item>
/// </list>
/// The copy wakes only after the whole tree is copied, so every Awake sees finished fields.
/// A component type needs a parameterless constructor.
/// </summary>
public static class Instantiator
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    static readonly ConcurrentDictionary<Type, FieldInfo[]> TransformFieldCache = new();

    public static SceneObject Instantiate(SceneObject template, Transform? parent, bool keepWorld)
    {
        if (!template.IsAlive) throw new InvalidOperationException($"cannot instantiate destroyed object {template.Name}");
        var engine = Runtime.Current;
        // The last copy's map, taken while in use: an Instantiate called from a woken copy makes its own.
        var map = spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        spareMap = null;
        var root = CopyTree(template, engine, map);

        foreach (var (source, copy) in map)
        {
            if (source is Component sc && copy is Component cc && source is not Transform) CopyFields(sc, cc, map);
        }

        // The root stays inactive while it is placed so that nothing wakes early.
        bool active = template.ActiveSelf;
        root.SetActiveSelfSilently(false);
        engine.ActiveScene.AddRoot(root);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, keepWorld);
        }

        foreach (var (source, copy) in map)
        {
            if (copy is Component c && c is not Transform) engine.ComponentAdded(c);
        }

        // Kept for the next copy when small (a copy of a large tree does not pin its map's storage).
        if (map.Count <= SpareMapLimit)
        {
            map.Clear();
            spareMap = map;
        }

        if (active) root.SetActive(true);
        return root;
    }

    [ThreadStatic] static Dictionary<object, object>? spareMap;
    const int SpareMapLimit = 1024;

    static SceneObject CopyTree(SceneObject source, Runtime engine, Dictionary<object, object> map)
    {
        var transform = (Transform)Activator.CreateInstance(source.Transform.GetType())!;
        // Lists as long as the template's: a copy rarely gains components or children later.
        var copy = new SceneObject(source.Name, transform, engine, addToScene: false, componentCapacity: source.ComponentList.Count)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSelfSilently(source.ActiveSelf);
        if (source.Transform.children.Count > 0) transform.children.Capacity = source.Transform.children.Count;
        transform.CopyFrom(source.Transform);
        CopyFields(source.Transform, transform, map, transformFieldsOnly: true);
        map[source] = copy;
        map[source.Transform] = transform;

        foreach (var component in source.Components)
        {
            if (component is Transform || component.Destroyed) continue;
            var c = (Component)Activator.CreateInstance(component.GetType())!;
            c.Enabled = component.Enabled;
            copy.AddComponent(c, register: false);
            map[component] = c;
        }

        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyTree(child.SceneObject, engine, map);
            transform.AttachChildForInstantiate(childCopy.Transform);
        }

        return copy;
    }

    static void CopyFields(Component source, Component target, Dictionary<object, object> map, bool transformFieldsOnly = false)
    {
        foreach (var field in FieldsOf(source.GetType(), transformFieldsOnly))
        {
            object? value = field.GetValue(source);
            field.SetValue(target, Map(value, map, field.FieldType));
        }
    }

    static object? Map(object? value, Dictionary<object, object> map, Type declared)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(Map(array.GetValue(i), map, typeof(object)), i);
                return copy;
            }
            case IDictionary dict when value.GetType().IsGenericType:
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry e in dict) copy[Map(e.Key, map, typeof(object))!] = Map(e.Value, map, typeof(object));
                return copy;
            }
            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(Map(item, map, typeof(object)));
                return copy;
            }
            default:
                return value;
        }
    }

    static FieldInfo[] FieldsOf(Type type, bool transformFieldsOnly)
    {
        if (!transformFieldsOnly) return FieldCache.GetOrAdd(type, Collect);
        // Transform's own placement is copied by CopyFrom; only subclass fields (rect transforms) remain.
        return TransformFieldCache.GetOrAdd(type, t => FieldCache.GetOrAdd(t, Collect).Where(f => f.DeclaringType != typeof(Transform)).ToArray());
    }

    static FieldInfo[] Collect(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Transform); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
#pragma warning disable SYSLIB0050 // [NonSerialized] is the marker for runtime-only state here, not formatter use
                if ((f.Attributes & FieldAttributes.NotSerialized) != 0) continue;
#pragma warning restore SYSLIB0050
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        }

        return list.ToArray();
    }
}
