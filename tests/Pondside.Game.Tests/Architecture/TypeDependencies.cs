using System.Reflection;
using System.Reflection.Emit;

namespace Pondside.Game.Tests.Architecture;

/// <summary>
/// The types one type of an assembly uses: its base type and interfaces, the types of its fields,
/// properties, events and method signatures, its methods' local variables, and every type, method or field
/// its method bodies name (with the type arguments of generic methods they call). Compiler-made nested
/// types (closures, iterators, async state machines) count as their outer type. Constants are copied into
/// the code that reads them, so reading one leaves no trace and is no use.
/// </summary>
public static class TypeDependencies
{
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The outermost type a compiler-made or nested type belongs to.</summary>
    public static Type Owner(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }

    /// <summary>For each outermost type of the assembly, the set of outermost types it uses.</summary>
    public static Dictionary<Type, HashSet<Type>> Of(Assembly assembly)
    {
        var result = new Dictionary<Type, HashSet<Type>>();
        foreach (var type in assembly.GetTypes())
        {
            var owner = Owner(type);
            if (!result.TryGetValue(owner, out var uses)) result[owner] = uses = new HashSet<Type>();
            Collect(type, uses);
            uses.Remove(owner);
        }
        return result;
    }

    static void Collect(Type type, HashSet<Type> uses)
    {
        Add(type.BaseType, uses);
        foreach (var i in type.GetInterfaces()) Add(i, uses);
        foreach (var f in type.GetFields(Declared)) Add(f.FieldType, uses);
        foreach (var p in type.GetProperties(Declared)) Add(p.PropertyType, uses);
        foreach (var e in type.GetEvents(Declared)) Add(e.EventHandlerType, uses);
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (m is MethodInfo mi) Add(mi.ReturnType, uses);
            foreach (var p in m.GetParameters()) Add(p.ParameterType, uses);
            if (m.GetMethodBody() is { } body)
                foreach (var local in body.LocalVariables) Add(local.LocalType, uses);
            ScanBody(m, uses);
        }
    }

    static void ScanBody(MethodBase method, HashSet<Type> uses)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) return;
        var module = method.Module;
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineType:
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineTok:
                    var member = Resolve(module, BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                    if (member is Type used) Add(used, uses);
                    else if (member is { DeclaringType: { } declaring })
                    {
                        Add(declaring, uses);
                        if (member is MethodInfo called)
                        {
                            Add(called.ReturnType, uses);
                            if (called.IsGenericMethod)
                                foreach (var arg in called.GetGenericArguments()) Add(arg, uses);
                        }
                        if (member is FieldInfo field) Add(field.FieldType, uses);
                    }
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                default:
                    i += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    static MemberInfo? Resolve(Module module, int token, Type[]? typeArgs, Type[]? methodArgs)
    {
        try { return module.ResolveMember(token, typeArgs, methodArgs); }
        catch (ArgumentException) { return null; }
    }

    static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    static void Add(Type? type, HashSet<Type> uses)
    {
        if (type is null) return;
        if (type.HasElementType) { Add(type.GetElementType(), uses); return; }
        if (type.IsGenericParameter) return;
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var arg in type.GetGenericArguments()) Add(arg, uses);
            type = type.GetGenericTypeDefinition();
        }
        uses.Add(Owner(type));
    }
}
