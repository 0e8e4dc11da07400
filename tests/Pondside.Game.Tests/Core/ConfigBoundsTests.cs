using System.Text.Json.Nodes;
using Pondside.Game.Core;

namespace Pondside.Game.Tests.Core;

/// <summary>Documents whose counts would become too many scene objects, or whose seats lack a cost.</summary>
public class ConfigBoundsTests
{
    static JsonArray Repeat(int count, Func<int, JsonNode> make) => new(Enumerable.Range(0, count).Select(make).ToArray());

    /// <summary>Each bound broken once: what to do to the test document, and the fault it must give.</summary>
    public static TheoryData<string, Action<JsonObject>, string> Breaks => new()
    {
        { "two billion fish", d => d["fields"]![0]!["seats"]![1]!["maxFishNum"] = 2e9, "$.fields[0].seats[1].maxFishNum: at most 1000 fish in a pond, found 2000000000" },
        { "a seat without its cost", d => d["fields"]![1]!["seats"]![2]!.AsObject().Remove("cost"), "$.fields[1].seats[2].cost: missing" },
        {
            "200,000 seats", d =>
            {
                var seat = d["fields"]![0]!["seats"]![1]!;
                d["fields"]![0]!["seats"] = Repeat(200_000, _ => seat.DeepClone());
            },
            "$.fields[0].seats: at most 100 seats per farm, found 200000"
        },
        { "101 seats", d => d["fields"]![1]!["seats"] = Repeat(101, k => new JsonObject { ["ID"] = $"f2-s{k + 1}", ["cost"] = 1 }), "$.fields[1].seats: at most 100 seats per farm, found 101" },
        { "an endless avatar list", d => d["fields"]![0]!["avatars"] = Repeat(20_000, k => $"a{k}"), "$.fields[0].avatars: at most 10000 entries, found 20000" },
        { "a million farms", d => d["fields"] = Repeat(1_000_000, _ => new JsonObject()), "$.fields: at most 10000 entries, found 1000000" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_count_past_its_bound_or_a_missing_seat_cost_is_a_fault_naming_its_path(string name, Action<JsonObject> breakIt, string fault)
    {
        TestWorld.Empty();
        var doc = TestDocument.Build();
        breakIt(doc);
        var e = Assert.Throws<ConfigException>(() => GameModel.CreateFromConfig(doc.ToJsonString()));
        Assert.True(e.Faults.Any(f => f.StartsWith(fault, StringComparison.Ordinal)), $"{name}: {e.Message}");
        Assert.Null(GameModel.Instance);
    }

    [Fact]
    public void Counts_at_their_bounds_are_read()
    {
        TestWorld.Empty();
        var doc = TestDocument.Build(1);
        doc["fields"]![0]!["seats"]![0]!["maxFishNum"] = ConfigBounds.MaxFishPerPond;
        Assert.Equal(ConfigBounds.MaxFishPerPond, TestWorld.Create(doc).Model.fields[0].fishNum);
    }
}
