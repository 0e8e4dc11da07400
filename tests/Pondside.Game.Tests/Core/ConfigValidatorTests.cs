/*
 * Checks the rules a configuration document must meet before it becomes a GameModel. The
 * table-driven tests take the standard test document, change it at a dotted path with Set or
 * Remove, load it with GameModel.CreateFromConfig and search ConfigException.Faults for the
 * expected text. Two tables of hand-written cases share one test method; a third, made by walking
 * the document itself, sets each table and list entry to null in turn. Two other tests load a
 * document successfully and follow the slot machine's levels. Documents are built anew for each
 * case, so edits do not carry over.
 */
using System.Text.Json.Nodes;
using Pondside.Game.Core.Config;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.Tests.Core;

public class ConfigValidatorTests
{
    /// <summary>
    /// Follows a dotted path from the root: a part that parses as an integer is used as an array
    /// index, any other part as a key. For "fields.1.seats" it takes the key fields, then entry 1,
    /// then the key seats. Each step before the last must exist, because indexing a missing node
    /// throws.
    /// </summary>
    static JsonNode At(JsonNode root, string path)
    {
        JsonNode node = root;
        foreach (var part in path.Split('.'))
            node = int.TryParse(part, out int i) ? node[i]! : node[part]!;
        return node;
    }

    /// <summary>
    /// Splits the path at its last dot, finds the parent with At and writes the value there; a path
    /// without a dot writes to the document itself. For "fields.1.needLevel" the parent is
    /// "fields.1" and the key is "needLevel". A null value leaves the key in place holding JSON
    /// null, which is a different case from Remove, where the key is gone.
    /// </summary>
    static void Set(JsonObject doc, string path, JsonNode? value)
    {
        int dot = path.LastIndexOf('.');
        var parent = dot < 0 ? doc : At(doc, path[..dot]);
        string key = path[(dot + 1)..];
        // An array slot must already exist, while an object key is added if it is absent, which
        // lets a case supply a value the test document leaves out.
        if (int.TryParse(key, out int i)) parent[i] = value;
        else parent[key] = value;
    }

    /// <summary>
    /// Finds the parent as Set does, then takes the entry out altogether. In an array the later
    /// entries move down by one. Removing an absent object key changes nothing and raises no error,
    /// so a mistyped last key shows up only when the load fails to throw the expected exception.
    /// </summary>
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

    /// <summary>Documents that loaded and played with money going wrong: each one value changed, rejected with its path.</summary>
    public static TheoryData<string, string, string> MoneyBreaks => new()
    {
        { "fields.0.fishTypes.0.levels.0.price", "-5", "$.fields[0].fishTypes[0].levels[0].price: must not be negative" },
        { "fields.0.additions.1.addition", "-1.5", "$.fields[0].additions[1].addition: must not be negative" },
        { "constValue.MaxSeatDis", "-12", "$.constValue.MaxSeatDis: must not be negative" },
        { "constValue.onlineAwardAddition", "-5", "$.constValue.onlineAwardAddition: must not be negative" },
        { "constValue.OriginMoney", "-100", "$.constValue.OriginMoney: must not be negative" },
        { "fields.0.seats.1.cost", "-20", "$.fields[0].seats[1].cost: must not be negative" },
        { "fields.1.cost", "-2000", "$.fields[1].cost: must not be negative" },
        { "dollarSystem.awardLevels.1.cost", "-4", "$.dollarSystem.awardLevels[1].cost: must cost at least one ticket" },
        { "dollarSystem.awardLevels.0.cost", "0.4", "$.dollarSystem.awardLevels[0].cost: must cost at least one ticket" },
        { "constValue.TouchAddFishRate", "-0.1", "$.constValue.TouchAddFishRate: must lie between 0 and 1" },
        { "constValue.TouchAddFishRate", "1.5", "$.constValue.TouchAddFishRate: must lie between 0 and 1" },
        { "constValue.RandomAdRate", "2", "$.constValue.RandomAdRate: must lie between 0 and 1" },
        { "constValue.WaitFloat", "1.5", "$.constValue.WaitFloat: must lie between 0 and 1" },
        { "fields.0.fishTypes.1.levels.1.price", "1e308", "$.fields[0].fishTypes[1].levels[1].price: the largest catch value is not a finite number" },
        { "userData.expLevels.1.awardAddition", "1e306", "$.userData.expLevels[1].awardAddition: the largest reward made from the income is not a finite number" },
        { "buffs.rainbow.actTime", "0", "$.buffs.rainbow.actTime: must be above zero" },
        { "buffs.moneyCase.showTime", "-1", "$.buffs.moneyCase.showTime: must be above zero" },
        { "buffs.moneyCase.addition", "-10", "$.buffs.moneyCase.addition: must not be negative" },
        { "buffs.priceAddition.coverTime", "-600", "$.buffs.priceAddition.coverTime: must not be negative" },
        { "saveDataTimer", "{\"totalTime\":0,\"countDown\":0}", "$.saveDataTimer.totalTime: must be above zero" },
        { "fields.0.needAdTimes", "-1", "$.fields[0].needAdTimes: must not be negative" },
        { "userData.expLevels.1.ticket", "-1", "$.userData.expLevels[1].ticket: must not be negative" },
        { "userData.expLevels.1.awardAddition", "-2", "$.userData.expLevels[1].awardAddition: must not be negative" },
        { "fields.0.decoraters.snackBar.0.createMoneyQuantity", "-3", "$.fields[0].decoraters.snackBar[0].createMoneyQuantity: must not be negative" },
        { "fields.0.decoraters.iceCreamBar.1.getMoneyQuantity", "-50", "$.fields[0].decoraters.iceCreamBar[1].getMoneyQuantity: must not be negative" },
        { "fields.1.decoraters.balloon.0.addition", "-0.1", "$.fields[1].decoraters.balloon[0].addition: must not be negative" },
        { "dollarSystem.awardLevels.1.weights.1.ratio", "-3", "$.dollarSystem.awardLevels[1].weights[1].ratio: must not be negative" },
        { "constValue.getTicketIntervalAddition", "-10", "$.constValue.getTicketIntervalAddition: must not be negative" },
        { "fields.0.avatars.1", "null", "$.fields[0].avatars[1]: must name an angler figure" },
    };

