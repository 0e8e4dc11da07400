/*
 * Reflects over a component type to build the bit mask that Runtime stores when a component is
 * added and tests on enabling to choose its hook lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pondside.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal static class HookTable
{
    /// <summary>
    /// Single bits, so overriding Update and FixedUpdate gives 1 | 4 = 5.
    /// </summary>
    public const int Update = 1, LateUpdate = 2, FixedUpdate = 4;

    static readonly ConcurrentDictionary<Type, int> Masks = new();

    public static int For(Type type) => Masks.GetOrAdd(type, Compute);

    static int Compute(Type type)
    {
        int mask = 0;
        if (Overrides(type, "Update")) mask |= Update;
        if (Overrides(type, "LateUpdate")) mask |= LateUpdate;
        if (Overrides(type, "FixedUpdate")) mask |= FixedUpdate;
        return mask;
    }

    static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate class counts; a method that merely hides the
        // name with new is its own base definition and does not.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
