/*
 * Set finds a member by reflection, lets Convert build a value of the member's declared type, and
 * stores it. Convert tries null, then node and asset references, then simple types, collections
 * and last plain objects, calling itself for elements and Set for nested members. One Scope is
 * handed down through that recursion, so a reference at any depth is resolved from the same node,
 * root and resolver. A BindError from a nested value gains the member name or index at each level
 * on its way out. The cache of found members is the only state kept between calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Pondside.Engine.Assets;
using Pondside.Engine.Core;
using Pondside.Engine.Motion;
using Pondside.Engine.Motion.Clips;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Bundles;

/// <summary>
/// Sets members of components (and of plain objects nested in them) from JSON values: public fields, public
/// settable properties, and non-public fields marked [SerializeField], found on the type and its bases.
/// </summary>
internal static class MemberBinder
{
    /// <summary>
    /// Keyed by the target's runtime type and the member name. A failed look-up is kept too, as
    /// null, so reflection does not search again for an unknown name.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MemberInfo?> Members = new();

    internal sealed class BindError : Exception
    {
        public BindError(string message, Exception? inner = null) : base(message, inner) { }
    }

    /// <summary>What a value is read against: the node that owns the member, the tree's root and the asset resolver.</summary>
    internal sealed record Scope(SceneObject Node, SceneObject Root, IAssetResolver? Resolver);

    public static void Set(object target, string name, JsonElement json, Scope scope)
    {
        // The message leaves out the member's name, because for nested objects Convert puts it in
        // front.
        var member = Find(target.GetType(), name) ?? throw new BindError($"{target.GetType().Name} has no settable member of that name");
        switch (member)
        {
            case FieldInfo f:
                // Convert runs first, so a value that cannot be converted leaves the member as it
                // was.
                f.SetValue(target, Convert(json, f.FieldType, scope));
                break;
            case PropertyInfo p:
                p.SetValue(target, Convert(json, p.PropertyType, scope));
                break;
        }
    }

    /// <summary>
    /// Walks from the type up through its bases and returns the first match, so a derived member
    /// hides a base member of the same name, and within one type a property wins over a field. The
    /// walk is needed because reflection does not return a base type's private fields when asked on
    /// the derived type.
    /// </summary>
    static MemberInfo? Find(Type type, string name) => Members.GetOrAdd((type, name), static key =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.DeclaredOnly;
        for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
        {
            var p = t.GetProperty(key.Item2, flags | BindingFlags.Public);
            // A property without a public setter is passed over, and the field check below still
            // runs for the same type. Indexers are left out because setting one needs an argument.
            if (p is not null && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0) return p;
            var f = t.GetField(key.Item2, flags | BindingFlags.Public | BindingFlags.NonPublic);
            if (f is not null && !f.IsInitOnly && (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)))) return f;
        }

        return null;
    });

    public static object? Convert(JsonElement v, Type type, Scope scope)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (v.ValueKind == JsonValueKind.Null)
        {
            // Null fits reference types and nullable values: an int? member becomes null, while an
            // int member raises the error below.
            if (!type.IsValueType || underlying is not null) return null;
            throw new BindError($"null cannot be a {type.Name}");
        }

        var t = underlying ?? type;
        if (v.ValueKind == JsonValueKind.Object)
        {
            // References are recognised before the wanted type is looked at, so an object with a
            // "$ref" or "$asset" member is read as a reference even where a dictionary or plain
            // object is wanted.
            if (v.TryGetProperty("$ref", out var r)) return ResolveNode(r.GetString() ?? "", t, scope);
            if (v.TryGetProperty("$asset", out _)) return ResolveAsset(v, t, scope);
        }

        if (t == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Mismatch(v, t);
        if (t == typeof(bool)) return v.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Mismatch(v, t) };
        if (t.IsEnum) return ReadEnum(v, t);
        if (IsNumber(t)) return ReadNumber(v, t);
        if (t == typeof(Vector2)) { var f = Floats(v, 2, 2, t); return new Vector2(f[0], f[1]); }
        // Z may be left out: [3, 4] gives (3, 4, 0).
        if (t == typeof(Vector3)) { var f = Floats(v, 2, 3, t); return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0); }
        if (t == typeof(Vector4)) { var f = Floats(v, 4, 4, t); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (t == typeof(RectF)) { var f = Floats(v, 4, 4, t); return new RectF(f[0], f[1], f[2], f[3]); }
        if (t == typeof(Color)) return ReadColor(v);
        if (t == typeof(AnimationCurve)) return ReadCurve(v);
        if (t.IsArray) return ReadArray(v, t.GetElementType()!, scope);
        // Only List itself matches; a member declared as an interface such as IList ends in
        // Mismatch.
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var array = ReadArray(v, t.GetGenericArguments()[0], scope);
            var list = (IList)Activator.CreateInstance(t)!;
            foreach (var item in array) list.Add(item);
            return list;
        }

        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>) && t.GetGenericArguments()[0] == typeof(string))
            return ReadDictionary(v, t, scope);

        if (v.ValueKind == JsonValueKind.Object && IsPlainObject(t))
        {
            // Members the JSON does not name keep the values a new instance starts with. A struct
            // is created boxed and Set writes into that same box, so the returned object carries
            // the changes.
            object instance = Activator.CreateInstance(t)!;
            foreach (var p in v.EnumerateObject())
            {
                try { Set(instance, p.Name, p.Value, scope); }
                catch (BindError e) { throw new BindError($"{p.Name}: {e.Message}", e); }
            }

            return instance;
        }

        throw Mismatch(v, t);
    }

    /// <summary>
    /// Components and nodes are excluded because they belong to a tree and are reached with "$ref",
    /// not created here. A value type needs no declared constructor for CreateInstance to work.
    /// </summary>
    static bool IsPlainObject(Type t) =>
        !typeof(Component).IsAssignableFrom(t) && t != typeof(SceneObject) && !t.IsAbstract && !t.IsInterface
        && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) is not null);

    static BindError Mismatch(JsonElement v, Type t) => new($"a JSON {v.ValueKind.ToString().ToLowerInvariant()} cannot be a {t.Name}");

    static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long) || t == typeof(short)
        || t == typeof(byte) || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte) || t == typeof(decimal);

    static object ReadNumber(JsonElement v, Type t)
    {
        if (v.ValueKind != JsonValueKind.Number) throw Mismatch(v, t);
        if (t == typeof(float)) return v.GetSingle();
        if (t == typeof(double)) return v.GetDouble();
        if (t == typeof(decimal)) return v.GetDecimal();
        // Whole-number types all go through long: 3.5 is refused here, while 300 for a byte passes
        // and then overflows in ChangeType.
        if (!v.TryGetInt64(out long whole)) throw new BindError($"{v.GetRawText()} is not a whole number for a {t.Name}");
        try { return System.Convert.ChangeType(whole, t, System.Globalization.CultureInfo.InvariantCulture); }
        catch (OverflowException) { throw new BindError($"{whole} does not fit a {t.Name}"); }
    }

    static object ReadEnum(JsonElement v, Type t)
    {
        // A number need not match a named value, which lets combined flags through.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n)) return Enum.ToObject(t, n);
        if (v.ValueKind == JsonValueKind.String)
        {
            string s = v.GetString()!;
            // The exact name check comes first because Enum.Parse alone would also accept digits
            // in text, such as "1", and comma-separated names.
            if (Enum.GetNames(t).Contains(s)) return Enum.Parse(t, s);
            throw new BindError($"\"{s}\" is not a {t.Name}: one of {string.Join(", ", Enum.GetNames(t))}");
        }

        throw Mismatch(v, t);
    }

    /// <summary>
    /// Checks length and element kinds together, so callers can index the result up to min without
    /// further tests; entries past min may be absent.
    /// </summary>
    static float[] Floats(JsonElement v, int min, int max, Type t)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < min || v.GetArrayLength() > max
            || v.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number))
            throw new BindError(min == max ? $"a {t.Name} is an array of {min} numbers" : $"a {t.Name} is an array of {min} to {max} numbers");
        return v.EnumerateArray().Select(x => x.GetSingle()).ToArray();
    }

    static Color ReadColor(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            if (Color.TryParseHtml(v.GetString(), out var c)) return c;
            throw new BindError($"\"{v.GetString()}\" is not a colour: write \"#RRGGBB\" or \"#RRGGBBAA\"");
        }

        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4 && v.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number))
        {
            var f = v.EnumerateArray().Select(x => x.GetSingle()).ToArray();
            // A colour without alpha is opaque: [1, 0, 0] gives (1, 0, 0, 1).
            return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
        }

        throw new BindError("a Color is \"#RRGGBB\", \"#RRGGBBAA\" or an array of 3 or 4 numbers from 0 to 1");
    }

    static AnimationCurve ReadCurve(JsonElement v)
    {
        // ParseCurve reports bad data as FormatException; turning it into BindError lets the outer
        // levels add their path to it.
        try { return ClipJson.ParseCurve(v.GetRawText()); }
        catch (FormatException e) { throw new BindError(e.Message, e); }
    }

    static Array ReadArray(JsonElement v, Type element, Scope scope)
    {
        if (v.ValueKind != JsonValueKind.Array) throw new BindError($"a list of {element.Name} is a JSON array");
        var array = Array.CreateInstance(element, v.GetArrayLength());
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // If the third item of a nested int array named sizes is a string, the message grows
            // to "sizes: [2]: a JSON string cannot be a Int32".
            try { array.SetValue(Convert(item, element, scope), i); }
            catch (BindError e) { throw new BindError($"[{i}]: {e.Message}", e); }
            i++;
        }

        return array;
    }

    /// <summary>A JSON object's members as entries of a dictionary keyed by text; a repeated key keeps its last value.</summary>
    static object ReadDictionary(JsonElement v, Type t, Scope scope)
    {
        var valueType = t.GetGenericArguments()[1];
        if (v.ValueKind != JsonValueKind.Object) throw new BindError($"a map of {valueType.Name} by name is a JSON object");
        var map = (IDictionary)Activator.CreateInstance(t)!;
        foreach (var p in v.EnumerateObject())
        {
            try { map[p.Name] = Convert(p.Value, valueType, scope); }
            catch (BindError e) { throw new BindError($"{p.Name}: {e.Message}", e); }
        }

        return map;
    }

    /// <summary>
    /// The wanted type decides what is returned from the node found: the node itself for
    /// SceneObject or a base of it, its transform for transform types, otherwise a component of
    /// that type. An empty path means the scope's own node.
    /// </summary>
    static object ResolveNode(string path, Type t, Scope scope)
    {
        var target = FindNode(scope.Node, scope.Root, path) ?? throw new BindError($"no node at \"{path}\" from \"{PathOf(scope.Node)}\"");
        if (t.IsAssignableFrom(typeof(SceneObject))) return target;
        if (typeof(Transform).IsAssignableFrom(t))
        {
            return t.IsInstanceOfType(target.Transform) ? target.Transform : throw new BindError($"the transform of \"{path}\" is not a {t.Name}");
        }

        return target.GetComponent(t) ?? throw new BindError($"node \"{path}\" has no {t.Name}");
    }

    /// <summary>A path relative to <paramref name="from"/>: names of children, "." and ".."; a leading "/" starts at the root.</summary>
    internal static SceneObject? FindNode(SceneObject from, SceneObject root, string path)
    {
        // Empty parts are dropped, so "/" is the root and "" is the starting node. From a frog
        // under pond, "../reed" finds the reed beside it.
        var current = path.StartsWith('/') ? root : from;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == ".") continue;
            if (part == "..")
            {
                // The walk stops at the given root even if that node has a parent, so a path
                // cannot leave the tree.
                if (current == root || current.Transform.Parent is null) return null;
                current = current.Transform.Parent.SceneObject;
                continue;
            }

            // When siblings share a name, the first in child order is taken.
            var next = current.Transform.Children.FirstOrDefault(c => c.SceneObject.Name == part);
            if (next is null) return null;
            current = next.SceneObject;
        }

        return current;
    }

    /// <summary>
    /// Climbs to the topmost ancestor, which may lie above the scope's root, and gives text such as
    /// "scene/pond/frog" for error messages.
    /// </summary>
    internal static string PathOf(SceneObject node)
    {
        var parts = new List<string>();
        for (var t = node.Transform; t is not null; t = t.Parent) parts.Add(t.SceneObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    /// <summary>
    /// Fetches the asset, narrows it to a sprite if asked, then returns it as it is or converted to
    /// the wanted type.
    /// </summary>
    static object ResolveAsset(JsonElement v, Type t, Scope scope)
    {
        string? bundle = v.TryGetProperty("$bundle", out var b) ? b.GetString() : null;
        string? name = v.GetProperty("$asset").GetString();
        if (string.IsNullOrEmpty(bundle) || string.IsNullOrEmpty(name)) throw new BindError("an asset reference needs \"$bundle\" and \"$asset\"");
        if (scope.Resolver is null) throw new BindError($"no asset resolver to find {bundle}/{name}");

        object asset;
        // Whatever the resolver throws becomes a BindError, so the path to the reference is added
        // to its message.
        try { asset = scope.Resolver.ResolveAsset(bundle, name); }
        catch (Exception e) when (e is not BindError) { throw new BindError(e.Message, e); }

        // Done before the type check below, which must compare the wanted type with the sprite and
        // not with its atlas.
        if (v.TryGetProperty("$sprite", out var s))
        {
            string sprite = s.GetString() ?? "";
            if (asset is not SpriteAtlas atlas) throw new BindError($"{bundle}/{name} is a {asset.GetType().Name}, not a sprite atlas");
            asset = atlas.GetSprite(sprite) ?? throw new BindError($"atlas {bundle}/{name} has no sprite \"{sprite}\"");
        }

        if (t.IsInstanceOfType(asset)) return asset;
        if (asset is IAssetConversion conversion)
        {
            try
            {
                // A conversion that succeeds with null counts as failed and falls through to the
                // type error, as this method must return an object.
                if (conversion.TryConvert(t, scope.Resolver, out var converted) && converted is not null) return converted;
            }
            catch (FormatException e) { throw new BindError($"{bundle}/{name}: {e.Message}", e); }
        }

        throw new BindError($"{bundle}/{name} is a {asset.GetType().Name}, not a {t.Name}");
    }
}
