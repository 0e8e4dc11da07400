/*
 * Turns JSON text into clips, curves and animator controllers. Each public parser opens a
 * document, walks its elements through the private readers and builds engine objects from the
 * values before the document is disposed. A place string travels down the calls and grows on the
 * way, as in clip "walk": curves[2]: keys[0], so the helper that meets a bad value can say where
 * it is. A controller's states may hold clips inline, read by the same code as ParseClip, or name
 * them, and then a callback from the caller finds them.
 */
using System.Text.Json;

namespace Pondside.Engine.Motion.Clips;

/// <summary>
/// Reads clips and animator controllers from JSON text (the format is described in ClipFormat.md beside
/// this file). Broken text raises a <see cref="FormatException"/> that names the clip and the place.
/// </summary>
public static class ClipJson
{
    /// <summary>
    /// JsonDocument rejects comments and trailing commas by default, so text holding either would
    /// fail in Open without these options.
    /// </summary>
    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static AnimationClip ParseClip(string json)
    {
        using var doc = Open(json, "clip");
        return ReadClip(doc.RootElement, "clip");
    }

    /// <summary>
    /// Reads one curve (a scene setting such as an ease curve): either an array of keys, or an object with
    /// "keys" and an optional "interpolation".
    /// </summary>
    public static AnimationCurve ParseCurve(string json)
    {
        using var doc = Open(json, "curve");
        var root = doc.RootElement;
        const string at = "curve";
        // A bare array is itself the key list. Anything else goes through Require, which also
        // reports a number or plain text as missing "keys".
        var keysElement = root.ValueKind == JsonValueKind.Array ? root : Require(root, "keys", at);
        if (keysElement.ValueKind != JsonValueKind.Array) throw new FormatException($"{at}: \"keys\" must be an array");
        // The kind test comes first because OptionalString throws on anything but an object. A
        // bare array has no room for the setting and is smooth.
        string interpolation = root.ValueKind == JsonValueKind.Object ? OptionalString(root, "interpolation", at) ?? "smooth" : "smooth";
        var keys = keysElement.EnumerateArray().Select((k, n) => ReadKey(k, $"{at}: keys[{n}]")).ToArray();
        return MakeCurve(keys, interpolation, at);
    }

    /// <param name="clips">Finds a clip that a state names instead of holding it inline.</param>
    public static AnimatorController ParseController(string json, Func<string, AnimationClip?>? clips = null) =>
        ParseController(json, clips is null ? null : (bundle, name) => bundle is null ? clips(name) : null);

    /// <param name="clips">Finds a clip that a state names instead of holding it inline: by bundle and asset
    /// name, or (bundle none) by name alone. What it throws is reported against the state.</param>
    public static AnimatorController ParseController(string json, Func<string?, string, AnimationClip?>? clips)
    {
        using var doc = Open(json, "animator controller");
        var root = doc.RootElement;
        string name = RequireString(root, "name", "animator controller");
        string where = $"animator controller \"{name}\"";
        var controller = new AnimatorController(name);

        int i = 0;
        // States are read before defaultState and the transitions, since both are checked against
        // the states already added.
        foreach (var s in RequireArray(root, "states", where))
        {
            string at = $"{where}: states[{i++}]";
            string stateName = RequireString(s, "name", at);
            AnimationClip? clip = null;
            if (s.TryGetProperty("clip", out var c))
            {
                // The "$asset" arm must stay above the plain object arm, or a reference would be
                // read as an inline clip and fail for its missing name. An explicit null gives a
                // state without a clip, just as leaving "clip" out does.
                clip = c.ValueKind switch
                {
                    JsonValueKind.Object when c.TryGetProperty("$asset", out _) => FindClip(c, clips, at),
                    JsonValueKind.Object => ReadClip(c, at),
                    JsonValueKind.String => FindClip(null, c.GetString()!, clips, at),
                    JsonValueKind.Null => null,
                    _ => throw new FormatException($"{at}: \"clip\" must be a clip object, a clip name or an asset reference"),
                };
            }

            // AddState rejects a repeated name with an ArgumentException, which Wrap turns into a
            // FormatException carrying this state's index.
            Wrap(at, () => controller.AddState(stateName, clip));
        }

        // When this is absent, the first state read stays the default, because AddState has
        // already set it.
        if (root.TryGetProperty("defaultState", out var d))
        {
            string def = d.GetString() ?? "";
            // Checked here because the DefaultState setter takes any name without looking it up.
            if (controller.GetState(def) is null) throw new FormatException($"{where}: no state \"{def}\" for defaultState");
            controller.DefaultState = def;
        }

        i = 0;
        if (root.TryGetProperty("transitions", out var transitions))
        {
            foreach (var t in transitions.EnumerateArray())
            {
                string at = $"{where}: transitions[{i++}]";
                string? from = OptionalString(t, "from", at);
                // "*" and a missing "from" mean the same: a transition from any state, which the
                // controller stores as null.
                if (from == "*") from = null;
                string to = RequireString(t, "to", at);
                string? trigger = OptionalString(t, "trigger", at);
                // Unlike the text members, an explicit null is an error here, since Number takes
                // only numbers. With no exit time and no trigger, AnimatorTransition falls back to
                // an exit time of 1.
                float? exit = t.TryGetProperty("exitTime", out var e) ? Number(e, at) : null;
                Wrap(at, () => controller.AddTransition(from, to, trigger, exit));
            }
        }

        return controller;
    }

