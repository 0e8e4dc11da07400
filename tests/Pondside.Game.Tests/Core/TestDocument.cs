/*
 * Builds the JSON configuration that a test world loads when a test gives none of its own. Build
 * assembles the document from Farm, which in turn uses Item and Decoration, and Ladder makes the
 * numbered lists by calling a factory with 1, 2, 3 and so on. Many values follow simple formulas
 * of the farm and level number, so a test can work out an expected price or capacity by hand. In
 * lists that carry an isOpen flag, only the first entry starts open.
 */
using System.Text.Json.Nodes;

namespace Pondside.Game.Tests.Core;

/// <summary>A small valid configuration: two farms of three seats, five player levels, three slot and online levels.</summary>
static class TestDocument
{
    /// <summary>
    /// Returns a new tree on each call, so a test may change its document without touching
    /// another's. Farms from 2 on start closed, need level 3 and cost 1000 times their number, so
    /// farm 2 costs 2000. The five player levels cost 0 to 400 in steps of 100.
    /// </summary>
    public static JsonObject Build(int farms = 2)
    {
        var fields = new JsonArray();
        for (int n = 1; n <= farms; n++) fields.Add(Farm(n));
        return new JsonObject
        {
            ["fields"] = fields,
            ["userData"] = new JsonObject { ["expLevels"] = Ladder(5, k => new JsonObject
            {
                ["ID"] = $"l{k}", ["Level"] = k, ["cost"] = (k - 1) * 100.0, ["isOpen"] = k == 1,
                ["bossAvatar"] = k, ["awardAddition"] = 2.0, ["ticket"] = 1,
            }) },
            ["constValue"] = new JsonObject
            {
                ["PersonGetFishMin"] = 3, ["PersonGetFishMax"] = 5, ["InWaitMin"] = 2.0, ["InWaitMax"] = 4.0,
                ["DownRate"] = 0.5, ["WaitFloat"] = 0.25, ["UpRate"] = 1.0, ["RestRate"] = 0.5,
                ["MaxSeatDis"] = 12.0, ["OriginMoney"] = 100.0, ["TouchAddFishRate"] = 0.12,
                ["RandomAdRate"] = 0.5, ["RandomAdJump"] = 2, ["RandomAdMinLevel"] = 1,
                ["getTicketMinInterval"] = 30.0, ["getTicketMaxInterval"] = 60.0, ["getTicketIntervalAddition"] = 10.0,
                ["onlineAwardAddition"] = 5.0,
            },
            ["buffs"] = new JsonObject
            {
                ["superMan"] = new JsonObject { ["type"] = "superMan", ["showTime"] = 10.0, ["actTime"] = 30.0, ["addition"] = 1.0, ["downSpeed"] = 0.5, ["upSpeed"] = 0.5 },
                ["rainbow"] = new JsonObject { ["type"] = "rainbow", ["showTime"] = 10.0, ["actTime"] = 30.0, ["addition"] = 2.0 },
                ["priceAddition"] = new JsonObject { ["type"] = "priceAddition", ["showTime"] = 10.0, ["actTime"] = 600.0, ["addition"] = 2.0, ["coverTime"] = 600.0 },
                ["moneyCase"] = new JsonObject { ["type"] = "moneyCase", ["showTime"] = 10.0, ["actTime"] = 1.0, ["addition"] = 10.0 },
            },
            ["dollarSystem"] = new JsonObject { ["awardLevels"] = Ladder(3, k => new JsonObject
            {
                ["ID"] = $"slot{k}", ["Level"] = k, ["cost"] = k * 2.0, ["isOpen"] = k == 1,
                ["weights"] = new JsonArray(
                    new JsonObject { ["type"] = "dollar", ["weight"] = 1, ["ratio"] = 0.0 },
                    new JsonObject { ["type"] = "more_coin", ["weight"] = 1, ["ratio"] = 3.0 },
                    new JsonObject { ["type"] = "coin", ["weight"] = 2, ["ratio"] = 1.0 }),
            }) },
            ["onlineAwards"] = new JsonObject { ["awardLevels"] = Ladder(3, k => new JsonObject
            {
                ["ID"] = $"online{k}", ["Level"] = k, ["time"] = 300.0 * k,
            }) },
        };
    }

