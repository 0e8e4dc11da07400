using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pondside.Bench.Surface;

/// <summary>
/// The public face of one assembly counted by reflection: per type, the public members declared on it
/// (fields, constants, properties, methods, events, nested types and constructors; property and event
/// accessors are not counted apart from their property or event), and the public instance fields overall.
/// Enums and compiler-generated types are left out.
/// </summary>
public sealed class SurfaceCount
{
    const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    SurfaceCount(IReadOnlyList<TypeSurface> types, int instanceFields, int nonSerializedFields)
    {
        Types = types;
        PublicInstanceFields = instanceFields;
        NonSerializedFields = nonSerializedFields;
    }

    /// <summary>Every type of the assembly that declares a public member, widest first.</summary>
    public IReadOnlyList<TypeSurface> Types { get; }

    public int PublicInstanceFields { get; }

    /// <summary>Of <see cref="PublicInstanceFields"/>, those marked [NonSerialized] (runtime state).</summary>
    public int NonSerializedFields { get; }

    public static SurfaceCount Of(Assembly assembly)
    {
        var types = new List<TypeSurface>();
        int fields = 0, nonSerialized = 0;
        foreach (var type in LoadableTypes(assembly))
        {
            // Enums' value__ field and the compiler's closures and state machines are nobody's face.
            if (type.IsEnum || type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.Name.Contains('<')) continue;
            var members = type.GetMembers(Declared).Where(Counts).ToArray();
            if (members.Length > 0) types.Add(new TypeSurface(type, members));

            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                fields++;
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) nonSerialized++;
            }
        }

        types.Sort((a, b) => b.Total != a.Total ? b.Total.CompareTo(a.Total) : string.CompareOrdinal(a.Name, b.Name));
        return new SurfaceCount(types, fields, nonSerialized);
    }

    static bool Counts(MemberInfo member) => member switch
    {
        MethodInfo m => !m.IsSpecialName || m.Name.StartsWith("op_", StringComparison.Ordinal),
        _ => !member.IsDefined(typeof(CompilerGeneratedAttribute), false),
    };

    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }
}
