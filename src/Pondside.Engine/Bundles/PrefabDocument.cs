using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Pondside.Engine.Bundles;

/// <summary>
/// A parsed prefab ({"root": node}) or scene ({"roots": [node, ...]}) document. Parsing checks the shape of
/// every node and rejects unknown keys; component types and members are checked when a template is built.
/// Member values are read in place from the one parsed text the document holds.
/// </summary>
public sealed class PrefabDocument
{
    static readonly HashSet<string> NodeKeys = new() { "name", "active", "tag", "layer", "transform", "components", "children" };
    static readonly HashSet<string> TransformKeys = new() { "type", "position", "rotation", "scale", "members" };
    static readonly HashSet<string> ComponentKeys = new() { "type", "enabled", "members" };

    static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // The members' values point into this document; it lives as long as they are read.
    readonly JsonDocument json;

    PrefabDocument(string name, IReadOnlyList<PrefabNode> roots, bool isScene, JsonDocument json)
    {
        Name = name;
        Roots = roots;
        IsScene = isScene;
        this.json = json;
    }

    public string Name { get; }
    public IReadOnlyList<PrefabNode> Roots { get; }
    public bool IsScene { get; }

    /// <summary>The single root of a prefab document.</summary>
    public PrefabNode Root => Roots[0];

    public static PrefabDocument Parse(string json, string name) => Parse(Encoding.UTF8.GetBytes(json.TrimStart('\uFEFF')), name);