    /// <summary>
    /// Runs the second table through the same steps as the first. Some values look harmless alone:
    /// a slot level cost of 0.4 is above zero but below one ticket, and a fish price of 1e308 is a
    /// finite double whose largest catch value is not. Rates must lie between 0 and 1, so 1.5 fails
    /// just as -0.1 does.
    /// </summary>
    [Theory]
    [MemberData(nameof(MoneyBreaks))]
    public void A_value_that_makes_money_wrong_is_rejected_with_its_path(string path, string value, string message)
        => Each_broken_rule_gives_its_own_message(path, value, message);

    [Fact]
    public void A_closed_first_slot_level_is_accepted_and_the_first_start_opens_it()
    {
        var doc = TestDocument.Build();
        doc["dollarSystem"]!["awardLevels"]![0]!["isOpen"] = false;
        var world = TestWorld.Create(doc);
        var dollars = world.Model.dollarSystem;
        // Index 0 is current although the document has that level closed, so the start must have
        // opened it.
        Assert.Equal(0, dollars.awardLevels.GetCurrentIndex());
        world.Model.SetSpecialUser(true);
        world.User.SetTicket(5);
        Assert.Equal(2, dollars.GetTicketCost());
        // The first level costs 2 tickets, so 5 - 2 leaves 3. After the roll and the payment the
        // current level has moved on from index 0 to 1.
        dollars.RollAward();
        dollars.PayTickets();
        Assert.Equal(3, world.User.GetTicket());
        Assert.Equal(1, dollars.awardLevels.GetCurrentIndex());
    }

    [Fact]
    public void A_configuration_changed_mid_day_still_gives_the_slot_machine_an_open_level()
    {
        var world = TestWorld.Create();
        var renamed = TestDocument.Build();
        // The new IDs match none of the entries saved by the first start, and with isOpen false
        // the document opens no level either. The loop changes the level objects but not the array
        // that holds them, so the enumeration stays valid.
        foreach (var level in renamed["dollarSystem"]!["awardLevels"]!.AsArray())
        {
            level!["ID"] = "new-" + (string)level["ID"]!;
            level["isOpen"] = false;
        }
        // Restarting with the renamed levels still ends with level 0 open at its cost of 2
        // tickets. The opened state is also saved under the new ID, which the last assertion reads
        // back from the store.
        var dollars = world.Restart(renamed).Model.dollarSystem;
        Assert.Equal(0, dollars.awardLevels.GetCurrentIndex());
        Assert.Equal(2, dollars.GetTicketCost());
        Assert.Equal("open", world.Store.GetString("new-slot1"));
    }

