/*
 * Checks a fishing farm: breeding, which fish or ticket an angler pulls, what a catch is worth,
 * unlock rules, the boss figure and the keys of stored lines. Tests set seats, levels, buffs and
 * fishNum directly and then call one farm method, mostly without running the game loop. PickFish
 * depends on the most shared state, since the pond stock, the angler's flags, the rainbow buff and
 * the ticket timer all steer its result.
 */
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Storage;

namespace Pondside.Game.Tests.Core;

public class FishingFieldTests
{
    [Fact]
    public void Breeding_adds_at_most_one_fish_per_tick_up_to_the_pond_capacity()
    {
        var world = TestWorld.Create();
        var farm = world.Farm;
        Assert.Equal(10, farm.fishNum);
        // Keeps the anglers from fishing: their next turn is 1e9 seconds away and they are idle. A
        // catch during the long ticks below would change fishNum and hide the breeding result.
        foreach (var seat in farm.seats)
        {
            seat.nextTimer.Reset(1e9);
            foreach (var p in seat.persons) p.SetState(AnglerModel.IDLE);
        }
        farm.fishNum = 3;
        // 100 seconds cover many breeding intervals, yet the stock goes only from 3 to 4.
        farm.Tick(100);
        Assert.Equal(4, farm.fishNum);
        farm.fishNum = 10;
        farm.Tick(100);
        Assert.Equal(10, farm.fishNum);
        // A second open seat raises the capacity above 10, so the same tick that added nothing
        // before now adds one fish.
        farm.seats[1].isOpen = true;
        farm.Tick(100);
        Assert.Equal(11, farm.fishNum);
        Assert.Equal(2, farm.createFishTimer.totalTime);
    }