    /// <summary>
    /// Unpacks an asset reference for the overload below; both parts are needed, since a null
    /// bundle there means a lookup by name alone.
    /// </summary>
    static AnimationClip FindClip(JsonElement reference, Func<string?, string, AnimationClip?>? clips, string at)
    {
        string? bundle = OptionalString(reference, "$bundle", at), asset = OptionalString(reference, "$asset", at);
        if (string.IsNullOrEmpty(bundle) || string.IsNullOrEmpty(asset))
            throw new FormatException($"{at}: a clip asset reference needs \"$bundle\" and \"$asset\"");
        return FindClip(bundle, asset, clips, at);
    }

    static AnimationClip FindClip(string? bundle, string name, Func<string?, string, AnimationClip?>? clips, string at)
    {
        AnimationClip? clip;
        // Whatever the callback throws is wrapped, so a failed load is reported against the state,
        // with the cause kept as the inner exception. No callback at all ends like a clip not
        // found.
        try { clip = clips?.Invoke(bundle, name); }
        catch (Exception e) { throw new FormatException($"{at}: {e.Message}", e); }
        return clip ?? throw new FormatException(bundle is null ? $"{at}: no clip named \"{name}\"" : $"{at}: no clip {bundle}/{name}");
    }

    static AnimationClip ReadClip(JsonElement e, string context)
    {
        string name = RequireString(e, "name", context);
        // Until the name is known, errors carry the caller's context; from here on they name the
        // clip instead, even for a clip inline in a state.
        string where = $"clip \"{name}\"";
        float length = e.TryGetProperty("length", out var l) ? Number(l, where) : -1;
        var wrap = ClipWrapMode.Once;
        if (e.TryGetProperty("wrapMode", out var w))
        {
            wrap = w.GetString() switch
            {
                "once" => ClipWrapMode.Once,
                "loop" => ClipWrapMode.Loop,
                var other => throw new FormatException($"{where}: wrapMode \"{other}\" is not \"once\" or \"loop\""),
            };
        }

        var clip = new AnimationClip(name, length, wrap);
        int i = 0;
        foreach (var c in RequireArray(e, "curves", where))
        {
            string at = $"{where}: curves[{i++}]";
            string path = OptionalString(c, "path", at) ?? "";
            string property = RequireString(c, "property", at);
            string interpolation = OptionalString(c, "interpolation", at) ?? "smooth";
            var keys = RequireArray(c, "keys", at).Select((k, n) => ReadKey(k, $"{at}: keys[{n}]")).ToArray();
            // Rejected here so that the message names the curve.
            if (keys.Length == 0) throw new FormatException($"{at}: no keys");
            clip.AddCurve(path, ReadProperty(property, at), MakeCurve(keys, interpolation, at));
        }

        return clip;
    }

    /// <summary>
    /// Matching is exact and case-sensitive: "position.x" is accepted, "Position.X" is an unknown
    /// property.
    /// </summary>
    static ClipProperty ReadProperty(string text, string at) => text switch
    {
        "position.x" => ClipProperty.PositionX,
        "position.y" => ClipProperty.PositionY,
        "position.z" => ClipProperty.PositionZ,
        "scale.x" => ClipProperty.ScaleX,
        "scale.y" => ClipProperty.ScaleY,
        "scale" => ClipProperty.Scale,
        "rotation" => ClipProperty.Rotation,
        "alpha" => ClipProperty.Alpha,
        "active" => ClipProperty.Active,
        _ => throw new FormatException($"{at}: unknown property \"{text}\""),
    };