    /// <summary>Parses UTF-8 text (a byte order mark is skipped); the document keeps a copy of what it needs.</summary>
    public static PrefabDocument Parse(ReadOnlyMemory<byte> utf8, string name)
    {
        if (utf8.Span.StartsWith(Bom)) utf8 = utf8[Bom.Length..];
        JsonDocument doc;
        try
        {
            // Parsed into arrays of its own rather than the shared pool's: a large document's buffers would
            // otherwise stay in the pool, and leave holes in the large object heap when it trims them.
            var reader = new Utf8JsonReader(utf8.Span, ReaderOptions);
            doc = JsonDocument.ParseValue(ref reader);
            reader.Read(); // throws on text after the document
        }
        catch (JsonException e) { throw new PrefabException(name, "", null, null, $"not valid JSON: {e.Message}", e); }

        try
        {
            var top = doc.RootElement;
            if (top.ValueKind != JsonValueKind.Object) throw new PrefabException(name, "", null, null, "the document must be a JSON object");
            if (top.TryGetProperty("root", out var root)) return new PrefabDocument(name, new[] { ParseNode(root, name, "") }, false, doc);
            if (top.TryGetProperty("roots", out var roots) && roots.ValueKind == JsonValueKind.Array)
                return new PrefabDocument(name, roots.EnumerateArray().Select(r => ParseNode(r, name, "")).ToArray(), true, doc);
            throw new PrefabException(name, "", null, null, "the document has neither \"root\" nor \"roots\"");
        }
        catch
        {
            doc.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Checks that <paramref name="utf8"/> is UTF-8 text holding one JSON object with a "root" or "roots", as
    /// <see cref="Parse(ReadOnlyMemory{byte}, string)"/> reads it, without building anything; throws
    /// <see cref="FormatException"/> when it is not. The nodes are checked when the document is parsed.
    /// </summary>
    public static void CheckText(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith(Bom)) utf8 = utf8[Bom.Length..];
        try { StrictUtf8.GetCharCount(utf8); }
        catch (DecoderFallbackException e) { throw new FormatException($"not UTF-8 text: {e.Message}", e); }

        var reader = new Utf8JsonReader(utf8, ReaderOptions);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new FormatException("the document must be a JSON object");
            bool rooted = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                rooted |= reader.ValueTextEquals("root"u8) || reader.ValueTextEquals("roots"u8);
                reader.Read();
                reader.Skip();
            }

            if (reader.Read()) throw new FormatException("text after the document's object");
            if (!rooted) throw new FormatException("the document has neither \"root\" nor \"roots\"");
        }
        catch (JsonException e) { throw new FormatException($"not valid JSON: {e.Message}", e); }
    }

    static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>Ends the document's use: nodes and members must not be read afterwards.</summary>
    internal void Release() => json.Dispose();

    /// <summary>
    /// Every asset the document's members refer to (objects with "$bundle" and "$asset", at any depth), once
    /// each, in document order; references without both names are left to the build, which reports them.
    /// </summary>
    public IReadOnlyList<(string Bundle, string Asset)> AssetReferences()
    {
        var found = new List<(string, string)>();
        var seen = new HashSet<(string, string)>();
        void Value(JsonElement v)
        {
            if (v.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in v.EnumerateArray()) Value(item);
                return;
            }

            if (v.ValueKind != JsonValueKind.Object) return;
            if (v.TryGetProperty("$bundle", out var b) && b.ValueKind == JsonValueKind.String
                && v.TryGetProperty("$asset", out var a) && a.ValueKind == JsonValueKind.String
                && seen.Add((b.GetString()!, a.GetString()!)))
                found.Add((b.GetString()!, a.GetString()!));
            foreach (var p in v.EnumerateObject()) Value(p.Value);
        }

        void Node(PrefabNode node)
        {
            foreach (var m in node.TransformMembers) Value(m.Value);
            foreach (var c in node.Components)
                foreach (var m in c.Members) Value(m.Value);
            foreach (var child in node.Children) Node(child);
        }

        foreach (var root in Roots) Node(root);
        return found;
    }

    static PrefabNode ParseNode(JsonElement e, string prefab, string parentPath)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new PrefabException(prefab, parentPath, null, null, "a node must be a JSON object");
        // Interned: the farms' thousands of nodes repeat a few hundred names, and every copy keeps them.
        string nodeName = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? string.Intern(n.GetString()!) : "";
        string path = parentPath.Length == 0 ? nodeName : parentPath + "/" + nodeName;
        if (nodeName.Length == 0) throw new PrefabException(prefab, path, null, null, "a node needs a \"name\"");
        RejectUnknown(e, NodeKeys, prefab, path, "node");

        string? transformType = null;
        Vector3? position = null, scale = null;
        float? rotation = null;
        IReadOnlyList<KeyValuePair<string, JsonElement>> transformMembers = Array.Empty<KeyValuePair<string, JsonElement>>();
        if (e.TryGetProperty("transform", out var t))
        {
            if (t.ValueKind != JsonValueKind.Object) throw new PrefabException(prefab, path, null, "transform", "must be a JSON object");
            RejectUnknown(t, TransformKeys, prefab, path, "transform");
            if (t.TryGetProperty("type", out var tt)) transformType = tt.GetString();
            if (t.TryGetProperty("position", out var p)) position = ReadVector3(p, prefab, path, "position", 0);
            if (t.TryGetProperty("scale", out var s)) scale = ReadVector3(s, prefab, path, "scale", 1);
            if (t.TryGetProperty("rotation", out var r))
            {
                if (r.ValueKind != JsonValueKind.Number) throw new PrefabException(prefab, path, null, "rotation", "must be a number of degrees");
                rotation = r.GetSingle();
            }

            if (t.TryGetProperty("members", out var m)) transformMembers = ReadMembers(m, prefab, path, "transform");
        }

        var components = new List<PrefabComponent>();
        if (e.TryGetProperty("components", out var cs))
        {
            if (cs.ValueKind != JsonValueKind.Array) throw new PrefabException(prefab, path, null, "components", "must be an array");
            foreach (var c in cs.EnumerateArray())
            {
                if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var ct) || ct.ValueKind != JsonValueKind.String)
                    throw new PrefabException(prefab, path, null, "components", "each component needs a \"type\"");
                string type = ct.GetString()!;
                RejectUnknown(c, ComponentKeys, prefab, path, type);
                bool enabled = !c.TryGetProperty("enabled", out var en) || en.ValueKind != JsonValueKind.False;
                var members = c.TryGetProperty("members", out var m) ? ReadMembers(m, prefab, path, type) : Array.Empty<KeyValuePair<string, JsonElement>>();
                components.Add(new PrefabComponent(type, enabled, members));
            }
        }

        var children = new List<PrefabNode>();
        if (e.TryGetProperty("children", out var ch))
        {
            if (ch.ValueKind != JsonValueKind.Array) throw new PrefabException(prefab, path, null, "children", "must be an array");
            foreach (var c in ch.EnumerateArray()) children.Add(ParseNode(c, prefab, path));
        }

        return new PrefabNode
        {
            Name = nodeName,
            Active = !e.TryGetProperty("active", out var a) || a.ValueKind != JsonValueKind.False,
            Tag = e.TryGetProperty("tag", out var tag) && tag.ValueKind == JsonValueKind.String ? string.Intern(tag.GetString()!) : "Untagged",
            Layer = e.TryGetProperty("layer", out var l) && l.ValueKind == JsonValueKind.Number ? l.GetInt32() : 0,
            TransformType = transformType,
            Position = position,
            Rotation = rotation,
            Scale = scale,
            TransformMembers = transformMembers,
            Components = components,
            Children = children,
        };
    }

    static void RejectUnknown(JsonElement e, HashSet<string> known, string prefab, string path, string what)
    {
        foreach (var p in e.EnumerateObject())
        {
            if (!known.Contains(p.Name)) throw new PrefabException(prefab, path, null, p.Name, $"unknown key in {what}");
        }
    }

    static IReadOnlyList<KeyValuePair<string, JsonElement>> ReadMembers(JsonElement m, string prefab, string path, string owner)
    {
        if (m.ValueKind != JsonValueKind.Object) throw new PrefabException(prefab, path, owner, "members", "must be a JSON object");
        return m.EnumerateObject().Select(p => new KeyValuePair<string, JsonElement>(p.Name, p.Value)).ToArray();
    }

    static Vector3 ReadVector3(JsonElement e, string prefab, string path, string member, float defaultZ)
    {
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 2 or 3 && e.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number))
        {
            var v = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
            return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : defaultZ);
        }

        throw new PrefabException(prefab, path, null, member, "must be an array of 2 or 3 numbers");
    }
}
