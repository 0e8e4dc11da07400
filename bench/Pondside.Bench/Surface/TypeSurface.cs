/*
 * Tallies by kind the member list that SurfaceCount has already filtered, once at construction,
 * for its widest-first sort and the printed table.
 */
using System.Reflection;

namespace Pondside.Bench.Surface;

/// <summary>The public members one type declares, by kind.</summary>
public sealed class TypeSurface
{
    public TypeSurface(Type type, IReadOnlyList<MemberInfo> members)
    {
        Type = type;
        Total = members.Count;
        // A const is a literal field, so it is left out here and counted under Constants; no
        // member falls in both.
        Fields = members.OfType<FieldInfo>().Count(f => !f.IsLiteral);
        InstanceFields = members.OfType<FieldInfo>().Count(f => !f.IsLiteral && !f.IsStatic);
        Constants = members.OfType<FieldInfo>().Count(f => f.IsLiteral);
        Properties = members.Count(m => m is PropertyInfo);
        Methods = members.Count(m => m is MethodInfo or ConstructorInfo);
        Events = members.Count(m => m is EventInfo);
        NestedTypes = members.Count(m => m is Type);
    }

    public Type Type { get; }

    public string Name => Type.FullName ?? Type.Name;

    public int Total { get; }

    public int Fields { get; }

    /// <summary>
    /// Already included in Fields, so adding it to the other kinds would overshoot Total.
    /// </summary>
    public int InstanceFields { get; }

    public int Constants { get; }

    public int Properties { get; }

    /// <summary>Methods and constructors.</summary>
    public int Methods { get; }

    public int Events { get; }

    public int NestedTypes { get; }
}