    static AnimationCurve MakeCurve(Keyframe[] keys, string interpolation, string at)
    {
        // Linear and constant curves get only times and values, so tangents written in their keys
        // have no effect. Only smooth passes the whole keys on.
        var points = keys.Select(k => (k.Time, k.Value));
        return interpolation switch
        {
            "smooth" => new AnimationCurve(keys),
            "linear" => AnimationCurve.Polyline(points),
            "constant" => AnimationCurve.Steps(points),
            _ => throw new FormatException($"{at}: interpolation \"{interpolation}\" is not smooth, linear or constant"),
        };
    }

    static Keyframe ReadKey(JsonElement k, string at)
    {
        if (k.ValueKind == JsonValueKind.Array)
        {
            var n = k.EnumerateArray().Select(x => Number(x, at)).ToArray();
            // For example, [0.5, 2] is value 2 at time 0.5 with tangents left to the curve, and
            // [0.5, 2, 0, 1] adds slope 0 in and 1 out. Three numbers are refused.
            return n.Length switch
            {
                2 => new Keyframe(n[0], n[1]),
                4 => new Keyframe(n[0], n[1], n[2], n[3]),
                _ => throw new FormatException($"{at}: a key is [time, value] or [time, value, inTangent, outTangent]"),
            };
        }

        if (k.ValueKind == JsonValueKind.Object)
        {
            float t = Number(Require(k, "t", at), at), v = Number(Require(k, "v", at), at);
            // Each tangent is optional on its own here, while the array form takes both or
            // neither. NaN asks the curve to compute the one left out.
            float inT = k.TryGetProperty("in", out var i) ? Number(i, at) : float.NaN;
            float outT = k.TryGetProperty("out", out var o) ? Number(o, at) : float.NaN;
            return new Keyframe(t, v, inT, outT);
        }

        throw new FormatException($"{at}: a key is an array or an object");
    }

    /// <summary>
    /// The caller owns the document and must dispose it. Its elements can't be read after that, so
    /// nothing returned from a parser may hold on to a JsonElement.
    /// </summary>
    static JsonDocument Open(string json, string what)
    {
        try { return JsonDocument.Parse(json, Options); }
        catch (JsonException e) { throw new FormatException($"{what}: not valid JSON ({e.Message})", e); }
    }

    /// <summary>
    /// Converts only ArgumentException, the type the controller's Add methods throw for bad names;
    /// other exceptions pass through unchanged.
    /// </summary>
    static void Wrap(string at, Action action)
    {
        try { action(); }
        catch (ArgumentException e) { throw new FormatException($"{at}: {e.Message}", e); }
    }

    /// <summary>
    /// A null value counts as present here, unlike in OptionalString, so "keys": null is reported
    /// as not being an array rather than as missing.
    /// </summary>
    static JsonElement Require(JsonElement e, string name, string at) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) ? v : throw new FormatException($"{at}: missing \"{name}\"");

    static string RequireString(JsonElement e, string name, string at) =>
        OptionalString(e, name, at) ?? throw new FormatException($"{at}: missing \"{name}\"");

    static string? OptionalString(JsonElement e, string name, string at)
    {
        // TryGetProperty throws InvalidOperationException on a non-object. Readers that call it
        // directly on a state, transition or clip first read a text member through here, and that
        // order keeps the error a FormatException.
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"{at}: expected an object");
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new FormatException($"{at}: \"{name}\" must be text");
    }

    static IEnumerable<JsonElement> RequireArray(JsonElement e, string name, string at)
    {
        var v = Require(e, name, at);
        return v.ValueKind == JsonValueKind.Array ? v.EnumerateArray().ToArray() : throw new FormatException($"{at}: \"{name}\" must be an array");
    }

    /// <summary>
    /// The kind is tested first because GetSingle throws InvalidOperationException on text, null
    /// and other non-numbers.
    /// </summary>
    static float Number(JsonElement e, string at) =>
        e.ValueKind == JsonValueKind.Number ? e.GetSingle() : throw new FormatException($"{at}: expected a number");
}
