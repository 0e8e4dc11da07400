/*
 * Simulates 600 game seconds on farm 1 with both cars open, to show that what gets spawned also
 * gets removed. The document is altered first, then the rig starts and the upgrades are bought.
 * One loop then steps a second at a time, forces payouts and taps the cars. The samples taken in
 * that loop feed the bounds asserted at the end on income, visitors, pool sizes and live
 * Transforms.
 */
using Pondside.Engine.Core;
using Pondside.Game.Core;
using Pondside.Game.Core.Startup;
using Pondside.Game.Tests.Core;
using Pondside.Game.World;
using Xunit.Abstractions;

namespace Pondside.Game.Tests.World;

/// <summary>Ten minutes of game time with both cars earning and collected: nothing that comes and goes piles up.</summary>
public class FarmLifeSoakTests(ITestOutputHelper output)
{
    static readonly string[] Pools = { Angler.CoinPopupPool, GameMgr.CoinBoomPool, GameMgr.SmokePool };

    [Fact]
    public void Ten_minutes_of_visitors_walkers_earnings_and_collections_leave_the_object_count_flat()
    {
        // Money intervals longer than the 10 s a visitor is sent ahead: one visitor per earning of each car.
        var document = GameRig.Document();
        foreach (string car in new[] { "snackBar", "iceCreamBar" })
        foreach (var level in document["fields"]![0]!["decoraters"]![car]!.AsArray())
        {
            level!["createMoneyTimeMin"] = 12.0;
            level["createMoneyTimeMax"] = 20.0;
        }

        using var rig = new GameRig().Start(document);
        rig.Runner.FrameSeconds = 1.0 / 20; // ten minutes in 12 000 frames; visitors follow the model's time
        rig.Runner.Step();
        var decor = rig.Model.fields[0].decoraters;
        rig.Model.userData.AddMoney(1000);
        Assert.True(decor.snackBar[0].TryOpenWithMoney());
        Assert.True(decor.iceCreamBar[0].TryOpenWithMoney());
        Assert.True(decor.balloon[0].TryOpenWithMoney());
        var farm = rig.Farm(1);
        // Read after the three purchases, so the gain checked at the end isn't reduced by what
        // they cost.
        double money = rig.Model.userData.GetMoney();

        var totals = new List<int>();
        int visitorsSeen = 0, mostVisitors = 0, mostWalkers = 0;
        var visitorIds = new HashSet<int>();
        for (int second = 1; second <= 600; second++)
        {
            // 20 frames of 1/20 s make one game second, so the loop counter can serve as the
            // clock.
            rig.Runner.Step(20);
            foreach (var car in new[] { farm.snackCar!, farm.iceCreamCar! })
            {
                if (second % 15 == 0) car.myDecorator!.GetCurrent()!.getMoneyTimer.Start(0); // a pile every 15 s
                if (car.IsAdd) Assert.True(car.IsClickHere(car.Transform.Position));
            }

            var lines = farm.decorateLines!;
            // The set keeps hash codes as identities, so a visitor standing in line for several
            // samples counts once. Colliding codes could only lower the count.
            foreach (var v in lines.curSnackLinePeople.Concat(lines.curIceCreamLinePeople)) visitorIds.Add(v.GetHashCode());
            mostVisitors = Math.Max(mostVisitors, rig.Runner.Runtime.FindObjectsOfType<ExpePeople>().Count);
            mostWalkers = Math.Max(mostWalkers, rig.Runner.Runtime.FindObjectsOfType<FreeMoveObj>().Count);
            if (second % 60 == 0)
            {
                int live = rig.Runner.Runtime.FindObjectsOfType<Transform>().Count;
                totals.Add(live);
                output.WriteLine($"minute {second / 60}: {live} objects, pooled " +
                    string.Join(", ", Pools.Select(p => $"{p} {ObjectPool.Instance.CountOf(p)}")) +
                    $", visitors {lines.curSnackLinePeople.Count + lines.curIceCreamLinePeople.Count}, walkers {rig.Runner.Runtime.FindObjectsOfType<FreeMoveObj>().Count}");
            }
        }

        visitorsSeen = visitorIds.Count;
        output.WriteLine($"visitors sent {visitorsSeen}, at most {mostVisitors} at once; at most {mostWalkers} walkers at once");
        // 600 s with a pile every 15 s gives 40 piles per car; at 50 or more each, two cars bring
        // in over 4000.
        Assert.True(rig.Model.userData.GetMoney() > money + 2 * 40 * 50, "both cars paid their piles");
        // Even at the longest interval of 20 s, 600 s holds 30 earnings per car, so 25 leaves some
        // slack.
        Assert.True(visitorsSeen >= 2 * 25, $"only {visitorsSeen} visitors in ten minutes of 12..20 s money intervals");
        Assert.InRange(mostVisitors, 1, 4);
        Assert.All(Pools, p => Assert.InRange(ObjectPool.Instance.CountOf(p), 0, 4));
        // Walkers and visitors come and go (two objects each); a leak of one object per earning would add hundreds.
        Assert.InRange(totals[^1], 0, totals[1] + 2 * (mostWalkers + mostVisitors));
        Assert.Empty(rig.Errors);
    }
}
