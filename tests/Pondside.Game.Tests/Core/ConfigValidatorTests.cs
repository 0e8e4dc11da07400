using System.Text.Json.Nodes;
using Pondside.Game.Core;

namespace Pondside.Game.Tests.Core;

public class ConfigValidatorTests
{
    static JsonNode At(JsonNode root, string path)
    {
        JsonNode node = root;
        foreach (var part in path.Split('.'))
            node = int.TryParse(part, out int i) ? node[i]! : node[part]!;
        return node;
    }

    static void Set(JsonObject doc, string path, JsonNode? value)
    {
        int dot = path.LastIndexOf('.');
        var parent = At(doc, path[..dot]);
        string key = path[(dot + 1)..];
        if (int.TryParse(key, out int i)) parent[i] = value;
        else parent[key] = value;
    }

    static void Remove(JsonObject doc, string path)
    {
        int dot = path.LastIndexOf('.');
        var parent = dot < 0 ? doc : At(doc, path[..dot]);
        string key = path[(dot + 1)..];
        if (parent is JsonArray a) a.RemoveAt(int.Parse(key));
        else ((JsonObject)parent).Remove(key);
    }

    /// <summary>Each rule broken once, by a path to change and the value to put there (or "remove").</summary>
    public static TheoryData<string, string, string> Breaks => new()
    {
        { "buffs", "remove", "$.buffs: missing (needed)" },
        { "fields.1.ID", "\"f3\"", "$.fields[1].ID: farm 2 must be \"f2\", found \"f3\"" },
        { "fields.0.isOpen", "false", "$.fields[0].isOpen: the first farm must be open" },
        { "fields.1.needLevel", "9", "$.fields[1].needLevel: 9 names no player level" },
        { "fields.0.seats", "[]", "$.fields[0].seats: must not be empty" },
        { "fields.0.seats.0.isOpen", "false", "$.fields[0].seats[0].isOpen: the first item must be open" },
        { "fields.1.fishTypes.0.isOpen", "false", "$.fields[1].fishTypes[0].isOpen: the first item must be open" },
        { "fields.0.fishTypes.1.levels.0.isOpen", "false", "$.fields[0].fishTypes[1].levels[0].isOpen: the first item must be open" },
        { "fields.0.additions.0.isOpen", "false", "$.fields[0].additions[0].isOpen: the first item must be open" },
        { "fields.0.createSpeeds.0.isOpen", "false", "$.fields[0].createSpeeds[0].isOpen: the first item must be open" },
        { "fields.0.catchSpeeds.0.isOpen", "false", "$.fields[0].catchSpeeds[0].isOpen: the first item must be open" },
        { "fields.0.seats.1.ID", "\"f1-s7\"", "$.fields[0].seats[1].ID: seat 2 of farm 1 must be \"f1-s2\", found \"f1-s7\"" },
        { "fields.0.seats.2.Level", "4", "$.fields[0].seats[2].Level: seat 3 must have Level 3, found 4" },
        { "fields.0.seats.2.maxFishNum", "0", "$.fields[0].seats[2].maxFishNum: must be above zero" },
        { "fields.0.createSpeeds.1.createSpeed", "0", "$.fields[0].createSpeeds[1].createSpeed: must be above zero" },
        { "fields.0.catchSpeeds.1.enterSpeed", "0", "$.fields[0].catchSpeeds[1].enterSpeed: must be above zero" },
        { "fields.0.catchSpeeds.0.getTime", "-1", "$.fields[0].catchSpeeds[0].getTime: must be above zero" },
        { "fields.0.catchSpeeds.0.waitTime", "-1", "$.fields[0].catchSpeeds[0].waitTime: must not be negative" },
        { "fields.1.decoraters.gear", "remove", "$.fields[1].decoraters.gear: needs at least one decoration level" },
        { "fields.1.decoraters.balloon.0.type", "\"gear\"", "$.fields[1].decoraters.balloon[0].type: must be \"balloon\", found \"gear\"" },
        { "fields.0.decoraters.snackBar.0.createMoneyTimeMin", "0", "$.fields[0].decoraters.snackBar[0].createMoneyTimeMin: must be above zero" },
        { "fields.0.decoraters.snackBar.1.getMoneyTimeMin", "500", "$.fields[0].decoraters.snackBar[1].getMoneyTimeMin: must not exceed getMoneyTimeMax" },
        { "fields.0.avatars", "[]", "$.fields[0].avatars: needs at least one avatar" },
        { "userData.expLevels.2.ID", "\"l4\"", "$.userData.expLevels[2].ID: player level 3 must be \"l3\", found \"l4\"" },
        { "userData.expLevels.2.Level", "7", "$.userData.expLevels[2].Level: player level 3 must have Level 3, found 7" },
        { "userData.expLevels.3.cost", "200", "$.userData.expLevels[3].cost: must be above the cost of l3 (200), found 200" },
        { "userData.expLevels.0.isOpen", "false", "$.userData.expLevels[0].isOpen: the first item must be open" },
        { "dollarSystem.awardLevels", "[{\"ID\":\"slot1\",\"isOpen\":true}]", "$.dollarSystem.awardLevels: needs at least two slot award levels, found 1" },
        { "dollarSystem.awardLevels.1.weights", "[{\"type\":\"dollar\",\"weight\":1}]", "$.dollarSystem.awardLevels[1].weights: needs an award that is not \"dollar\"" },
        { "dollarSystem.awardLevels.2.weights.0.weight", "-1", "$.dollarSystem.awardLevels[2].weights[0].weight: must not be negative" },
        { "constValue.DownRate", "0", "$.constValue.DownRate: must be above zero" },
        { "constValue.UpRate", "0", "$.constValue.UpRate: must be above zero" },
        { "constValue.RestRate", "0", "$.constValue.RestRate: must be above zero" },
        { "constValue.getTicketMaxInterval", "0", "$.constValue.getTicketMaxInterval: must be above zero" },
        { "constValue.PersonGetFishMin", "6", "$.constValue.PersonGetFishMin: must not exceed PersonGetFishMax (5), found 6" },
        { "constValue.InWaitMin", "9", "$.constValue.InWaitMin: must not exceed InWaitMax (4), found 9" },
        { "buffs.superMan.downSpeed", "0", "$.buffs.superMan.downSpeed: must be above zero" },
        { "buffs.rainbow.type", "\"rain\"", "$.buffs.rainbow.type: must be \"rainbow\", found \"rain\"" },
        { "onlineAwards.awardLevels.1.ID", "\"f1-s1\"", "$.onlineAwards.awardLevels[1].ID: \"f1-s1\" is already used at $.fields[0].seats[0]" },
        { "onlineAwards.awardLevels.2.ID", "\"money\"", "$.onlineAwards.awardLevels[2].ID: \"money\" is a stored-preference key of the game" },
        { "onlineAwards.awardLevels.1.ID", "\"has_show_guide_4\"", "$.onlineAwards.awardLevels[1].ID: \"has_show_guide_4\" is a stored-preference key of the game" },
        { "onlineAwards.awardLevels.0.ID", "\"\"", "$.onlineAwards.awardLevels[0].ID: must not be empty" },
        { "fields.0.seats.1.ID", "null", "$.fields[0].seats[1].ID: must not be empty" },
        { "onlineAwards.awardLevels.1.ID", "\"online1_Ad\"", "$.onlineAwards.awardLevels[1].ID: \"online1_Ad\" is the stored key derived from $.onlineAwards.awardLevels[0]" },
        { "onlineAwards.awardLevels", "null", "$.onlineAwards.awardLevels: missing (needed)" },
        { "onlineAwards.awardLevels", "[null]", "$.onlineAwards.awardLevels: holds a null item" },
        { "onlineAwards.awardLevels.1.time", "0", "$.onlineAwards.awardLevels[1].time: must be above zero" },
        { "fields.0.createFishTimer", "null", "$.fields[0].createFishTimer: missing (needed)" },
        { "fields.1.seats.2.nextTimer", "null", "$.fields[1].seats[2].nextTimer: missing (needed)" },
        { "dollarSystem.timer", "null", "$.dollarSystem.timer: missing (needed)" },
        { "fields.0.decoraters.gear.1.getMoneyTimer", "null", "$.fields[0].decoraters.gear[1].getMoneyTimer: missing (needed)" },
        { "fields.0.seats.1.persons", "[]", "$.fields[0].seats[1].persons: needs exactly two anglers, found 0" },
        { "dollarSystem.awardLevels.1.weights.2", "null", "$.dollarSystem.awardLevels[1].weights[2]: missing award" },
        { "dollarSystem.awardLevels.2", "null", "$.dollarSystem.awardLevels: holds a null item" },
        { "fields.0.additions.1.ID", "\"price2\"", "$.fields[0].additions[1].ID: \"price2\" must contain a \"-\"" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Each_broken_rule_gives_its_own_message(string path, string value, string message)
    {
        TestWorld.Empty();
        var doc = TestDocument.Build();
        if (value == "remove") Remove(doc, path);
        else Set(doc, path, JsonNode.Parse(value));
        var e = Assert.Throws<ConfigException>(() => GameModel.CreateFromConfig(doc.ToJsonString()));
        Assert.Contains(e.Faults, f => f.StartsWith(message));
        Assert.Null(GameModel.Instance);
    }

    [Fact]
    public void Six_farms_are_too_many_and_one_is_enough()
    {
        TestWorld.Empty();
        var e = Assert.Throws<ConfigException>(() => GameModel.CreateFromConfig(TestDocument.Build(6).ToJsonString()));
        Assert.Contains("$.fields: needs 1 to 5 farms, found 6", e.Message);
        Assert.Single(TestWorld.Create(TestDocument.Build(1)).Model.fields);
    }

    [Fact]
    public void Every_fault_of_a_document_is_reported_together()
    {
        TestWorld.Empty();
        var doc = TestDocument.Build();
        doc["constValue"]!["UpRate"] = 0;
        doc["fields"]![1]!["avatars"] = new JsonArray();
        var e = Assert.Throws<ConfigException>(() => GameModel.CreateFromConfig(doc.ToJsonString()));
        Assert.Equal(2, e.Faults.Count);
    }
}
