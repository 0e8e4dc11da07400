using System.Reflection;
using Pondside.Engine.Core;

namespace Pondside.Engine.Bundles;

/// <summary>
/// The component types that prefab and scene documents may name, by short name ("SpriteRenderer") or full
/// name ("Pondside.Engine.Rendering.SpriteRenderer"). The engine's own types are registered from the start;
/// the game registers its assemblies. A short name that two registered types share must be written in full.
/// </summary>
public static class ComponentRegistry
{
    static readonly object Gate = new();
    static readonly Dictionary<string, Type> ByFullName = new(StringComparer.Ordinal);
    static readonly Dictionary<string, List<Type>> ByShortName = new(StringComparer.Ordinal);
    static readonly HashSet<Assembly> Assemblies = new();

    static ComponentRegistry() => RegisterAssembly(typeof(Component).Assembly);

    /// <summary>Registers every concrete component type of the assembly that has a public parameterless constructor.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Assemblies.Add(assembly)) return;
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
            foreach (var t in types)
            {
                if (IsUsable(t)) Add(t);
            }
        }
    }

    public static void Register(Type type)
    {
        if (!IsUsable(type)) throw new ArgumentException($"{type.FullName} is not a concrete component type with a public parameterless constructor");
        lock (Gate) Add(type);
    }

    /// <summary>The type for a document's type name; false with a reason when it is unknown or ambiguous.</summary>
    public static bool TryResolve(string name, out Type? type, out string? error)
    {
        lock (Gate)
        {
            error = null;
            if (ByFullName.TryGetValue(name, out type)) return true;
            if (ByShortName.TryGetValue(name, out var list))
            {
                if (list.Count == 1)
                {
                    type = list[0];
                    return true;
                }

                error = $"component type \"{name}\" is ambiguous: write one of {string.Join(", ", list.Select(t => t.FullName))}";
                return false;
            }

            error = $"unknown component type \"{name}\"";
            return false;
        }
    }

    static bool IsUsable(Type t) =>
        typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters
        && t.GetConstructor(Type.EmptyTypes) is not null;

    static void Add(Type t)
    {
        string full = t.FullName ?? t.Name;
        if (!ByFullName.TryAdd(full, t)) return;
        if (!ByShortName.TryGetValue(t.Name, out var list)) ByShortName[t.Name] = list = new List<Type>();
        list.Add(t);
    }
}