    /// <summary>
    /// Takes one row, applies its change to a fresh document and expects a refusal. For the path
    /// "constValue.InWaitMin" with the value 9, the fault must begin with the JSON path of that
    /// field and say that 9 exceeds InWaitMax, which is 4. The rows also cover IDs that clash with
    /// another item, with a stored-preference key or with a key derived from another ID, such as
    /// online1_Ad from online1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breaks))]
    public void Each_broken_rule_gives_its_own_message(string path, string value, string message)
    {
        TestWorld.Empty();
        var doc = TestDocument.Build();
        // Values are JSON text, so strings carry their own quotes and the text null parses to a
        // null node. The bare word remove is not valid JSON and cannot be confused with a value.
        if (value == "remove") Remove(doc, path);
        else Set(doc, path, JsonNode.Parse(value));
        var e = Assert.Throws<ConfigException>(() => GameModel.CreateFromConfig(doc.ToJsonString(), GamePorts.Create()));
        // Only the start of a fault is compared, and further faults may stand beside it, because
        // one change can break more than one rule.
        Assert.Contains(e.Faults, f => f.StartsWith(message));
        Assert.Null(GameModel.Instance);
    }

    [Fact]
    public void Six_farms_are_too_many_and_one_is_enough()
    {
        TestWorld.Empty();
        // Six is one past the upper limit of five, and the generated farms are otherwise built
        // like those of the standard document.
        var e = Assert.Throws<ConfigException>(() => GameModel.CreateFromConfig(TestDocument.Build(6).ToJsonString(), GamePorts.Create()));
        Assert.Contains("$.fields: needs 1 to 5 farms, found 6", e.Message);
        // Loads straight after the refused document, so it also shows that a failed load does not
        // block the next one.
        Assert.Single(TestWorld.Create(TestDocument.Build(1)).Model.fields);
    }

    [Fact]
    public void Every_fault_of_a_document_is_reported_together()
    {
        TestWorld.Empty();
        var doc = TestDocument.Build();
        // Two unrelated faults in different branches of the document. Exactly two must come back:
        // checking goes on after the first, and neither draws a follow-up fault.
        doc["constValue"]!["UpRate"] = 0;
        doc["fields"]![1]!["avatars"] = new JsonArray();
        var e = Assert.Throws<ConfigException>(() => GameModel.CreateFromConfig(doc.ToJsonString(), GamePorts.Create()));
        Assert.Equal(2, e.Faults.Count);
    }

    /// <summary>Every table and every array entry of the test document, as a path of keys and indexes.</summary>
    public static TheoryData<string> Tables()
    {
        var paths = new TheoryData<string>();
        // Adds the path of a container before going into it, so parents come before their
        // children. Inside an object only nested objects and arrays are listed, since plain values
        // are not tables.
        void Walk(JsonNode node, string path)
        {
            if (node is JsonObject o)
                foreach (var (key, child) in o)
                    if (child is JsonObject or JsonArray) { paths.Add(Join(path, key)); Walk(child, Join(path, key)); }
            if (node is JsonArray a)
                for (int i = 0; i < a.Count; i++)
                {
                    // Array entries are listed whatever they hold, so a plain string such as an
                    // avatar name is set to null in its turn too.
                    paths.Add(Join(path, i.ToString()));
                    if (a[i] is { } child) Walk(child, Join(path, i.ToString()));
                }
        }
        // Starts with an empty path, which Join turns into keys without a leading dot. The root
        // itself is not listed, as Set needs a key to write to.
        Walk(TestDocument.Build(), "");
        return paths;
    }

    static string Join(string path, string key) => path.Length == 0 ? key : path + "." + key;

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_null_table_or_entry_is_a_fault_with_its_path(string path)
    {
        TestWorld.Empty();
        var doc = TestDocument.Build();
        // Writes JSON null rather than removing the key, so the loader meets a present but empty
        // table or entry.
        Set(doc, path, null);
        var e = Assert.Throws<ConfigException>(() => GameModel.CreateFromConfig(doc.ToJsonString(), GamePorts.Create()));
        // Turns the dotted path into the form used in faults: "fields.0.seats" becomes
        // "$.fields[0].seats".
        string expected = "$." + System.Text.RegularExpressions.Regex.Replace(path, @"\.(\d+)", "[$1]");
        // Accepts a fault at the nulled place, one further down, or one reported by a container
        // above it. For the path "dollarSystem.awardLevels.2" the fault names
        // "$.dollarSystem.awardLevels" and says that it holds a null item; the text before its
        // colon is the beginning of the expected path, so it counts. The second check relies on a
        // colon in the fault, because cutting at index -1 would throw.
        Assert.Contains(e.Faults, f => f.StartsWith(expected) || expected.StartsWith(f[..f.IndexOf(':')]));
    }
}
