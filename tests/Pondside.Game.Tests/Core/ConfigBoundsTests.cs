/*
 * Feeds GameModel.CreateFromConfig documents that each break one limit and checks the
 * ConfigException that comes back. Breaks pairs an edit of the standard test document with the
 * start of the expected fault; the theory applies the edit, loads the JSON text and searches the
 * fault list. The last test loads a pond exactly at its limit, which must be accepted.
 */
using System.Text.Json.Nodes;
using Pondside.Game.Core.Config;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.Tests.Core;

/// <summary>Documents whose counts would become too many scene objects, or whose money-bought items lack a cost.</summary>
public class ConfigBoundsTests
{
    /// <summary>
    /// Calls make anew for each position, because a JsonNode can have only one parent and so cannot
    /// stand in an array twice.
    /// </summary>
    static JsonArray Repeat(int count, Func<int, JsonNode> make) => new(Enumerable.Range(0, count).Select(make).ToArray());

    /// <summary>Each bound broken once: what to do to the test document, and the fault it must give.</summary>
    public static TheoryData<string, Action<JsonObject>, string> Breaks => new()
    {
        { "two billion fish", d => d["fields"]![0]!["seats"]![1]!["maxFishNum"] = 2e9, "$.fields[0].seats[1].maxFishNum: at most 1000 fish in a pond, found 2000000000" },
        { "a seat without its cost", d => d["fields"]![1]!["seats"]![2]!.AsObject().Remove("cost"), "$.fields[1].seats[2].cost: missing" },
        { "a farm without its cost", d => d["fields"]![1]!.AsObject().Remove("cost"), "$.fields[1].cost: missing: every farm needs its cost" },
        { "a fish kind without its cost", d => d["fields"]![0]!["fishTypes"]![1]!.AsObject().Remove("cost"), "$.fields[0].fishTypes[1].cost: missing: every fish kind" },
        { "a fish level without its cost", d => d["fields"]![1]!["fishTypes"]![0]!["levels"]![1]!.AsObject().Remove("cost"), "$.fields[1].fishTypes[0].levels[1].cost: missing: every fish level" },
        { "a price level without its cost", d => d["fields"]![0]!["additions"]![1]!.AsObject().Remove("cost"), "$.fields[0].additions[1].cost: missing" },
        { "a growth level without its cost", d => d["fields"]![0]!["createSpeeds"]![1]!.AsObject().Remove("cost"), "$.fields[0].createSpeeds[1].cost: missing" },
        { "a speed level without its cost", d => d["fields"]![1]!["catchSpeeds"]![1]!.AsObject().Remove("cost"), "$.fields[1].catchSpeeds[1].cost: missing" },
        { "a decoration level without its cost", d => d["fields"]![0]!["decoraters"]!["balloon"]![0]!.AsObject().Remove("cost"), "$.fields[0].decoraters.balloon[0].cost: missing: every decoration level" },
        { "a car level without its cost", d => d["fields"]![1]!["decoraters"]!["iceCreamBar"]![1]!.AsObject().Remove("cost"), "$.fields[1].decoraters.iceCreamBar[1].cost: missing" },
        {
            "200,000 seats", d =>
            {
                // The chosen seat still belongs to the old array, so the new one is filled with
                // deep clones, which have no parent.
                var seat = d["fields"]![0]!["seats"]![1]!;
                d["fields"]![0]!["seats"] = Repeat(200_000, _ => seat.DeepClone());
            },
            "$.fields[0].seats: at most 100 seats per farm, found 200000"
        },
        { "101 seats", d => d["fields"]![1]!["seats"] = Repeat(101, k => new JsonObject { ["ID"] = $"f2-s{k + 1}", ["cost"] = 1 }), "$.fields[1].seats: at most 100 seats per farm, found 101" },
        { "an endless avatar list", d => d["fields"]![0]!["avatars"] = Repeat(20_000, k => $"a{k}"), "$.fields[0].avatars: at most 10000 entries, found 20000" },
        { "a million farms", d => d["fields"] = Repeat(1_000_000, _ => new JsonObject()), "$.fields: at most 10000 entries, found 1000000" },
    };

    /// <summary>
    /// Two kinds of limit meet here: a general one of 10000 entries, seen on avatars and fields,
    /// and a tighter one of 100 seats per farm, which the case of 101 seats passes by just one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_count_past_its_bound_or_a_missing_cost_is_a_fault_naming_its_path(string name, Action<JsonObject> breakIt, string fault)
    {
        TestWorld.Empty();
        var doc = TestDocument.Build();
        breakIt(doc);
        var e = Assert.Throws<ConfigException>(() => GameModel.CreateFromConfig(doc.ToJsonString(), GamePorts.Create()));
        // Looks for one matching fault and tolerates others, because an edit such as 101 bare
        // seats can break further rules. The case name goes into the failure message, since the
        // edit is a delegate and says little when printed.
        Assert.True(e.Faults.Any(f => f.StartsWith(fault, StringComparison.Ordinal)), $"{name}: {e.Message}");
        Assert.Null(GameModel.Instance);
    }

    [Fact]
    public void Counts_at_their_bounds_are_read()
    {
        TestWorld.Empty();
        var doc = TestDocument.Build(1);
        // The limit itself is allowed. The starting fish count equals the first seat's maximum, so
        // it shows that the value was read unchanged.
        doc["fields"]![0]!["seats"]![0]!["maxFishNum"] = ConfigBounds.MaxFishPerPond;
        Assert.Equal(ConfigBounds.MaxFishPerPond, TestWorld.Create(doc).Model.fields[0].fishNum);
    }
}
