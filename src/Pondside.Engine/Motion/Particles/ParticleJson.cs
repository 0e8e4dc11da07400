using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Motion.Particles;

/// <summary>
/// JSON options and converters that write particle definitions: camel-case names, enums as text, colours as
/// "#RRGGBBAA", vectors as arrays. Definitions are read by <see cref="ParticleJsonReader"/>.
/// </summary>
static class ParticleJson
{
    public static readonly JsonSerializerOptions Options = Create();

    static JsonSerializerOptions Create()
    {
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

    internal static float[] Numbers(ref Utf8JsonReader reader, string what)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"{what} must be an array of numbers");
        var list = new List<float>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"{what} must be an array of numbers");
            list.Add(reader.GetSingle());
        }

        return list.ToArray();
    }

    sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.String && Color.TryParseHtml(reader.GetString(), out var c)) return c;
            throw new JsonException("a colour must be \"#RRGGBB\" or \"#RRGGBBAA\"");
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
            writer.WriteStringValue($"#{value.R8:X2}{value.G8:X2}{value.B8:X2}{value.A8:X2}");
    }

    sealed class RangeConverter : JsonConverter<FloatRange>
    {
        public override FloatRange Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Number) return new FloatRange(reader.GetSingle());
            var v = Numbers(ref reader, "a range");
            if (v.Length != 2 || v[1] < v[0]) throw new JsonException("a range is a number or [min, max] with min ≤ max");
            return new FloatRange(v[0], v[1]);
        }

        public override void Write(Utf8JsonWriter writer, FloatRange value, JsonSerializerOptions options)
        {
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
        public override ParticleCurve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Number) return new ParticleCurve((0, reader.GetSingle()));
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a curve is a number or [[time, value], …]");
            var curve = new ParticleCurve();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                var k = Numbers(ref reader, "a curve key");
                if (k.Length != 2) throw new JsonException("a curve key is [time, value]");
                if (curve.Keys.Count > 0 && k[0] < curve.Keys[^1].Time) throw new JsonException("curve keys must be in time order");
                curve.Keys.Add(new ParticleCurveKey(k[0], k[1]));
            }

            return curve;
        }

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
        public override ParticleGradient Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("a gradient is [[time, \"#RRGGBBAA\"], …]");
            var gradient = new ParticleGradient();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.StartArray || !reader.Read() || reader.TokenType != JsonTokenType.Number)
                    throw new JsonException("a gradient key is [time, \"#RRGGBBAA\"]");
                float t = reader.GetSingle();
                if (!reader.Read() || reader.TokenType != JsonTokenType.String || !Color.TryParseHtml(reader.GetString(), out var c))
                    throw new JsonException("a gradient key is [time, \"#RRGGBBAA\"]");
                if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw new JsonException("a gradient key is [time, \"#RRGGBBAA\"]");
                if (gradient.Keys.Count > 0 && t < gradient.Keys[^1].Time) throw new JsonException("gradient keys must be in time order");
                gradient.Keys.Add(new ParticleGradientKey(t, c));
            }

            return gradient;
        }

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

    sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = Numbers(ref reader, "a 2D vector");
            if (v.Length != 2) throw new JsonException("a 2D vector is [x, y]");
            return new Vector2(v[0], v[1]);
        }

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
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = Numbers(ref reader, "a 3D vector");
            if (v.Length != 3) throw new JsonException("a 3D vector is [x, y, z]");
            return new Vector3(v[0], v[1], v[2]);
        }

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