    [Fact]
    public void Bites_pick_among_the_three_best_open_kinds()
    {
        var world = TestWorld.Create();
        var kinds = world.Farm.fishTypes;
        // The extra kinds land on indexes 2 to 4, behind the two the world starts with. They must
        // push both of those out of the choice, even though the first extra has a price of 0.
        for (int i = 0; i < 3; i++)
        {
            var extra = new FishTypeItem { ID = "x" + i, isOpen = true };
            extra.levels.Add(new FishLevelItem { isOpen = true, price = i });
            kinds.Add(extra);
        }
        kinds[1].isOpen = true;
        var angler = world.Farm.seats[0].persons[0];
        var counts = new Dictionary<FishLevelItem, int>();
        for (int i = 0; i < 3000; i++)
        {
            // Refills the pond before each pick, as picks use up fish and an empty pond would
            // return null.
            world.Farm.fishNum = 5;
            var fish = world.Farm.PickFish(angler)!;
            counts[fish] = counts.GetValueOrDefault(fish) + 1;
        }
        Assert.Equal(new[] { kinds[2], kinds[3], kinds[4] }.Select(k => k.levels[0]).ToHashSet(), counts.Keys.ToHashSet());
        // An even choice gives about 1000 each. The standard deviation is near 26, so a margin of
        // 150 leaves a chance failure very unlikely.
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void Super_anglers_and_the_rainbow_catch_without_emptying_the_pond()
    {
        var world = TestWorld.Create();
        var farm = world.Farm;
        var angler = farm.seats[0].persons[0];
        farm.fishNum = 0;
        Assert.Null(farm.PickFish(angler));
        angler.isSuperMan = true;
        Assert.NotNull(farm.PickFish(angler));
        // Cleared before the rainbow starts, so that each exception is shown to work alone on an
        // empty pond. The final count must be 0, not -1.
        angler.isSuperMan = false;
        world.Model.buffs.rainbow.Activate();
        Assert.NotNull(farm.PickFish(angler));
        Assert.Equal(0, farm.fishNum);
    }

    /// <summary>
    /// The first row meets all conditions, and each later row breaks exactly one, so a failing row
    /// names the condition that was ignored.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1, false, true)]
    [InlineData(false, true, 1, false, false)]
    [InlineData(true, false, 1, false, false)]
    [InlineData(true, true, 0, false, false)]
    [InlineData(true, true, 1, true, false)]
    public void A_ticket_is_caught_only_when_every_condition_holds(bool special, bool inScreen, int canGetTicket, bool rainbow, bool ticket)
    {
        var world = TestWorld.Create();
        var angler = world.Farm.seats[0].persons[0];
        world.Model.isSpecialUser = special;
        // Makes a ticket due at once, so that the timer is not what prevents one in the failing
        // rows.
        world.Model.dollarSystem.timer.Reset(0);
        angler.inScreen = inScreen;
        PrefsCache.Set("CanGetTicket", canGetTicket);
        if (rainbow) world.Model.buffs.rainbow.Activate();
        var fish = world.Farm.PickFish(angler)!;
        Assert.Equal(ticket, fish.IsTicket());
        // Catching a ticket restarts the timer, so it is no longer done; an ordinary fish leaves
        // it done and the ticket still due.
        Assert.Equal(ticket, !world.Model.dollarSystem.timer.IsDone());
    }

    /// <summary>
    /// The products are 15, 7.5, 6.5 and 5.5. The midpoints go to the even neighbour, giving 8, 6
    /// and 6.
    /// </summary>
    [Theory]
    [InlineData(10, 1.5, 15)]
    [InlineData(5, 1.5, 8)]
    [InlineData(5, 1.3, 6)]
    [InlineData(5, 1.1, 6)]
    public void Catch_value_rounds_half_to_even(double price, double addition, double expected)
    {
        var world = TestWorld.Create();
        world.Farm.additions[0].addition = addition;
        Assert.Equal(expected, world.Farm.GetCatchValue(new FishLevelItem { price = price }));
        Assert.Equal(0, world.Farm.GetCatchValue(FishLevelItem.Ticket));
    }

    [Fact]
    public void Catch_value_multiplies_the_buffs_and_decorations()
    {
        var world = TestWorld.Create();
        world.Farm.decoraters.balloon[0].isOpen = true;
        world.Model.buffs.priceAddition.Activate();
        // The buff doubles the price and the balloon adds a tenth: 10 * 2 * 1.1 = 22. Rounding the
        // expected value removes the binary error of 1.1.
        Assert.Equal(Math.Round(10 * 2 * 1.1), world.Farm.GetCatchValue(new FishLevelItem { price = 10 }));
    }

    [Fact]
    public void Seat_bar_runs_within_the_current_map_stage_and_is_full_at_the_last_stage()
    {
        var world = TestWorld.Create();
        var farm = world.Farm;
        // stage 1 holds seats 1 and 2, stage 2 starts at seat 3
        Assert.Equal(0, farm.GetMapLevelProgress());
        // The bar counts seats gained since the stage began: the first seat gives 0, the second
        // gives 1 of 2, or 0.5.
        farm.seats[1].isOpen = true;
        Assert.Equal(0.5, farm.GetMapLevelProgress());
        // The third seat enters the last stage, where the bar reads 1 instead of starting again
        // from 0.
        farm.seats[2].isOpen = true;
        Assert.Equal(1, farm.GetMapLevelProgress());
    }

    [Fact]
    public void Unlock_tests_follow_the_player_level()
    {
        var world = TestWorld.Create();
        var farm2 = world.Model.fields[1];
        Assert.False(farm2.IsUnlockLevelReached());
        Assert.True(farm2.IsAdUnlockOffered());
        var kind = world.Farm.fishTypes[1];
        kind.needLevel = 3;
        Assert.False(kind.IsAdUnlockOffered());
        // Player level 2 is one short of the needed 3: enough for the ad offer, not yet for paying
        // with coins.
        world.User.expLevels[1].isOpen = true;
        Assert.True(kind.IsAdUnlockOffered());
        Assert.False(world.Farm.CanUnlockNextFish());
        world.User.expLevels[2].isOpen = true;
        Assert.True(world.Farm.CanUnlockNextFish());
        // The 100 starting coins were enough and 49 are not, so the level and the price are both
        // required.
        world.User.SetMoney(49);
        Assert.False(world.Farm.CanUnlockNextFish());
    }

    [Fact]
    public void Boss_figure_follows_the_level_of_this_and_the_next_farm()
    {
        var world = TestWorld.Create();
        // bossAvatar of player level k is k; farm 2 needs level 3
        Assert.Equal(1, world.Farm.GetBossAvatar());
        Assert.Equal(3, world.Model.fields[1].GetBossAvatar());
        // Raises the player to level 4. Farm 1 stops at figure 2, one below the level farm 2
        // needs, while farm 2 follows to 4. At level 1, farm 2 showed 3, its own lowest figure.
        for (int i = 1; i < 4; i++) world.User.expLevels[i].isOpen = true;
        Assert.Equal(2, world.Farm.GetBossAvatar());
        Assert.Equal(4, world.Model.fields[1].GetBossAvatar());
    }

    /// <summary>
    /// Covers numbers of more than one digit, and keys that lack the dash or the farm part, which
    /// must be refused without an exception.
    /// </summary>
    [Theory]
    [InlineData("f2-s3", true, 2, 3)]
    [InlineData("f12-s10", true, 12, 10)]
    [InlineData("f2s3", false, 0, 0)]
    [InlineData("s3", false, 0, 0)]
    public void Line_keys_read_back(string key, bool ok, int farm, int line)
    {
        Assert.Equal(ok, FarmLineStore.ParseLineKey(key, out int f, out int l));
        if (ok) Assert.Equal((farm, line), (f, l));
        // Building the key again from the parsed numbers shows that writer and reader agree on the
        // format.
        if (ok) Assert.Equal(key, FarmLineStore.GetLineKey(farm, line));
    }
}
