/*
 * Checks how JSON text becomes a GameModel: keys match fields by exact name, values are converted
 * to the field's type, and item objects are entered in the static registry of UpgradeItem. Tests
 * edit the standard document, load it, and look at the model, the logged warnings or the
 * ConfigException. An unknown key only gives a warning, whereas a value of the wrong kind stops
 * the load. The registry outlives a test, so its size is compared with a count taken just before
 * the load.
 */
using System.Text.Json.Nodes;
using Pondside.Engine.Logging;
using Pondside.Game.Core.Config;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.Tests.Core;

public class ConfigReaderTests
{
    /// <summary>
    /// An object counts as an item when it has an ID key; nested objects and arrays are searched as
    /// well, and a JSON null falls through to 0.
    /// </summary>
    static int CountItems(JsonNode? node) => node switch
    {
        JsonObject o => (o.ContainsKey("ID") ? 1 : 0) + o.Sum(p => CountItems(p.Value)),
        JsonArray a => a.Sum(CountItems),
        _ => 0,
    };

    [Fact]
    public void Every_item_object_is_constructed_and_registered_exactly_once()
    {
        var document = TestDocument.Build();
        var world = TestWorld.Empty();
        // Reading this static item first puts any registration it causes before the count below,
        // so it cannot be mistaken for an item of the document.
        _ = FishLevelItem.Ticket;
        int before = UpgradeItem.items.Count;
        world.Load(document);
        Assert.Equal(CountItems(document), UpgradeItem.items.Count - before);
        // The map holds one entry per key, so equal counts mean that no item displaced another.
        Assert.Equal(UpgradeItem.items.Count - before, UpgradeItem.itemsMap.Count);
    }

    [Fact]
    public void Values_map_by_exact_name_and_convert_to_the_field_type()
    {
        var document = TestDocument.Build();
        // Written as 6.0 but still a whole number, so it converts, unlike the 2.5 among the fault
        // cases.
        document["constValue"]!["PersonGetFishMax"] = 6.0;
        document["saveDataTimer"] = new JsonObject { ["totalTime"] = 5, ["countDown"] = 5 };
        document["isSpecialUser"] = true;
        var world = TestWorld.Create(document);
        Assert.Equal(6, world.Model.constValue.PersonGetFishMax);
        Assert.Equal(3, world.Model.constValue.PersonGetFishMin);
        Assert.Equal(5, world.Model.saveDataTimer.totalTime);
        Assert.True(world.Model.isSpecialUser);
        Assert.IsType<SpeedBuff>(world.Model.buffs.superMan);
        Assert.Equal(2, world.Farm.fishTypes[0].levels.Count);
    }

    [Fact]
    public void Keys_that_name_no_field_are_logged_with_their_path_and_ignored()
    {
        var document = TestDocument.Build();
        // Case matters: Cost does not match cost, so the seat keeps its price of 20.
        document["fields"]![0]!["seats"]![1]!["Cost"] = 5;
        document["comment"] = "x";
        var warnings = new List<string>();
        LogMessageHandler handler = (m, _, t) => { if (t == LogType.Warning) warnings.Add(m); };
        Log.MessageReceived += handler;
        TestWorld world;
        // The log event is static; without the removal in finally the handler would go on
        // collecting messages from later tests.
        try { world = TestWorld.Create(document); }
        finally { Log.MessageReceived -= handler; }
        Assert.Contains(warnings, w => w.Contains("$.fields[0].seats[1].Cost"));
        Assert.Contains(warnings, w => w.Contains("$.comment"));
        Assert.Equal(20, world.Farm.seats[1].cost);
    }

    [Theory]
    [InlineData("constValue", "PersonGetFishMin", "2.5", "$.constValue.PersonGetFishMin: expected a whole number")]
    [InlineData("constValue", "DownRate", "\"fast\"", "$.constValue.DownRate: expected a number")]
    [InlineData("constValue", "InWaitMin", "null", "$.constValue.InWaitMin: null is not a Double")]
    [InlineData("userData", "expLevels", "{}", "$.userData.expLevels: expected an array")]
    [InlineData("buffs", "superMan", "[]", "$.buffs.superMan: expected an object")]
    [InlineData("constValue", "RandomAdJump", "1e12", "$.constValue.RandomAdJump: 1e12 is out of range")]
    public void Values_of_the_wrong_kind_are_faults_with_their_path(string record, string key, string json, string message)
    {
        var document = TestDocument.Build();
        // Each case gives its value as JSON text, so a row can hold a string, an array or null. A
        // number can be whole and still fail, as 1e12 does.
        document[record]![key] = JsonNode.Parse(json);
        var e = Assert.Throws<ConfigException>(() => TestWorld.Create(document));
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("")]
    public void Text_that_is_not_a_document_is_refused(string text)
    {
        TestWorld.Empty();
        Assert.Throws<ConfigException>(() => GameModel.CreateFromConfig(text, GamePorts.Create()));
    }

    [Fact]
    public void A_failing_document_leaves_no_model_and_no_registered_items()
    {
        var good = TestWorld.Create();
        Assert.NotNull(GameModel.Instance);
        int items = UpgradeItem.items.Count;
        var bad = TestDocument.Build();
        // Farm 1 needs f1-s3 as its third seat, so this single ID gives exactly one fault.
        bad["fields"]![0]!["seats"]![2]!["ID"] = "f1-s9";
        var e = Assert.Throws<ConfigException>(() => GameModel.CreateFromConfig(bad.ToJsonString(), GamePorts.Create()));
        // The good model loaded earlier is gone too: a failed load does not fall back on it. The
        // registry, however, is back at its earlier size.
        Assert.Null(GameModel.Instance);
        Assert.Equal(items, UpgradeItem.items.Count);
        Assert.Single(e.Faults);
    }
}
