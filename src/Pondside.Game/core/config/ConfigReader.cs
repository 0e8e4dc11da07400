/*
 * Turns JSON text into a GameModel by reflection. Read parses the text, lets ConfigBounds refuse
 * it, then starts ReadObject at the root. ReadObject and ReadValue call each other down the tree,
 * extending the path as they go, so a fault thrown at any depth can say where it lies. The first
 * such fault ends the read, and no partly filled model is returned.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using Pondside.Engine.Logging;
using Pondside.Game.Core.Model;

namespace Pondside.Game.Core.Config;

/// <summary>
/// Maps the configuration text onto a <see cref="GameModel"/>: each key sets the public field or settable
/// property of exactly that name (case-sensitive); each nested object is built by its type's constructor
/// first, then filled; arrays become lists (<see cref="UpgradeList{T}"/> for item lists); numbers are
/// converted to the member's type. Each object is constructed once, so each item registers once. A key that
/// names no member is logged with its path and ignored; a value of the wrong kind is a fault.
/// </summary>
public static class ConfigReader
{
    /// <summary>
    /// Filled by MembersOf on the first use of each type and kept between reads. It is a plain
    /// dictionary without a lock, so reads must not overlap on different threads.
    /// </summary>
    static readonly Dictionary<Type, Dictionary<string, MemberInfo>> Members = new();

    /// <summary>Reads the text; throws <see cref="ConfigException"/> on the first fault of form.</summary>
    public static GameModel Read(string text)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(text); }
        catch (JsonException e) { throw new ConfigException($"$: not valid JSON ({e.Message})"); }
        // Elements are views into the document and die with it, so the whole model must be built
        // inside this block. Strings and numbers are copied out, which lets the model outlive it.
        using (document)
        {
            // Runs before any model constructor does, and reports its faults together rather than
            // stopping at the first.
            var faults = ConfigBounds.Check(document.RootElement);
            if (faults.Count > 0) throw new ConfigException(faults);
            return (GameModel)ReadObject(document.RootElement, typeof(GameModel), "$");
        }
    }

    static object ReadObject(JsonElement element, Type type, string path)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Fault(path, $"expected an object for {type.Name}, found {Describe(element)}");
        // The constructor's values stay in place for every member the document leaves out.
        object target = Activator.CreateInstance(type)!;
        var members = MembersOf(type);
        // The parser hands over repeated keys as they stand. Without this set a second "buffs"
        // would construct its objects again and replace the first. Unknown keys are covered too,
        // as the test comes before the lookup.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            string childPath = path + "." + property.Name;
            if (!seen.Add(property.Name)) throw Fault(childPath, "key appears twice");
            if (!members.TryGetValue(property.Name, out var member))
            {
                Log.Warning($"config: unknown key {childPath} ignored");
                continue;
            }
            if (member is FieldInfo field) field.SetValue(target, ReadValue(property.Value, field.FieldType, childPath));
            else if (member is PropertyInfo prop) prop.SetValue(target, ReadValue(property.Value, prop.PropertyType, childPath));
        }
        return target;
    }

    static object? ReadValue(JsonElement element, Type type, string path)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            // Only reference members accept null, which then replaces what the constructor set;
            // ConfigValidator reports the ones that are needed.
            if (type.IsValueType) throw Fault(path, $"null is not a {type.Name}");
            return null;
        }
        if (type == typeof(string))
            return element.ValueKind == JsonValueKind.String ? element.GetString() : throw Fault(path, $"expected text, found {Describe(element)}");
        if (type == typeof(bool))
            return element.ValueKind is JsonValueKind.True or JsonValueKind.False ? element.GetBoolean() : throw Fault(path, $"expected true or false, found {Describe(element)}");
        if (type == typeof(int) || type == typeof(long) || type == typeof(double) || type == typeof(float))
            return ReadNumber(element, type, path);
        if (typeof(Delegate).IsAssignableFrom(type)) throw Fault(path, "is set by code, not by the configuration");
        // Must come before the class test below: a list is also a class with an empty constructor
        // and would be read as an object.
        if (ListElementType(type) is { } elementType)
        {
            if (element.ValueKind != JsonValueKind.Array) throw Fault(path, $"expected an array, found {Describe(element)}");
            var list = (IList)Activator.CreateInstance(type)!;
            int i = 0;
            foreach (var entry in element.EnumerateArray())
            {
                list.Add(ReadValue(entry, elementType, $"{path}[{i}]"));
                i++;
            }
            return list;
        }
        if (type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null) return ReadObject(element, type, path);
        throw Fault(path, $"{type.Name} cannot be read from the configuration");
    }

    static object ReadNumber(JsonElement element, Type type, string path)
    {
        if (element.ValueKind != JsonValueKind.Number) throw Fault(path, $"expected a number, found {Describe(element)}");
        // The parser may turn a number such as 1e400 into infinity instead of failing, hence the
        // second test.
        if (!element.TryGetDouble(out double value) || !double.IsFinite(value)) throw Fault(path, $"{element.GetRawText()} is out of range");
        if (type == typeof(double)) return value;
        if (type == typeof(float)) return (float)value;
        // Judged by value, not by spelling: 3.0 and 3e2 pass as 3 and 300, while 2.5 is a fault.
        if (value != Math.Floor(value)) throw Fault(path, $"expected a whole number, found {element.GetRawText()}");
        if (type == typeof(int))
            return value is >= int.MinValue and <= int.MaxValue ? (int)value : throw Fault(path, $"{element.GetRawText()} is out of range for an integer");
        return value is >= long.MinValue and <= long.MaxValue ? (long)value : throw Fault(path, $"{element.GetRawText()} is out of range");
    }

    /// <summary>The element type of a List or UpgradeList member; none for anything else.</summary>
    static Type? ListElementType(Type type)
    {
        // Climbs the base types because UpgradeList derives from List, so its element type is
        // found one or more steps up.
        for (var t = type; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    static Dictionary<string, MemberInfo> MembersOf(Type type)
    {
        if (Members.TryGetValue(type, out var map)) return map;
        map = new Dictionary<string, MemberInfo>(StringComparer.Ordinal);
        // Readonly fields, properties without a public setter and indexers are left out, so a key
        // naming one counts as unknown.
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!field.IsInitOnly) map[field.Name] = field;
        foreach (var prop in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (prop.SetMethod is { IsPublic: true } && prop.GetIndexParameters().Length == 0) map[prop.Name] = prop;
        Members[type] = map;
        return map;
    }

    static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"text \"{element.GetString()}\"",
        JsonValueKind.Number => $"number {element.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        _ => element.ValueKind.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in a throw expression.
    /// </summary>
    static ConfigException Fault(string path, string message) => new($"{path}: {message}");
}
