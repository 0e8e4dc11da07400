/*
 * Checks how particle definitions are read from JSON, written back and refused. Valid text is
 * compared through ToJson, which stands in for comparing the modules one by one. Invalid text must
 * raise a FormatException that opens with the definition's name and then tells the fault. Sprites
 * are found through a lookup the caller passes in, and one that cannot be found is logged without
 * failing the read.
 */
using System.Numerics;
using Pondside.Engine.Motion.Particles;
using Pondside.Engine.Rendering;
using Pondside.TestScenes;

namespace Pondside.Engine.Tests.Motion;

public class ParticleDefinitionTests
{
    /// <summary>
    /// A constant, because attribute arguments such as InlineData below accept only constants.
    /// </summary>
    const string Sparkle = """
        {
          "main": { "duration": 2, "looping": false, "startLifetime": [0.5, 1.5], "startSpeed": 3, "startSize": 0.2,
                    "startColor": "#FFD700", "gravityModifier": 0.5, "simulationSpace": "world", "maxParticles": 200 },
          "emission": { "rateOverTime": 0, "bursts": [ { "time": 0, "count": 40 } ] },
          "shape": { "shapeType": "circle", "radius": 0.5, "scale": [1, 1, 0] },
          "sizeOverLifetime": [[0, 1], [1, 0]],
          "colorOverLifetime": [[0, "#FFFFFFFF"], [1, "#FFFFFF00"]],
          "sprite": "star"
        }
        """;

    [Fact]
    public void A_definition_reads_every_module_and_survives_a_round_trip()
    {
        var star = new Sprite("star", new Texture("fx", 16, 16), new RectF(0, 0, 16, 16), new Vector2(0.5f, 0.5f));
        var def = ParticleDefinition.FromJson(Sparkle, n => n == "star" ? star : null, "sparkle");

        Assert.False(def.Main.Looping);
        // A two-number array is read as a range from minimum to maximum; a single number also
        // serves, as in startSpeed.
        Assert.Equal(new FloatRange(0.5f, 1.5f), def.Main.StartLifetime);
        Assert.Equal(ParticleSimulationSpace.World, def.Main.SimulationSpace);
        Assert.Equal(ParticleShapeType.Circle, def.Shape.ShapeType);
        Assert.Equal(new Vector3(1, 1, 0), def.Shape.Scale);
        Assert.Equal(40, def.Emission.Bursts.Single().Count);
        // Both curves run linearly over the particle's life, so at half of it the size is 0.5 and
        // the alpha, going from FF to 00, is about 0.5.
        Assert.Equal(0.5f, def.SizeOverLifetime!.Evaluate(0.5f), 1e-4f);
        Assert.Equal(0.5f, def.ColorOverLifetime!.Evaluate(0.5f).A, 0.01f);
        Assert.Same(star, def.SpriteAsset);

        // Writing, reading and writing again must give the same text, so a field lost or altered
        // by the second reading would show as a difference.
        var again = ParticleDefinition.FromJson(def.ToJson(), n => star);
        Assert.Equal(def.ToJson(), again.ToJson());
    }

    /// <summary>
    /// One fault per row: an unknown field, a bad colour, a reversed range, an unknown shape, a
    /// zero duration, keys out of time order and cut-off JSON. The min ≤ max row shows that a range
    /// is not silently swapped.
    /// </summary>
    [Theory]
    [InlineData("{ \"main\": { \"speed\": 3 } }", "speed")]
    [InlineData("{ \"main\": { \"startColor\": \"gold\" } }", "colour")]
    [InlineData("{ \"main\": { \"startLifetime\": [2, 1] } }", "min ≤ max")]
    [InlineData("{ \"shape\": { \"shapeType\": \"star\" } }", "shapeType")]
    [InlineData("{ \"main\": { \"duration\": 0 } }", "duration must be above 0")]
    [InlineData("{ \"sizeOverLifetime\": [[1, 0], [0, 1]] }", "time order")]
    [InlineData("[", "particle definition 'bad'")]
    public void Malformed_definitions_fail_with_the_fault(string json, string expectedFault)
    {
        var e = Assert.Throws<FormatException>(() => ParticleDefinition.FromJson(json, name: "bad"));
        Assert.StartsWith("particle definition 'bad'", e.Message);
        Assert.Contains(expectedFault, e.Message);
    }

    /// <summary>Documents the reader takes as the reflection serializer did: any case, comments, trailing commas, defaults.</summary>
    [Theory]
    [InlineData(Sparkle)]
    [InlineData("{}")]
    [InlineData("""{ "MAIN": { "Duration": 1, "simulationSpace": "World", "startSize": [1, 2], }, /* note */ "emission": { "enabled": false, "bursts": [] }, "shape": { "shapeType": "MESH", "boxSize": [2, 3] }, "sizeOverLifetime": 0.5, "colorOverLifetime": null, "sprite": null, }""")]
    [InlineData("""{ "main": { "duration": 1 }, "main": { "looping": false }, "emission": { "bursts": [ { "cycles": 0, "interval": 0.2 }, {} ] } }""")]
    public void The_reader_reads_what_the_serializer_read(string json)
    {
        // The serializer with ParticleJson.Options acts as the reference, so odd input such as
        // "main" given twice must come out as it does there, whatever that is. Changing the
        // options changes what the reader has to match.
        var expected = System.Text.Json.JsonSerializer.Deserialize<ParticleDefinition>(json, ParticleJson.Options)!;
        Assert.Equal(expected.ToJson(), ParticleDefinition.FromJson(json).ToJson());
    }

    /// <summary>
    /// These rows are stricter than a lenient reader would be: null does not stand for an empty
    /// object, numbers in quotes are not converted, an enum must be given by name and not as "1",
    /// and text after the first value is an error. Messages carry the full path, with indices, as
    /// in emission.bursts[0].
    /// </summary>
    [Theory]
    [InlineData("{ \"main\": null }", "main must be a JSON object")]
    [InlineData("{ \"emission\": { \"bursts\": [null] } }", "emission.bursts[0] must be a JSON object")]
    [InlineData("{ \"main\": { \"maxParticles\": 1.5 } }", "main.maxParticles must be a whole number")]
    [InlineData("{ \"main\": { \"simulationSpace\": \"1\" } }", "\"local\", \"world\"")]
    [InlineData("{ \"main\": { \"duration\": \"2\" } }", "main.duration must be a number")]
    [InlineData("{} {}", "after a single JSON value")]
    public void Values_the_format_has_no_place_for_are_refused(string json, string expectedFault)
    {
        var e = Assert.Throws<FormatException>(() => ParticleDefinition.FromJson(json, name: "bad"));
        Assert.StartsWith("particle definition 'bad'", e.Message);
        Assert.Contains(expectedFault, e.Message);
    }

    [Fact]
    public void A_missing_sprite_is_logged_and_particles_draw_flat()
    {
        // Must exist before the definition is read, since the message is logged during FromJson.
        using var log = new LogRecorder();
        var def = ParticleDefinition.FromJson(Sparkle, _ => null, "sparkle");
        // The read still succeeds and leaves the sprite null; only the log tells of it.
        Assert.Null(def.SpriteAsset);
        Assert.Contains(log.Messages, m => m.Contains("sprite 'star' not found"));
    }
}
