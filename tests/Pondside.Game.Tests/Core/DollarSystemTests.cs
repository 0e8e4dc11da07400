/*
 * Checks the dollar amounts, the award roll, the ticket ladder with its daily reset, and the
 * ticket timer. The draws are random, so tests repeat them and compare with ranges instead of
 * exact values. State sits in the user's balances, in the current index of awardLevels and in the
 * store; Restart builds a new world from the stored part, which is how the day tests see what
 * survives. A dollar can be won only by a special player below the cap, hence the Special helper.
 */
using Pondside.Game.Core;

namespace Pondside.Game.Tests.Core;

public class DollarSystemTests
{
    /// <summary>
    /// Fixes the cap at 46, because it is otherwise drawn between 44 and 48. With a cap of 44, a
    /// balance of 45.9 would earn nothing and the first tier could not be tested.
    /// </summary>
    static TestWorld Special()
    {
        var world = TestWorld.Create();
        world.Model.SetSpecialUser(true);
        world.Model.dollarSystem.SetDollarMax(46);
        return world;
    }

    /// <summary>
    /// The rows for 37.5 and 37 pin a tier edge: 37.5 still pays 0.04 to 0.09, while 37 already
    /// belongs to the more generous tier below it.
    /// </summary>
    [Theory]
    [InlineData(45.9, 0.01, 0.03)]
    [InlineData(43, 0.04, 0.09)]
    [InlineData(37.5, 0.04, 0.09)]
    [InlineData(37, 0.07, 0.17)]
    [InlineData(31, 0.10, 0.25)]
    [InlineData(24, 0.30, 0.50)]
    [InlineData(12, 0.50, 0.75)]
    public void Amounts_shrink_by_balance_tier(double balance, double min, double max)
    {
        var world = Special();
        world.User.SetDollar(balance);
        // The balance is set once, so GetDollarAward must only work out an amount and not pay it.
        // A hundred payments of at least 0.01 on top of 45.9 would reach the cap and the draw
        // would return 0.
        for (int i = 0; i < 100; i++)
        {
            double a = world.Model.dollarSystem.GetDollarAward();
            Assert.InRange(a, min, max);
            // Holds only if the amount is already in whole cents.
            Assert.Equal(Math.Round(a, 2), a);
        }
    }

    [Fact]
    public void The_lowest_tier_alternates_between_its_two_classes()
    {
        var world = Special();
        world.User.SetDollar(5);
        var dollars = world.Model.dollarSystem;
        // Each pass draws twice, upper class first, so the class must flip on every call for all
        // 20 passes to hold.
        for (int i = 0; i < 20; i++)
        {
            Assert.InRange(dollars.GetDollarAward(), 1.0, 1.5);
            Assert.InRange(dollars.GetDollarAward(), 0.5, 0.99);
        }
    }

    [Fact]
    public void A_dollar_win_draws_twice_so_the_lowest_tier_flips_twice()
    {
        var world = Special();
        world.User.SetDollar(0);
        var dollars = world.Model.dollarSystem;
        // With only dollar weights left on the first level, the roll is certain to land on a
        // dollar.
        dollars.awardLevels[0].weights.RemoveAll(w => w.type != "dollar");
        Assert.True(dollars.IsMoreDollar);
        var r = dollars.RollAward();
        // the first draw (1.00..1.50) only decides that a dollar is possible; the award is the second
        Assert.InRange(r.dollar, 0.5, 0.99);
        // Two flips bring the flag back to true, so the next single draw comes from the upper
        // class again.
        Assert.True(dollars.IsMoreDollar);
        Assert.InRange(dollars.GetDollarAward(), 1.0, 1.5);
    }

    [Fact]
    public void Nothing_is_paid_at_the_cap_or_to_a_plain_player_and_the_cap_is_drawn_once()
    {
        var world = TestWorld.Create();
        var dollars = world.Model.dollarSystem;
        Assert.Equal(0, dollars.GetDollarAward());
        double cap = dollars.GetDollarMax();
        Assert.InRange(cap, 44, 48);
        world.Model.SetSpecialUser(true);
        // A balance exactly equal to the cap already counts as full. The player is special by now,
        // so the cap alone causes the 0; the first check above got its 0 from the plain player.
        world.User.SetDollar(cap);
        Assert.Equal(0, dollars.GetDollarAward());
        Assert.Equal(cap, dollars.GetDollarMax());
    }

    /// <summary>
    /// Math.Round sends a midpoint to the even neighbour, so 2.5 costs 2 tickets but 3.5 costs 4.
    /// 2.6 is no midpoint and rounds up as usual.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(2.6, 3)]
    public void Ticket_cost_rounds_half_to_even(double cost, int expected)
    {
        var world = TestWorld.Create();
        world.Model.dollarSystem.awardLevels[0].cost = cost;
        Assert.Equal(expected, world.Model.dollarSystem.GetTicketCost());
    }

