using System.Collections;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Pondside.Game.Tests.Core;

/// <summary>
/// Finds the mutable static fields of an assembly and the static fields a method reaches, by reading IL.
/// Mutable: a static field that is neither constant nor read-only, or a read-only one holding a collection
/// that can change (a list, set, dictionary or queue; arrays count as fixed tables). Fields of
/// compiler-made types (lambda caches, state machines) and compiler-made caches are left out; the hidden
/// field of a static auto-property or event is kept, under the property's or event's name.
/// </summary>
static class StaticCensus
{
    const BindingFlags DeclaredStatics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static IEnumerable<FieldInfo> MutableStatics(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (IsCompilerMade(type)) continue;
            foreach (var field in type.GetFields(DeclaredStatics))
            {
                if (field.IsLiteral) continue;
                if (field.IsDefined(typeof(CompilerGeneratedAttribute)) && !IsPropertyOrEventStore(field)) continue;
                if (field.IsInitOnly && !IsChangingCollection(field.FieldType)) continue;
                yield return field;
            }
        }
    }

    /// <summary>"Type.member", naming an auto-property or event by itself rather than by its hidden field.</summary>
    public static string Name(FieldInfo field)
    {
        string name = field.Name;
        if (name.StartsWith('<') && name.IndexOf('>') is var end and > 1) name = name[1..end];
        return $"{field.DeclaringType!.FullName}.{name}";
    }

    /// <summary>The key a field is compared by: its declaring type (closed, for a generic one) and its name.</summary>
    public static string Key(FieldInfo field) => $"{field.DeclaringType}::{field.Name}";

    /// <summary>
    /// The static fields that <paramref name="root"/> and every method it calls within <paramref name="within"/>
    /// write (or take the address of), and the ones they read, by <see cref="Key"/>. A field of a generic type
    /// is keyed by the instantiation the call reaches. Calls are followed to the method they name, not to its
    /// overrides, so a reset covers only what it asks for by name.
    /// </summary>
    public static (HashSet<string> Written, HashSet<string> Read) Reached(MethodBase root, params Assembly[] within)
    {
        var written = new HashSet<string>();
        var read = new HashSet<string>();
        var seen = new HashSet<MethodBase>();
        var pending = new Stack<MethodBase>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var method = pending.Pop();
            if (!seen.Add(method)) continue;
            foreach (var (op, member) in Members(method))
            {
                if (member is FieldInfo { IsStatic: true } field)
                {
                    if (op == OpCodes.Ldsfld) read.Add(Key(field));
                    else if (op == OpCodes.Stsfld || op == OpCodes.Ldsflda) written.Add(Key(field));
                }
                else if (member is MethodBase callee && within.Contains(callee.Module.Assembly))
                {
                    pending.Push(callee);
                }
            }
        }

        return (written, read);
    }

    /// <summary>
    /// The closed types of a generic type definition that the assemblies use: as a base type, or by naming
    /// one of its static fields in code.
    /// </summary>
    public static HashSet<Type> Instantiations(Type definition, params Assembly[] assemblies)
    {
        var found = new HashSet<Type>();
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
        {
            for (var b = type.BaseType; b is not null; b = b.BaseType)
                if (b.IsConstructedGenericType && !b.ContainsGenericParameters && b.GetGenericTypeDefinition() == definition) found.Add(b);
            foreach (var method in type.GetMembers(AllDeclared).OfType<MethodBase>())
                foreach (var (_, member) in Members(method))
                    if (member is FieldInfo { DeclaringType: { IsConstructedGenericType: true, ContainsGenericParameters: false } d } && d.GetGenericTypeDefinition() == definition)
                        found.Add(d);
        }

        return found;
    }

    const BindingFlags AllDeclared = BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The fields and methods a method's code names, with the instruction that names them.</summary>
    static IEnumerable<(OpCode Op, MemberInfo Member)> Members(MethodBase method)
    {
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (InvalidOperationException) { yield break; }
        if (il is null) yield break;
        var typeArgs = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        var methodArgs = method is MethodInfo { IsGenericMethod: true } ? method.GetGenericArguments() : null;
        foreach (var (op, token) in Tokens(il))
        {
            if (op.OperandType is not (OperandType.InlineField or OperandType.InlineMethod)) continue;
            MemberInfo? member;
            try { member = method.Module.ResolveMember(token, typeArgs, methodArgs); }
            catch (ArgumentException) { continue; }
            if (member is not null) yield return (op, member);
        }
    }

    static bool IsCompilerMade(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.StartsWith('<')) return true;
        return false;
    }

    static bool IsPropertyOrEventStore(FieldInfo field)
    {
        var type = field.DeclaringType!;
        if (field.Name.StartsWith('<') && field.Name.EndsWith(">k__BackingField")) return true;
        return type.GetEvent(field.Name, DeclaredStatics) is not null;
    }

    public static bool IsChangingCollection(Type type)
    {
        if (type.IsArray) return false;
        string ns = type.Namespace ?? "";
        if (ns.StartsWith("System.Collections.Immutable") || ns.StartsWith("System.Collections.Frozen")) return false;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(System.Collections.ObjectModel.ReadOnlyCollection<>)) return false;
        return typeof(ICollection).IsAssignableFrom(type)
            || type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));
    }

    static readonly Dictionary<short, OpCode> codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(c => c.Value);

    /// <summary>Every instruction that carries a metadata token, with the token.</summary>
    static IEnumerable<(OpCode Op, int Token)> Tokens(byte[] il)
    {
        int i = 0;
        while (i < il.Length)
        {
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = codes[value];
            switch (op.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    yield return (op, BitConverter.ToInt32(il, i));
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    i += 1;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                default:
                    i += 4;
                    break;
            }
        }
    }
}
