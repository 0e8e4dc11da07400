/*
 * Turns skeleton JSON text into a SkeletonData, checking structure and cross-references as it
 * goes, so a bad document fails here and not while posing. Read parses the text, then reads bones,
 * slots and animations in that order, since slots refer to bones by name and animations to both.
 * Names are resolved to objects or list positions on the way, and timelines receive positions
 * only. The small helpers at the end read single fields and give defaults for missing ones. Faults
 * end as a FormatException built by the Context passed through the calls; a sprite that is not
 * found only logs a warning.
 */
using System.Text.Json;
using Pondside.Engine.Logging;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Motion.Skeletons;

/// <summary>Reads the skeleton JSON format (SkeletonFormat.md). Every fault names the skeleton and where it is.</summary>
static class SkeletonJsonReader
{
    /// <summary>
    /// Without a name from the caller, the document's own "name" string is used, then the word
    /// "skeleton". Until the root has been read there may be no name at all, so the two earliest
    /// faults can show "?".
    /// </summary>
    public static SkeletonData Read(string json, Func<string, Sprite?>? sprites, string? name)
    {
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are not standard JSON; these options accept them so
            // that hand-edited files load.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"skeleton '{name ?? "?"}': not valid JSON ({e.Message})", e);
        }

        // JsonElement values are views into the document and are unusable once it is disposed. All
        // that goes into the result must therefore be copied out as strings, numbers or arrays
        // before this block ends.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"skeleton '{name ?? "?"}': the document is not an object");
            name ??= root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "skeleton";
            var ctx = new Context(name, sprites);
            // Calls such as EnumerateObject and TryGetProperty throw InvalidOperationException on
            // the wrong kind of value. Catching it here lets the readers skip some kind checks,
            // while the FormatExceptions they throw themselves pass through untouched.
            try
            {
                var bones = ReadBones(root, ctx);
                var slots = ReadSlots(root, bones, ctx);
                var animations = ReadAnimations(root, bones, slots, ctx);
                return new SkeletonData(name, bones, slots, animations);
            }
            catch (InvalidOperationException e)
            {
                // A value of the wrong JSON kind where an object or array was expected.
                throw ctx.Fail(e.Message);
            }
        }
    }

    /// <summary>
    /// Carries what the nested readers need for lookups and messages.
    /// </summary>
    sealed class Context
    {
        public Context(string name, Func<string, Sprite?>? sprites)
        {
            Name = name;
            Sprites = sprites;
        }

        public string Name { get; }
        public Func<string, Sprite?>? Sprites { get; }
        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw ctx.Fail(...)"
        /// inside ?? and switch expressions and the compiler sees that the path ends.
        /// </summary>
        public FormatException Fail(string what) => new($"skeleton '{Name}': {what}");
    }

    /// <summary>
    /// Each bone's index is its place in the list, and a parent must already have been read.
    /// Skeleton relies on both: it fetches a parent instance by index while still building its
    /// list, and computes world matrices in one forward pass.
    /// </summary>
    static List<BoneData> ReadBones(JsonElement root, Context ctx)
    {
        var list = new List<BoneData>();
        var byName = new Dictionary<string, BoneData>();
        if (!root.TryGetProperty("bones", out var bones) || bones.ValueKind != JsonValueKind.Array || bones.GetArrayLength() == 0)
            throw ctx.Fail("needs a \"bones\" array with at least the root bone");
        foreach (var b in bones.EnumerateArray())
        {
            string boneName = Str(b, "name", ctx, "bone");
            if (byName.ContainsKey(boneName)) throw ctx.Fail($"bone '{boneName}' is defined twice");
            BoneData? parent = null;
            // A parent that is missing or not a string counts as none, which only the first bone
            // may have. If the first bone names a parent it fails too, because no name is known
            // yet.
            if (b.TryGetProperty("parent", out var p) && p.ValueKind == JsonValueKind.String)
            {
                if (!byName.TryGetValue(p.GetString()!, out parent))
                    throw ctx.Fail($"bone '{boneName}': parent '{p.GetString()}' is not defined before it");
            }
            else if (list.Count > 0)
            {
                throw ctx.Fail($"bone '{boneName}' has no parent; only the first bone is the root");
            }

            var data = new BoneData(list.Count, boneName, parent)
            {
                X = Num(b, "x", 0, ctx),
                Y = Num(b, "y", 0, ctx),
                Rotation = Num(b, "rotation", 0, ctx),
                ScaleX = Num(b, "scaleX", 1, ctx),
                ScaleY = Num(b, "scaleY", 1, ctx),
            };
            list.Add(data);
            byName[boneName] = data;
        }

        return list;
    }

    /// <summary>
    /// The array's order becomes the setup draw order and each slot's index. A document without
    /// "slots" gives an empty list, but a "slots" value of another kind is a fault.
    /// </summary>
    static List<SlotData> ReadSlots(JsonElement root, List<BoneData> bones, Context ctx)
    {
        var list = new List<SlotData>();
        if (!root.TryGetProperty("slots", out var slots)) return list;
        if (slots.ValueKind != JsonValueKind.Array) throw ctx.Fail("\"slots\" is not an array");
        foreach (var s in slots.EnumerateArray())
        {
            string slotName = Str(s, "name", ctx, "slot");
            if (list.Any(x => x.Name == slotName)) throw ctx.Fail($"slot '{slotName}' is defined twice");
            string boneName = Str(s, "bone", ctx, $"slot '{slotName}'");
            var bone = bones.FirstOrDefault(b => b.Name == boneName) ?? throw ctx.Fail($"slot '{slotName}': no bone '{boneName}'");
            var slot = new SlotData(list.Count, slotName, bone) { Color = Col(s, "color", ctx) };
            if (s.TryGetProperty("attachments", out var atts))
            {
                if (atts.ValueKind != JsonValueKind.Object) throw ctx.Fail($"slot '{slotName}': \"attachments\" is not an object");
                // Attachments are added before the setup attachment is read, because the check
                // below looks it up among them.
                foreach (var a in atts.EnumerateObject()) slot.AddAttachment(ReadRegion(a.Name, a.Value, slotName, ctx));
            }

            // Without a string here the slot's AttachmentName is left as constructed, and nothing
            // is checked.
            if (s.TryGetProperty("attachment", out var setup) && setup.ValueKind == JsonValueKind.String)
            {
                slot.AttachmentName = setup.GetString();
                if (slot.GetAttachment(slot.AttachmentName) is null)
                    throw ctx.Fail($"slot '{slotName}': setup attachment '{slot.AttachmentName}' is not among its attachments");
            }

            list.Add(slot);
        }

        return list;
    }

    static RegionAttachment ReadRegion(string attachmentName, JsonElement a, string slotName, Context ctx)
    {
        if (a.ValueKind != JsonValueKind.Object) throw ctx.Fail($"slot '{slotName}': attachment '{attachmentName}' is not an object");
        var region = new RegionAttachment(attachmentName)
        {
            X = Num(a, "x", 0, ctx),
            Y = Num(a, "y", 0, ctx),
            Rotation = Num(a, "rotation", 0, ctx),
            ScaleX = Num(a, "scaleX", 1, ctx),
            ScaleY = Num(a, "scaleY", 1, ctx),
            Width = Num(a, "width", 0, ctx),
            Height = Num(a, "height", 0, ctx),
            Color = Col(a, "color", ctx),
        };
        // A named sprite that cannot be found, or a missing lookup function, leaves Sprite null
        // and reading goes on. Only an attachment that names no sprite must bring its own size:
        // width 20 without a height fails, because the height defaults to 0.
        if (a.TryGetProperty("sprite", out var sp) && sp.ValueKind == JsonValueKind.String)
        {
            region.SpriteName = sp.GetString();
            region.Sprite = ctx.Sprites?.Invoke(region.SpriteName!);
            if (region.Sprite is null) Log.Warning($"skeleton '{ctx.Name}': slot '{slotName}' attachment '{attachmentName}': sprite '{region.SpriteName}' not found; it is not drawn");
        }
        else if (region.Width <= 0 || region.Height <= 0)
        {
            throw ctx.Fail($"slot '{slotName}': attachment '{attachmentName}' needs a sprite or a width and height");
        }

        return region;
    }

    /// <summary>
    /// Reads each animation's bone timelines, then its slot timelines, into one list that Apply
    /// later runs in the same order.
    /// </summary>
    static Dictionary<string, SkeletalAnimation> ReadAnimations(JsonElement root, List<BoneData> bones, List<SlotData> slots, Context ctx)
    {
        var result = new Dictionary<string, SkeletalAnimation>();
        if (!root.TryGetProperty("animations", out var anims)) return result;
        if (anims.ValueKind != JsonValueKind.Object) throw ctx.Fail("\"animations\" is not an object");
        foreach (var anim in anims.EnumerateObject())
        {
            string where = $"animation '{anim.Name}'";
            var timelines = new List<Timeline>();
            // Time of the latest key over the timelines read so far; it becomes the duration when
            // the document gives none.
            float last = 0;
            if (anim.Value.TryGetProperty("bones", out var boneMap))
            {
                foreach (var bp in boneMap.EnumerateObject())
                {
                    var bone = bones.FirstOrDefault(b => b.Name == bp.Name) ?? throw ctx.Fail($"{where}: no bone '{bp.Name}'");
                    foreach (var prop in bp.Value.EnumerateObject())
                    {
                        // Picks the timeline kind and the key fields to read; the number of fields
                        // sets how many values each key adds.
                        var (kind, fields) = prop.Name switch
                        {
                            "rotate" => (BoneProperty.Rotate, new[] { "angle" }),
                            "translate" => (BoneProperty.Translate, new[] { "x", "y" }),
                            "scale" => (BoneProperty.Scale, new[] { "x", "y" }),
                            _ => throw ctx.Fail($"{where}: bone '{bp.Name}': unknown timeline '{prop.Name}'"),
                        };
                        // Value for a component a key leaves out, chosen to change nothing: a
                        // scale key with only x = 2 gives (2, 1), a translate key with only x = 2
                        // gives (2, 0).
                        float identity = kind == BoneProperty.Scale ? 1 : 0;
                        var (times, values, curves, bezier) = ReadCurveKeys(prop.Value, fields, k => identity, $"{where}: bone '{bp.Name}' {prop.Name}", ctx);
                        timelines.Add(new BoneTimeline(bone.Index, kind, times, values, curves, bezier));
                        // KeyTime keeps times in ascending order, so the final one is the largest.
                        // Timelines ending at 0.8 and 1.2 give 1.2.
                        last = Math.Max(last, times.Length > 0 ? times[^1] : 0);
                    }
                }
            }

            if (anim.Value.TryGetProperty("slots", out var slotMap))
            {
                foreach (var sp in slotMap.EnumerateObject())
                {
                    var slot = slots.FirstOrDefault(s => s.Name == sp.Name) ?? throw ctx.Fail($"{where}: no slot '{sp.Name}'");
                    foreach (var prop in sp.Value.EnumerateObject())
                    {
                        string what = $"{where}: slot '{sp.Name}' {prop.Name}";
                        if (prop.Name == "attachment")
                        {
                            var times = new List<float>();
                            var names = new List<string?>();
                            foreach (var key in Keys(prop.Value, what, ctx))
                            {
                                times.Add(KeyTime(key, times, what, ctx));
                                // A missing or non-string name is kept as null, meaning no
                                // attachment, and skips the check that follows.
                                string? att = key.TryGetProperty("name", out var nm) && nm.ValueKind == JsonValueKind.String ? nm.GetString() : null;
                                if (att is not null && slot.GetAttachment(att) is null) throw ctx.Fail($"{what}: no attachment '{att}'");
                                names.Add(att);
                            }

                            timelines.Add(new SlotAttachmentTimeline(slot.Index, times.ToArray(), names.ToArray()));
                            last = Math.Max(last, times.Count > 0 ? times[^1] : 0);
                        }
                        else if (prop.Name == "color")
                        {
                            var (times, values, curves, bezier) = ReadColorKeys(prop.Value, what, ctx);
                            timelines.Add(new SlotColorTimeline(slot.Index, times, values, curves, bezier));
                            last = Math.Max(last, times.Length > 0 ? times[^1] : 0);
                        }
                        else
                        {
                            throw ctx.Fail($"{where}: slot '{sp.Name}': unknown timeline '{prop.Name}'");
                        }
                    }
                }
            }

            // A given duration wins over the last key, whether shorter or longer. Negative values
            // are refused here because SkeletalAnimation would quietly raise them to 0.
            float duration = anim.Value.TryGetProperty("duration", out _) ? Num(anim.Value, "duration", 0, ctx) : last;
            if (duration < 0) throw ctx.Fail($"{where}: negative duration");
            // Assigning by key means that a repeated animation name replaces the earlier one,
            // whereas repeated bones and slots throw.
            result[anim.Name] = new SkeletalAnimation(anim.Name, duration, timelines);
        }

        return result;
    }

    /// <summary>
    /// Returns flat parallel arrays: per key one time, one curve type, one value per field and four
    /// curve numbers. Three translate keys give 3 times, 6 values, 3 curves and 12 curve numbers,
    /// so key i starts at 2i in the values and 4i in the curve numbers.
    /// </summary>
    static (float[] times, float[] values, CurveType[] curves, float[] bezier) ReadCurveKeys(
        JsonElement keys, string[] fields, Func<int, float> fallback, string what, Context ctx)
    {
        var times = new List<float>();
        var values = new List<float>();
        var curves = new List<CurveType>();
        var bezier = new List<float>();
        foreach (var key in Keys(keys, what, ctx))
        {
            times.Add(KeyTime(key, times, what, ctx));
            for (int i = 0; i < fields.Length; i++) values.Add(Num(key, fields[i], fallback(i), ctx));
            ReadCurve(key, curves, bezier, what, ctx);
        }

        return (times.ToArray(), values.ToArray(), curves.ToArray(), bezier.ToArray());
    }

    /// <summary>
    /// Same layout as ReadCurveKeys with four values per key, in the order R, G, B, A. A key
    /// without a colour counts as white.
    /// </summary>
    static (float[] times, float[] values, CurveType[] curves, float[] bezier) ReadColorKeys(JsonElement keys, string what, Context ctx)
    {
        var times = new List<float>();
        var values = new List<float>();
        var curves = new List<CurveType>();
        var bezier = new List<float>();
        foreach (var key in Keys(keys, what, ctx))
        {
            times.Add(KeyTime(key, times, what, ctx));
            var c = Col(key, "color", ctx);
            values.AddRange(new[] { c.R, c.G, c.B, c.A });
            ReadCurve(key, curves, bezier, what, ctx);
        }

        return (times.ToArray(), values.ToArray(), curves.ToArray(), bezier.ToArray());
    }

    /// <summary>
    /// Runs lazily: the array check happens when the caller starts its loop, and each key is
    /// checked just before it is handed over, so the callers can read fields from it directly.
    /// </summary>
    static IEnumerable<JsonElement> Keys(JsonElement keys, string what, Context ctx)
    {
        if (keys.ValueKind != JsonValueKind.Array) throw ctx.Fail($"{what}: keys are not an array");
        foreach (var k in keys.EnumerateArray())
        {
            if (k.ValueKind != JsonValueKind.Object) throw ctx.Fail($"{what}: a key is not an object");
            yield return k;
        }
    }

    /// <summary>
    /// Must be called before the new time is added, as it compares with the last earlier one. Equal
    /// times pass, so 0, 0.5, 0.5 is accepted and 0.5, 0.4 is not. A key without a time counts as 0
    /// and so fails after any later time.
    /// </summary>
    static float KeyTime(JsonElement key, List<float> earlier, string what, Context ctx)
    {
        float t = Num(key, "time", 0, ctx);
        if (t < 0) throw ctx.Fail($"{what}: negative key time {t}");
        if (earlier.Count > 0 && t < earlier[^1]) throw ctx.Fail($"{what}: key time {t} comes before {earlier[^1]}");
        return t;
    }

    static void ReadCurve(JsonElement key, List<CurveType> curves, List<float> bezier, string what, Context ctx)
    {
        var type = CurveType.Linear;
        // These four numbers are stored for linear and stepped keys as well, which keeps four
        // entries per key and the indices aligned.
        float cx1 = 0, cy1 = 0, cx2 = 1, cy2 = 1;
        if (key.TryGetProperty("curve", out var c))
        {
            if (c.ValueKind == JsonValueKind.String)
            {
                type = c.GetString() switch
                {
                    "linear" => CurveType.Linear,
                    "stepped" => CurveType.Stepped,
                    var other => throw ctx.Fail($"{what}: unknown curve '{other}'"),
                };
            }
            else if (c.ValueKind == JsonValueKind.Array && c.GetArrayLength() == 4 && c.EnumerateArray().All(v => v.ValueKind == JsonValueKind.Number))
            {
                type = CurveType.Bezier;
                // Only the x values are clamped to 0..1, which gives a cubic easing curve a single
                // y for each x; y may overshoot. [-0.2, 1.5, 0.6, 1] becomes 0, 1.5, 0.6, 1.
                var v = c.EnumerateArray().Select(e => e.GetSingle()).ToArray();
                (cx1, cy1, cx2, cy2) = (Math.Clamp(v[0], 0, 1), v[1], Math.Clamp(v[2], 0, 1), v[3]);
            }
            else
            {
                throw ctx.Fail($"{what}: a curve is \"linear\", \"stepped\" or four numbers");
            }
        }

        curves.Add(type);
        bezier.AddRange(new[] { cx1, cy1, cx2, cy2 });
    }

    /// <summary>
    /// Reads a required string; an empty one counts as missing, so bones and slots cannot have
    /// blank names.
    /// </summary>
    static string Str(JsonElement e, string field, Context ctx, string what)
    {
        if (e.ValueKind != JsonValueKind.Object) throw ctx.Fail($"a {what} entry is not an object");
        if (!e.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString()))
            throw ctx.Fail($"a {what} has no \"{field}\"");
        return v.GetString()!;
    }

    /// <summary>
    /// The fallback stands in only for an absent field: a null or a quoted "5" is a fault.
    /// </summary>
    static float Num(JsonElement e, string field, float fallback, Context ctx)
    {
        if (!e.TryGetProperty(field, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number) throw ctx.Fail($"\"{field}\" is not a number");
        float f = v.GetSingle();
        // A number too large for a float, such as 1e50, can be read as infinity, which would
        // spread through every matrix built from it.
        if (!float.IsFinite(f)) throw ctx.Fail($"\"{field}\" is not finite");
        return f;
    }

    /// <summary>
    /// White is the default because colours are multiplied when drawn, so it leaves the others
    /// unchanged.
    /// </summary>
    static Color Col(JsonElement e, string field, Context ctx)
    {
        if (!e.TryGetProperty(field, out var v)) return Color.White;
        if (v.ValueKind != JsonValueKind.String || !Color.TryParseHtml(v.GetString(), out var c))
            throw ctx.Fail($"\"{field}\" is not a colour like \"#RRGGBB\" or \"#RRGGBBAA\"");
        return c;
    }
}
