/*
 * Checks how farm decorations raise the fish price and earn coins, both on farm time and as piles
 * collected by hand. Each test builds its own TestWorld, which starts with 100 coins, and opens
 * levels by setting isOpen directly. Farm time moves only through Tick, while piles wait on
 * world.Clock, read through WallClockTimer.
 */
using Pondside.Game.Core.Model;

namespace Pondside.Game.Tests.Core;

public class DecorationTests
{
    [Fact]
    public void Price_bonus_adds_the_current_level_of_each_present_decoration()
    {
        var world = TestWorld.Create();
        var d = world.Farm.decoraters;
        Assert.Equal(1, d.GetPriceBonus());
        d.balloon[0].isOpen = true;
        d.gear[0].isOpen = true;
        d.gear[1].isOpen = true;
        d.gear[1].addition = 0.05;
        // Gear has two open levels but counts once, through the higher one: 1 + 0.1 for the
        // balloon + 0.05 = 1.15. Comparing to 12 decimals absorbs binary rounding.
        Assert.Equal(1.15, d.GetPriceBonus(), 12);
    }

    [Fact]
    public void A_decoration_whose_first_level_is_closed_adds_and_earns_nothing()
    {
        var world = TestWorld.Create();
        var d = world.Farm.decoraters;
        d.snackBar[1].isOpen = true;
        d.balloon[1].isOpen = true;
        d.Tick(1000);
        Assert.Equal(1, d.GetPriceBonus());
        Assert.Equal(100, world.User.GetMoney());
    }

    [Fact]
    public void Cars_earn_on_farm_time_and_show_only_real_earnings()
    {
        var world = TestWorld.Create();
        var car = world.Farm.decoraters.snackBar[0];
        var balloon = world.Farm.decoraters.balloon[0];
        car.isOpen = balloon.isOpen = true;
        var shown = new List<double>();
        car.createMoneyShow = shown.Add;
        balloon.createMoneyShow = shown.Add;
        // 600 ticks of 0.1 make 60 farm seconds. The balloon shares the callback, so a zero
        // earning from it would break the check that each shown amount is 3.
        for (int i = 0; i < 600; i++) world.Farm.decoraters.Tick(0.1);
        Assert.InRange(shown.Count, 6, 12);
        Assert.All(shown, a => Assert.Equal(3, a));
        Assert.Equal(100 + 3 * shown.Count, world.User.GetMoney());
    }

    [Fact]
    public void A_collected_pile_is_ready_again_within_its_wall_clock_range()
    {
        var world = TestWorld.Create();
        var car = world.Farm.decoraters.snackBar[0];
        WallClockTimer.UpdateClock();
        Assert.True(car.IsMoneyReady());
        car.CollectMoney();
        Assert.Equal(150, world.User.GetMoney());
        Assert.Contains(world.Analytics, a => a == $"get-money-snackBar,{car.ID},50.00");
        world.Clock.Advance(59);
        WallClockTimer.UpdateClock();
        Assert.False(car.IsMoneyReady());
        // 59 + 61 makes 120 seconds, so the random wait must end after second 59 and no later than
        // second 120.
        world.Clock.Advance(61);
        WallClockTimer.UpdateClock();
        Assert.True(car.IsMoneyReady());
    }

    [Fact]
    public void A_clock_set_back_while_playing_keeps_the_pile_on_its_own_wait()
    {
        var world = TestWorld.Create();
        var car = world.Farm.decoraters.snackBar[0];
        car.CollectMoney();
        // A wait stored as a wall-clock end time would now have an extra hour to go, and the 120
        // seconds run below would not finish it.
        world.Clock.Advance(-3600);
        world.Run(120, frame: 0.5);
        Assert.True(car.IsMoneyReady());
    }

    [Fact]
    public void Opening_with_money_needs_the_level_and_the_coins()
    {
        var world = TestWorld.Create();
        var item = world.Farm.decoraters.gear[0];
        item.needLevel = 2;
        Assert.False(item.CanOpenWithMoney());
        // The list is zero-based, so index 1 is player level 2. The untouched 100 coins are then
        // enough and 99 are not.
        world.User.expLevels[1].isOpen = true;
        Assert.True(item.CanOpenWithMoney());
        world.User.SetMoney(99);
        Assert.False(item.CanOpenWithMoney());
    }
}
