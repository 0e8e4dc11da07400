/*
 * Turns a particle definition into JSON text for ParticleDefinition.ToJson, which hands Options to
 * the serializer. The serializer walks the definition's public properties itself and calls a
 * converter here for each type that has its own short notation. What a converter writes must stay
 * in a form that the matching ParticleJsonReader method accepts, or saved definitions no longer
 * load. FromJson does not pass through these options, so a change to the format has to be made
 * both here and in the reader.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Motion.Particles;

/// <summary>
/// JSON options and converters that write particle definitions: camel-case names, enums as text, colours as
/// "#RRGGBBAA", vectors as arrays. Definitions are read by <see cref="ParticleJsonReader"/>, whose value
/// readers the converters share.
/// </summary>
static class ParticleJson
{
    public static readonly JsonSerializerOptions Options = Create();

    // The serializer does not say where a value is; its faults name it this way.
    const string Path = "the value";

    static JsonSerializerOptions Create()
    {
        // System.Text.Json locks an options object at its first use, so settings and converters
        // have to be complete before Create returns. The settings for unknown members, comments
        // and trailing commas affect reading alone and match the hand-written reader's rules.
        var o = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            PropertyNameCaseInsensitive = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
            WriteIndented = true,
        };
        o.Converters.Add(new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false));
        o.Converters.Add(new ColorConverter());
        o.Converters.Add(new RangeConverter());
        o.Converters.Add(new CurveConverter());
        o.Converters.Add(new GradientConverter());
        o.Converters.Add(new Vector2Converter());
        o.Converters.Add(new Vector3Converter());
        return o;
    }

    sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            ParticleJsonReader.Colour(ref reader, Path);

        /// <summary>
        /// Two hex digits a channel, alpha last: red 255, green 128, blue 0, alpha 255 gives
        /// "#FF8000FF".
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
            writer.WriteStringValue($"#{value.R8:X2}{value.G8:X2}{value.B8:X2}{value.A8:X2}");
    }

    sealed class RangeConverter : JsonConverter<FloatRange>
    {
        public override FloatRange Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            ParticleJsonReader.Range(ref reader, Path);

        public override void Write(Utf8JsonWriter writer, FloatRange value, JsonSerializerOptions options)
        {
            // A range without spread takes the short form that Range also accepts: 2 to 2 is
            // written as 2, and 1 to 3 as [1, 3].
            if (value.Min == value.Max)
            {
                writer.WriteNumberValue(value.Min);
                return;
            }

            writer.WriteStartArray();
            writer.WriteNumberValue(value.Min);
            writer.WriteNumberValue(value.Max);
            writer.WriteEndArray();
        }
    }

    sealed class CurveConverter : JsonConverter<ParticleCurve>
    {
        public override ParticleCurve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            ParticleJsonReader.Curve(ref reader, Path);

        /// <summary>
        /// Keys go out in list order and Curve refuses times that go down, so the list must be
        /// ascending for the text to load again. A curve read from the plain number 0.5 comes back
        /// as [[0, 0.5]], which means the same. The writer throws on NaN and infinity.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, ParticleCurve value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (var k in value.Keys)
            {
                writer.WriteStartArray();
                writer.WriteNumberValue(k.Time);
                writer.WriteNumberValue(k.Value);
                writer.WriteEndArray();
            }

            writer.WriteEndArray();
        }
    }

    sealed class GradientConverter : JsonConverter<ParticleGradient>
    {
        public override ParticleGradient Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            ParticleJsonReader.Gradient(ref reader, Path);

        /// <summary>
        /// The same order rule holds as for curves. Time is a number and colour a text within one
        /// key, so the colour is formatted here just as ColorConverter does it.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, ParticleGradient value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (var k in value.Keys)
            {
                writer.WriteStartArray();
                writer.WriteNumberValue(k.Time);
                writer.WriteStringValue($"#{k.Color.R8:X2}{k.Color.G8:X2}{k.Color.B8:X2}{k.Color.A8:X2}");
                writer.WriteEndArray();
            }

            writer.WriteEndArray();
        }
    }

    /// <summary>
    /// Vector2 keeps X and Y in fields, which the serializer skips by default, so without this
    /// converter the numbers would be lost.
    /// </summary>
    sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            ParticleJsonReader.Vector2(ref reader, Path);

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteEndArray();
        }
    }

    sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            ParticleJsonReader.Vector3(ref reader, Path);

        /// <summary>
        /// All three components are written because the reader refuses an array of any other
        /// length, even though particle births use only x and y of the shape's scale.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }
}
