/*
 * Loads the repository's real config.json into a test world and plays it for a simulated hour, so
 * that shipped data that breaks loading or the economy fails here. ConfigPath finds the document
 * on disk, TestWorld builds the model from it, and ScriptedBuyer spends the money once per
 * simulated second, between ticks. The buyer's reported spending is added back to the balance,
 * which lets the test judge income apart from purchases.
 */
using Pondside.Game.Core.Model;

namespace Pondside.Game.Tests.Core;

public class ShippedConfigTests
{
    /// <summary>
    /// Walks up from the test binaries to the folder holding Pondside.slnx, so the path works from
    /// any output depth inside the repository; outside it the walk ends at the root and throws.
    /// </summary>
    static string ConfigPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pondside.slnx"))) return Path.Combine(dir.FullName, "content", "config", "config.json");
        throw new DirectoryNotFoundException("no Pondside.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Once a second of play: levels up while it can, takes an offered boost, then buys the cheapest
    /// affordable seat, price or speed upgrade of the open farms; returns what it spent on how many.
    /// </summary>
    static (double Spent, int Bought) ScriptedBuyer(GameModel model)
    {
        var user = model.userData;
        while (user.CanLevelUp())
        {
            Assert.True(user.LevelUp());
            user.ClaimLevelUpReward(1, 0, 0);
        }
        foreach (var buff in new Buff[] { model.buffs.superMan, model.buffs.rainbow, model.buffs.moneyCase })
            if (buff.state == Buff.BuffShow) buff.Activate();

        double spent = 0;
        int bought = 0;
        while (true)
        {
            // Rebuilt on each pass, because a purchase changes both the balance and the next item
            // of its list. A list whose GetNext gives null drops out, and the loop ends once
            // nothing is affordable.
            var offers = model.fields.Where(f => f.isOpen)
                .SelectMany(f => new UpgradeItem?[] { f.seats.GetNext(), f.additions.GetNext(), f.catchSpeeds.GetNext(), f.createSpeeds.GetNext() })
                .Where(item => item is not null && user.GetUserLevel() >= item.needLevel && item.cost <= user.GetMoney());
            var cheapest = offers.OrderBy(item => item!.cost).FirstOrDefault();
            if (cheapest is null) return (spent, bought);
            double cost = cheapest.cost;
            Assert.True(cheapest.TryOpenWithMoney());
            spent += cost;
            bought++;
        }
    }

    [Fact]
    public void The_shipped_document_loads_and_runs_an_hour_of_a_scripted_buyer_without_a_fault()
    {
        var world = TestWorld.Empty();
        var model = world.Load(System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(ConfigPath()))!.AsObject());
        Assert.Equal(5, model.fields.Count);
        Assert.Equal(20, model.fields[1].needLevel);
        Assert.True(model.userData.expLevels[^1].Level > model.fields[^1].needLevel);
        // the control board shows boss artwork i for avatar number i + 1, so numbers start at 1
        Assert.Equal((1, 25), (model.userData.expLevels.Min(l => l.bossAvatar), model.userData.expLevels.Max(l => l.bossAvatar)));

        var user = model.userData;
        double earnedBefore = user.GetMoney(), spent = 0;
        var earnedPerMinute = new List<double>();
        int ticks = 0, purchases = 0;
        for (int minute = 1; minute <= 60; minute++)
        {
            for (int frame = 0; frame < 60 * 60; frame++)
            {
                if (frame % 60 == 0)
                {
                    var (cost, bought) = ScriptedBuyer(model);
                    spent += cost;
                    purchases += bought;
                }
                // The clock moves first, so it already stands at the end of the frame when the
                // model ticks.
                world.Clock.Advance(1.0 / 60);
                model.Tick(1.0 / 60, 1);
                ticks++;
            }
            double money = user.GetMoney();
            Assert.True(double.IsFinite(money) && money >= 0, $"money {money} after {minute} min");
            // A balance of 120 after spending 40 counts as 160 earned, so purchases cannot look
            // like a loss.
            double earned = money + spent;
            Assert.True(earned >= earnedBefore, $"earnings fell from {earnedBefore} to {earned} in minute {minute}");
            earnedPerMinute.Add(earned - earnedBefore);
            earnedBefore = earned;
            Assert.All(model.fields, f => Assert.InRange(f.fishNum, 0, f.seats.GetCurrent()!.maxFishNum));
        }
        Assert.Equal(216000, ticks);
        Assert.True(purchases > 30, $"{purchases} purchases");
        Assert.True(user.GetUserLevel() >= 4, $"level {user.GetUserLevel()} after an hour");
        Assert.True(earnedPerMinute[^1] > 10 * earnedPerMinute[0], $"income went from {earnedPerMinute[0]} to {earnedPerMinute[^1]} a minute");
        // 240 saves in 3600 seconds is one every 15 seconds; the range allows one fewer.
        Assert.InRange(world.Store.SaveCount, 239, 240);
    }
}
