/*
 * Parses definition text with one forward-only Utf8JsonReader, passed by reference so that each
 * method continues where the last one stopped. Read opens the document, Definition hands each
 * section to its own method, and those call the small value readers. They share one contract: a
 * method starts with the reader on its value's first token and leaves it on the last, and Member
 * or an array loop makes the next move. Members that are absent keep the defaults of the new
 * object, and a repeated member replaces the earlier one. Faults must be JsonException, the one
 * type that FromJson turns into a FormatException.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Motion.Particles;

/// <summary>
/// Reads a particle definition (ParticleFormat.md) token by token: names in any case, unknown names refused,
/// comments and trailing commas allowed. Written by hand so that reading one costs no reflection, emitted
/// code or serializer metadata. Faults throw a <see cref="JsonException"/> naming the member's path.
/// </summary>
internal static class ParticleJsonReader
{
    static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The definition, or none for a document that is JSON null.</summary>
    public static ParticleDefinition? Read(string json)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), Options);
        if (!reader.Read()) throw new JsonException("the document is empty");
        // Null is passed up rather than refused here; FromJson reports it with the definition's
        // name.
        ParticleDefinition? def = reader.TokenType == JsonTokenType.Null ? null : Definition(ref reader);
        reader.Read(); // throws on text after the definition
        return def;
    }

    static ParticleDefinition Definition(ref Utf8JsonReader reader)
    {
        var def = new ParticleDefinition();
        Object(ref reader, "the definition");
        while (Member(ref reader, out string name))
        {
            // Labels must be all lower case, since the name is lowered before the match; the
            // text's own spelling is kept for messages. Lowering is invariant so that the
            // machine's language cannot change a match.
            switch (name.ToLowerInvariant())
            {
                // A section has no null form: null reaches Object and is refused, unlike the
                // optional members below.
                case "main": def.Main = Main(ref reader); break;
                case "emission": def.Emission = Emission(ref reader); break;
                case "shape": def.Shape = Shape(ref reader); break;
                case "sizeoverlifetime": def.SizeOverLifetime = reader.TokenType == JsonTokenType.Null ? null : Curve(ref reader, name); break;
                case "coloroverlifetime": def.ColorOverLifetime = reader.TokenType == JsonTokenType.Null ? null : Gradient(ref reader, name); break;
                case "sprite": def.Sprite = reader.TokenType == JsonTokenType.Null ? null : Text(ref reader, name); break;
                default: throw Unknown(name, "the definition");
            }
        }

        return def;
    }

    /// <summary>
    /// Checks types and range order only. That duration is above 0 and maxParticles is not negative
    /// is checked by FromJson after the whole text is read.
    /// </summary>
    static MainModule Main(ref Utf8JsonReader reader)
    {
        var main = new MainModule();
        Object(ref reader, "main");
        while (Member(ref reader, out string name))
        {
            // The path keeps the text's spelling, so a fault reads like "main.startSize: a range
            // is a number or [min, max]…".
            string path = "main." + name;
            switch (name.ToLowerInvariant())
            {
                case "duration": main.Duration = Number(ref reader, path); break;
                case "looping": main.Looping = Bool(ref reader, path); break;
                case "playonawake": main.PlayOnAwake = Bool(ref reader, path); break;
                case "startlifetime": main.StartLifetime = Range(ref reader, path); break;
                case "startspeed": main.StartSpeed = Range(ref reader, path); break;
                case "startsize": main.StartSize = Range(ref reader, path); break;
                case "startcolor": main.StartColor = Colour(ref reader, path); break;
                case "gravitymodifier": main.GravityModifier = Number(ref reader, path); break;
                case "simulationspace": main.SimulationSpace = Enum<ParticleSimulationSpace>(ref reader, path); break;
                case "simulationspeed": main.SimulationSpeed = Number(ref reader, path); break;
                case "maxparticles": main.MaxParticles = Whole(ref reader, path); break;
                default: throw Unknown(name, "main");
            }
        }

        return main;
    }

    static EmissionModule Emission(ref Utf8JsonReader reader)
    {
        var emission = new EmissionModule();
        Object(ref reader, "emission");
        while (Member(ref reader, out string name))
        {
            string path = "emission." + name;
            switch (name.ToLowerInvariant())
            {
                case "enabled": emission.Enabled = Bool(ref reader, path); break;
                case "rateovertime": emission.RateOverTime = Number(ref reader, path); break;
                case "bursts":
                    if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"{path} must be an array of bursts");
                    // The new list replaces the module's own instead of adding to it. Its count
                    // before each Add is the index of the burst being read, so a fault in the
                    // second one is reported under emission.bursts[1].
                    var bursts = new List<ParticleBurst>();
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) bursts.Add(Burst(ref reader, $"{path}[{bursts.Count}]"));
                    emission.Bursts = bursts;
                    break;
                default: throw Unknown(name, "emission");
            }
        }

        return emission;
    }

    /// <summary>
    /// Omitted members keep ParticleBurst's defaults: {} is one burst of 30 particles at time 0.
    /// </summary>
    static ParticleBurst Burst(ref Utf8JsonReader reader, string at)
    {
        var burst = new ParticleBurst();
        Object(ref reader, at);
        while (Member(ref reader, out string name))
        {
            string path = at + "." + name;
            switch (name.ToLowerInvariant())
            {
                case "time": burst.Time = Number(ref reader, path); break;
                case "count": burst.Count = Whole(ref reader, path); break;
                case "cycles": burst.Cycles = Whole(ref reader, path); break;
                case "interval": burst.Interval = Number(ref reader, path); break;
                default: throw Unknown(name, at);
            }
        }

        return burst;
    }

    static ShapeModule Shape(ref Utf8JsonReader reader)
    {
        var shape = new ShapeModule();
        Object(ref reader, "shape");
        while (Member(ref reader, out string name))
        {
            string path = "shape." + name;
            switch (name.ToLowerInvariant())
            {
                case "enabled": shape.Enabled = Bool(ref reader, path); break;
                case "shapetype": shape.ShapeType = Enum<ParticleShapeType>(ref reader, path); break;
                case "radius": shape.Radius = Number(ref reader, path); break;
                case "angle": shape.Angle = Number(ref reader, path); break;
                case "boxsize": shape.BoxSize = Vector2(ref reader, path); break;
                case "scale": shape.Scale = Vector3(ref reader, path); break;
                default: throw Unknown(name, "shape");
            }
        }

        return shape;
    }

    /// <summary>Checks that an object starts here.</summary>
    static void Object(ref Utf8JsonReader reader, string what)
    {
        // Member would not notice a wrong start. For "main": 5, "shape": {…} it would step past
        // the 5 and take shape as a member of main.
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"{what} must be a JSON object");
    }

    /// <summary>Moves to the next member's value; false at the object's end.</summary>
    static bool Member(ref Utf8JsonReader reader, out string name)
    {
        // A nested value is fully consumed before the next call, so an end token seen here closes
        // the caller's own object. Text that breaks off early makes Read throw.
        if (!reader.Read() || reader.TokenType == JsonTokenType.EndObject)
        {
            name = "";
            return false;
        }

        // Inside an object, whatever is not its end is a property name, so GetString cannot give
        // null here.
        name = reader.GetString()!;
        // The result can be ignored, because a name with no value after it makes Read throw.
        reader.Read();
        return true;
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which lets the compiler see that the default
    /// branch ends there.
    /// </summary>
    static JsonException Unknown(string name, string owner) => new($"'{name}' is not a member of {owner}");

    /// <summary>
    /// The token type is tested first because TryGetSingle throws InvalidOperationException on
    /// other tokens, which FromJson does not catch. A number too large for a float, such as 1e39,
    /// parses to infinity and is refused by IsFinite.
    /// </summary>
    static float Number(ref Utf8JsonReader reader, string path) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float f) && float.IsFinite(f) ? f : throw new JsonException($"{path} must be a number");

    /// <summary>
    /// The number must be written as an integer within int's range: 30 passes, while 30.0, 3e1 and
    /// 3000000000 are refused.
    /// </summary>
    static int Whole(ref Utf8JsonReader reader, string path) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int n) ? n : throw new JsonException($"{path} must be a whole number");

    static bool Bool(ref Utf8JsonReader reader, string path) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw new JsonException($"{path} must be true or false"),
    };

    static string Text(ref Utf8JsonReader reader, string path) =>
        reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw new JsonException($"{path} must be text");

    /// <summary>
    /// The method's name hides the Enum type within this class, hence System.Enum in full. TryParse
    /// alone would take "1" as the member with that value, so text starting with a digit or a minus
    /// is turned away first, and IsDefined refuses a parsed value that no member has.
    /// </summary>
    static T Enum<T>(ref Utf8JsonReader reader, string path) where T : struct, System.Enum
    {
        if (reader.TokenType == JsonTokenType.String && reader.GetString() is { } s && !char.IsAsciiDigit(s.FirstOrDefault())
            && !s.StartsWith('-') && System.Enum.TryParse(s, ignoreCase: true, out T value) && System.Enum.IsDefined(value))
            return value;
        // Names are listed in camel case, as ParticleJson writes them, for example "local",
        // "world".
        string names = string.Join(", ", System.Enum.GetNames<T>().Select(n => '"' + JsonNamingPolicy.CamelCase.ConvertName(n) + '"'));
        throw new JsonException($"{path} must be one of {names}");
    }

    internal static Color Colour(ref Utf8JsonReader reader, string path)
    {
        // GetString throws InvalidOperationException on a number or an object, so the token type
        // has to be tested before it.
        if (reader.TokenType == JsonTokenType.String && Color.TryParseHtml(reader.GetString(), out var c)) return c;
        throw new JsonException($"{path}: a colour must be \"#RRGGBB\" or \"#RRGGBBAA\"");
    }

    internal static FloatRange Range(ref Utf8JsonReader reader, string path)
    {
        if (reader.TokenType == JsonTokenType.Number) return new FloatRange(Number(ref reader, path));
        var v = Numbers(ref reader, path);
        // Equal ends pass: [2, 2] is a valid range and [3, 1] is refused.
        if (v.Length != 2 || v[1] < v[0]) throw new JsonException($"{path}: a range is a number or [min, max] with min ≤ max");
        return new FloatRange(v[0], v[1]);
    }

    internal static Vector2 Vector2(ref Utf8JsonReader reader, string path)
    {
        var v = Numbers(ref reader, path);
        if (v.Length != 2) throw new JsonException($"{path}: a 2D vector is [x, y]");
        return new Vector2(v[0], v[1]);
    }

    internal static Vector3 Vector3(ref Utf8JsonReader reader, string path)
    {
        var v = Numbers(ref reader, path);
        if (v.Length != 3) throw new JsonException($"{path}: a 3D vector is [x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    internal static ParticleCurve Curve(ref Utf8JsonReader reader, string path)
    {
        // One key is enough for a constant, as Evaluate returns the end key's value before and
        // after it.
        if (reader.TokenType == JsonTokenType.Number) return new ParticleCurve((0, Number(ref reader, path)));
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"{path}: a curve is a number or [[time, value], …]");
        var curve = new ParticleCurve();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var k = Numbers(ref reader, path);
            if (k.Length != 2) throw new JsonException($"{path}: a curve key is [time, value]");
            // Evaluate depends on ascending times. Equal times are allowed and make a sudden step:
            // [[0, 1], [0.5, 1], [0.5, 0]] gives 1 up to and including 0.5 and 0 after it.
            if (curve.Keys.Count > 0 && k[0] < curve.Keys[^1].Time) throw new JsonException($"{path}: curve keys must be in time order");
            curve.Keys.Add(new ParticleCurveKey(k[0], k[1]));
        }

        // An empty array gives a curve without keys, which evaluates to 1 and so leaves the size
        // alone.
        return curve;
    }

    /// <summary>
    /// Numbers cannot read these keys, since each mixes a number with a text, so the tokens are
    /// stepped through one at a time.
    /// </summary>
    internal static ParticleGradient Gradient(ref Utf8JsonReader reader, string path)
    {
        string shape = $"{path}: a gradient key is [time, \"#RRGGBBAA\"]";
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"{path}: a gradient is [[time, \"#RRGGBBAA\"], …]");
        var gradient = new ParticleGradient();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Steps from the key's opening bracket onto its time and stays there for Number.
            if (reader.TokenType != JsonTokenType.StartArray || !reader.Read() || reader.TokenType != JsonTokenType.Number) throw new JsonException(shape);
            float t = Number(ref reader, path);
            if (!reader.Read() || reader.TokenType != JsonTokenType.String || !Color.TryParseHtml(reader.GetString(), out var c)) throw new JsonException(shape);
            // Requires the key to close right after the colour. This refuses a third item and
            // leaves the reader on the inner bracket, so the loop's next Read finds another key or
            // the gradient's end.
            if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw new JsonException(shape);
            if (gradient.Keys.Count > 0 && t < gradient.Keys[^1].Time) throw new JsonException($"{path}: gradient keys must be in time order");
            gradient.Keys.Add(new ParticleGradientKey(t, c));
        }

        return gradient;
    }

    /// <summary>
    /// Stops on the array's own closing bracket, so a caller looping over keys does not take it for
    /// the outer end. The length is left to the callers, and [] gives an empty result.
    /// </summary>
    static float[] Numbers(ref Utf8JsonReader reader, string what)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"{what} must be an array of numbers");
        var list = new List<float>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Refuses nested arrays, texts and null before GetSingle, which would throw
            // InvalidOperationException for them.
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"{what} must be an array of numbers");
            list.Add(reader.GetSingle());
        }

        return list.ToArray();
    }
}