    [Fact]
    public void Paying_a_draw_climbs_the_ladder_and_too_few_tickets_change_nothing()
    {
        var world = TestWorld.Create();
        var dollars = world.Model.dollarSystem;
        world.User.SetTicket(1);
        dollars.PayTickets();
        // One ticket does not cover the first cost, so both the ticket count and the ladder index
        // stay as they were.
        Assert.Equal((1, 0), (world.User.GetTicket(), dollars.awardLevels.GetCurrentIndex()));
        world.User.SetTicket(9);
        dollars.PayTickets();
        dollars.PayTickets();
        dollars.PayTickets();
        // Three calls take 6 of the 9 tickets and end on index 2, not 3.
        Assert.Equal((3, 2), (world.User.GetTicket(), dollars.awardLevels.GetCurrentIndex()));
        Assert.Equal("award", world.Store.GetString("slot2"));
        Assert.DoesNotContain(world.Analytics, a => a.StartsWith("open-"));
    }

    [Fact]
    public void Draws_show_three_dollars_only_for_a_dollar_win()
    {
        var world = Special();
        int dollarWins = 0;
        for (int i = 0; i < 500; i++)
        {
            var r = world.Model.dollarSystem.RollAward();
            Assert.Equal(3, r.showItems.Count);
            bool triple = r.showItems.All(s => s == "dollar");
            // Compares both ways: three dollar symbols without a dollar fail, and so does a dollar
            // shown with any other symbols.
            Assert.Equal(triple, r.dollar > 0);
            if (triple) dollarWins++;
            else Assert.True(r.money > 0);
            // Puts the balance back to 0 so that each roll is made from the same tier and far from
            // the cap.
            world.User.SetDollar(0);
        }
        // 60 to 190 wins in 500 rolls is 12% to 38%, wide enough for chance to stay inside.
        Assert.InRange(dollarWins, 60, 190);
    }

    [Fact]
    public void Without_a_possible_dollar_an_all_dollar_level_falls_back_to_level_two()
    {
        var world = TestWorld.Create();
        var level = world.Model.dollarSystem.awardLevels[0];
        // The plain player cannot win a dollar, so this level has no candidate left and the money
        // has to come from another level.
        level.weights.RemoveAll(w => w.type != "dollar");
        var r = world.Model.dollarSystem.RollAward();
        Assert.Equal(0, r.dollar);
        Assert.True(r.money > 0);
    }

    [Fact]
    public void A_draw_with_no_candidate_anywhere_is_a_miss_not_a_crash()
    {
        var world = TestWorld.Create();
        // Emptying every level takes away the fallback as well, so the roll has nothing to choose
        // from.
        foreach (var level in world.Model.dollarSystem.awardLevels) level.weights.RemoveAll(w => w.type != "dollar");
        var r = world.Model.dollarSystem.RollAward();
        Assert.Equal((0.0, 0.0), (r.dollar, r.money));
        // All returns true on an empty list, so this also demands at least one symbol that is not
        // a dollar.
        Assert.False(r.showItems.All(s => s == "dollar"));
    }

    [Fact]
    public void The_ladder_resets_on_the_first_start_of_each_day()
    {
        var world = TestWorld.Create();
        int today = TimeUtil.Today();
        Assert.Equal(today, world.Model.dollarSystem.GetLastDay());
        world.User.SetTicket(10);
        world.Model.dollarSystem.PayTickets();
        // A restart on the same day keeps the climbed step; only the day change below clears it.
        Assert.Equal(1, world.Restart().Model.dollarSystem.awardLevels.GetCurrentIndex());

        world.Clock.Advance(86400);
        var tomorrow = world.Restart();
        Assert.Equal(0, tomorrow.Model.dollarSystem.awardLevels.GetCurrentIndex());
        Assert.Equal("open", tomorrow.Store.GetString("slot1"));
        Assert.Equal("", tomorrow.Store.GetString("slot2"));
    }

    [Fact]
    public void A_stored_day_ahead_of_the_clock_counts_as_today_and_the_next_day_still_resets()
    {
        var world = TestWorld.Create();
        world.User.SetTicket(10);
        world.Model.dollarSystem.PayTickets();
        // The stored day is now two days ahead. The restart keeps index 1 but rewrites the stored
        // day to the clock's day.
        world.Clock.Advance(-2 * 86400);
        var back = world.Restart().Model.dollarSystem;
        Assert.Equal(1, back.awardLevels.GetCurrentIndex());
        Assert.Equal(TimeUtil.Today(), back.GetLastDay());

        // If the first day is D, the clock now reads D-1, still before the day first stored. The
        // ladder resets only because the stored day was rewritten to D-2.
        world.Clock.Advance(86400);
        Assert.Equal(0, world.Restart().Model.dollarSystem.awardLevels.GetCurrentIndex());
    }

    [Fact]
    public void No_ticket_comes_before_the_timer_is_restarted_and_then_within_its_interval()
    {
        var world = TestWorld.Create();
        var dollars = world.Model.dollarSystem;
        // A new world's timer is still running, so no ticket is due at the start.
        Assert.False(dollars.timer.IsDone());
        // The interval is drawn anew at each restart, so it is sampled 200 times.
        for (int i = 0; i < 200; i++)
        {
            dollars.RestartTicketTimer();
            Assert.InRange(dollars.timer.countDown, 30, 70);
        }
    }
}