    /// <summary>
    /// Prefixes IDs with the farm number, as in f2-s3, to keep them apart between farms. Seats 1 to
    /// 3 hold 10, 20 and 30 fish, and only the third has mapLevel 2. A price is 10 times fish type
    /// times level, so type 2 at level 2 gives 40.
    /// </summary>
    static JsonObject Farm(int n) => new()
    {
        ["ID"] = $"f{n}", ["Level"] = n, ["isOpen"] = n == 1, ["needLevel"] = n == 1 ? 0 : 3, ["cost"] = 1000.0 * n, ["needAdTimes"] = 2,
        ["seats"] = Ladder(3, k => new JsonObject
        {
            ["ID"] = $"f{n}-s{k}", ["Level"] = k, ["isOpen"] = k == 1, ["cost"] = k == 1 ? 0 : 10.0 * k,
            ["maxFishNum"] = 10 * k, ["mapLevel"] = k < 3 ? 1 : 2,
        }),
        ["fishTypes"] = Ladder(2, t => new JsonObject
        {
            ["ID"] = $"f{n}-fish{t}", ["isOpen"] = t == 1, ["cost"] = 50.0, ["needLevel"] = 2, ["needAdTimes"] = 1,
            ["levels"] = Ladder(2, l => new JsonObject
            {
                ["ID"] = $"f{n}-fish{t}-{l}", ["Level"] = l, ["isOpen"] = l == 1, ["cost"] = 20.0,
                ["type"] = $"fish{t}", ["price"] = 10.0 * t * l, ["icon"] = $"fish{t}",
            }),
        }),
        ["additions"] = Ladder(2, k => Item($"f{n}-p{k}", k, 15.0 * k, ("addition", 1.0 + 0.5 * (k - 1)))),
        ["createSpeeds"] = Ladder(2, k => Item($"f{n}-g{k}", k, 15.0 * k, ("createSpeed", 30.0 * k))),
        ["catchSpeeds"] = Ladder(2, k => Item($"f{n}-c{k}", k, 15.0 * k, ("showLevel", (double)k), ("getTime", 2.0), ("waitTime", 4.0), ("enterSpeed", 5.0))),
        ["decoraters"] = new JsonObject
        {
            ["snackBar"] = Decoration(n, "snackBar"), ["iceCreamBar"] = Decoration(n, "iceCreamBar"),
            ["balloon"] = Decoration(n, "balloon"), ["gear"] = Decoration(n, "gear"),
        },
        ["avatars"] = new JsonArray("angler-straw", "angler-cap"),
    };

    /// <summary>
    /// Types ending in Bar, here snackBar and iceCreamBar, get a createMoneyQuantity of 3; balloon
    /// and gear get 0. These entries carry no isOpen flag.
    /// </summary>
    static JsonArray Decoration(int n, string type) => Ladder(2, k => new JsonObject
    {
        ["ID"] = $"f{n}-{type}{k}", ["Level"] = k, ["cost"] = 100.0 * k, ["type"] = type, ["addition"] = 0.1,
        ["createMoneyTimeMin"] = 5.0, ["createMoneyTimeMax"] = 10.0, ["createMoneyQuantity"] = type.EndsWith("Bar") ? 3.0 : 0.0,
        ["getMoneyTimeMin"] = 60.0, ["getMoneyTimeMax"] = 120.0, ["getMoneyQuantity"] = 50.0,
    });

    /// <summary>
    /// Level 1 is free and open whatever cost is passed: at 15 per level, two entries cost 0 and
    /// 30. The own pairs are written last and would replace a common key of the same name.
    /// </summary>
    static JsonObject Item(string id, int level, double cost, params (string Key, double Value)[] own)
    {
        var item = new JsonObject { ["ID"] = id, ["Level"] = level, ["isOpen"] = level == 1, ["cost"] = level == 1 ? 0 : cost };
        foreach (var (key, value) in own) item[key] = value;
        return item;
    }

    /// <summary>
    /// Numbers run from 1, and a count of 0 gives an empty array. The factory must return a new
    /// object each time, since a JsonNode can have only one parent.
    /// </summary>
    static JsonArray Ladder(int count, Func<int, JsonObject> make)
    {
        var array = new JsonArray();
        for (int k = 1; k <= count; k++) array.Add(make(k));
        return array;
    }
}
