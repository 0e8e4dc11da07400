/*
 * Checks how upgrade items open, and how lists of them find the current and the next item, sell it
 * or open it by an ad. Most tests build a TestWorld, act on its farm or user, and then compare the
 * item flags with what reached the preference store, the analytics lines and the log lines. The
 * open kind ("money", "Ad", "Jump", "award") is the value stored under the item's ID, and it is
 * what a restarted world loads. UpgradeItem also has static members, a level-up event and a map by
 * ID, which these tests use directly.
 */
using Pondside.Game.Core.Model;

namespace Pondside.Game.Tests.Core;

public class UpgradeItemTests
{
    [Fact]
    public void Opening_twice_stores_notifies_and_reports_once()
    {
        var world = TestWorld.Create();
        var item = world.Farm.seats[1];
        int notified = 0;
        UpgradeItem.OnLevelUpHandlers += _ => notified++;
        item.Open("money");
        // The second call finds the item open and changes nothing, so the stored kind stays
        // "money".
        item.Open("Ad");
        Assert.Equal(1, notified);
        Assert.Equal("money", world.Store.GetString("f1-s2"));
        Assert.Single(world.Analytics, "open-money-f1-s2");
    }

    [Fact]
    public void Award_openings_are_stored_without_an_analytics_line()
    {
        var world = TestWorld.Create();
        world.Farm.seats[1].Open("award");
        Assert.Equal("award", world.Store.GetString("f1-s2"));
        Assert.DoesNotContain(world.Analytics, a => a.StartsWith("open-"));
    }

    [Fact]
    public void Lists_answer_current_and_next_and_buy_the_next()
    {
        var world = TestWorld.Create();
        var seats = world.Farm.seats;
        // Setting the flag directly skips the purchase, leaving seats[2] as the last closed seat.
        seats[1].isOpen = true;
        Assert.Equal((1, 2), (seats.GetCurrentIndex(), seats.GetNextIndex()));
        // Exactly the price: a balance equal to the cost is enough and ends at 0.
        world.User.SetMoney(seats[2].cost);
        Assert.True(seats.CanAfford());
        Assert.True(seats.BuyNext());
        Assert.Same(seats[2], seats.GetCurrent());
        Assert.Equal(0, world.User.GetMoney());

        // With all seats open there is no next item, so the list answers null and false instead of
        // throwing.
        Assert.Null(seats.GetNext());
        Assert.False(seats.CanAfford());
        Assert.False(seats.BuyNext());
        Assert.Contains("已经升满", world.Lines);
    }

    /// <summary>A list keeps its answers between changes; every kind of change is seen on the next question.</summary>
    [Fact]
    public void Current_and_next_follow_every_open_close_and_added_item()
    {
        var world = TestWorld.Create();
        var list = new UpgradeList<UpgradeItem> { new() { isOpen = true }, new(), new() };
        Assert.Equal((0, 1), (list.GetCurrentIndex(), list.GetNextIndex()));
        // Current is the highest open index and next the lowest closed one, so with 0 and 2 open
        // the answer is (2, 1) and next lies before current.
        list[2].isOpen = true; // out of order: a gap
        Assert.Equal((2, 1), (list.GetCurrentIndex(), list.GetNextIndex()));
        world.Farm.seats[1].isOpen = true; // an item of another list changes nothing here
        Assert.Equal((2, 1), (list.GetCurrentIndex(), list.GetNextIndex()));
        list[2].isOpen = false;
        list[1].isOpen = true;
        Assert.Equal((1, 2), (list.GetCurrentIndex(), list.GetNextIndex()));
        list[2].isOpen = true;
        Assert.Null(list.GetNext());
        // The list was full, so a stale answer would still be null; the added closed item must
        // become next at index 3.
        list.Add(new UpgradeItem());
        Assert.Same(list[3], list.GetNext());
        Assert.Same(list[2], list.GetCurrent());
    }

    [Fact]
    public void A_purchase_without_enough_money_changes_nothing()
    {
        var world = TestWorld.Create();
        // One short of the price, the closest whole amount that must be refused.
        world.User.SetMoney(world.Farm.seats[1].cost - 1);
        Assert.False(world.Farm.seats.BuyNext());
        Assert.False(world.Farm.seats[1].isOpen);
        Assert.Contains("再等等", world.Lines);
        Assert.False(world.Store.HasKey("f1-s2"));
    }

    [Fact]
    public void Watched_ads_are_counted_and_reported()
    {
        var world = TestWorld.Create();
        var farm = world.Model.fields[1];
        // The running count goes into both the analytics line and the store; the first ad is not
        // enough for this field, the second is.
        farm.RecordAdWatched();
        Assert.False(farm.HasWatchedEnoughAds());
        farm.RecordAdWatched();
        Assert.True(farm.HasWatchedEnoughAds());
        Assert.Equal(new[] { "seenAd-f2,1", "seenAd-f2,2" }, world.Analytics);
        Assert.Equal("2", world.Store.GetString("f2_Ad"));
    }

    [Fact]
    public void Ad_jump_opens_two_with_their_own_kinds_and_skips_missing_items()
    {
        var world = TestWorld.Create();
        var seats = world.Farm.seats;
        seats.OpenNextTwoByAd();
        Assert.Equal(("Ad", "Jump"), (world.Store.GetString("f1-s2"), world.Store.GetString("f1-s3")));
        // Seats 1 and 2 are open by now, so this call finds nothing to open and must not fail.
        seats.OpenNextTwoByAd();
        Assert.True(seats[1].IsOpenedByAd());
    }

    [Fact]
    public void A_stored_open_kind_opens_the_item_at_load_without_reporting()
    {
        var world = TestWorld.Create();
        world.Farm.seats.OpenNextTwoByAd();
        // The restarted world opens seat 3 from its stored "Jump", and the static map must now
        // hold the new world's item, not the old one.
        var again = world.Restart();
        Assert.True(again.Farm.seats[2].isOpen);
        Assert.Same(again.Farm.seats[2], UpgradeItem.itemsMap["f1-s3"]);
        Assert.DoesNotContain(again.Analytics, a => a.StartsWith("open-"));
    }

    [Fact]
    public void Ad_jump_is_never_offered_near_the_end_or_low_in_the_list()
    {
        var world = TestWorld.Create();
        var levels = world.User.expLevels;
        for (int current = 0; current < levels.Count; current++)
        {
            for (int i = 0; i <= current; i++) levels[i].isOpen = true;
            // Fifty asks, because one refusal would not prove that an offer is impossible at this
            // level. Indexes 0 and 1 are too low, 3 and 4 too near the end.
            bool offered = Enumerable.Range(0, 50).Any(_ => levels.ShouldOfferAdJump());
            // five levels, RandomAdMinLevel 1: only index 2 is neither low nor within 2 of the end
            Assert.Equal(current == 2, offered);
        }
    }
}
