/*
 * Checks the player's balances, experience, income and rewards through UserData in a TestWorld.
 * Tests of stored values fill a MemoryPreferenceStore before the world is created, since the world
 * reads its balances from that store. The income tests work from the default farm with one open
 * seat, and the offline tests multiply that income by a number of paid minutes. Other effects are
 * read from the analytics lines, the log lines or a scripted native host.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Host;
using Pondside.Engine.Preferences;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Model;

namespace Pondside.Game.Tests.Core;

public class UserDataTests
{
    [Fact]
    public void A_new_player_gets_the_starting_money_but_a_stored_zero_stays()
    {
        Assert.Equal(100, TestWorld.Create().User.GetMoney());
        var store = new MemoryPreferenceStore();
        store.SetString("money", "0");
        Assert.Equal(0, TestWorld.Create(store: store).User.GetMoney());
    }

    /// <summary>
    /// "1e999" is too large for a double and so counts as infinite, like the rows that say so.
    /// Money falls back to the starting 100, the other balances to 0.
    /// </summary>
    [Theory]
    [InlineData("money", "NaN", 100)]
    [InlineData("money", "Infinity", 100)]
    [InlineData("money", "-Infinity", 100)]
    [InlineData("money", "1e999", 100)]
    [InlineData("money", "-25", 100)]
    [InlineData("Dollar", "NaN", 0)]
    [InlineData("exp", "-3", 0)]
    public void A_stored_amount_that_is_not_finite_or_is_negative_is_logged_and_read_as_the_default(string key, string stored, double expected)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(key, stored);
        // Recording starts before the world is built, so a warning given while loading is counted
        // as well.
        using var log = new Pondside.TestScenes.LogRecorder();
        var user = TestWorld.Create(store: store).User;
        double value = key switch { "money" => user.GetMoney(), "Dollar" => user.GetDollar(), _ => user.GetExp() };
        Assert.Equal(expected, value);
        Assert.Equal(1, log.Count(Pondside.Engine.Logging.LogType.Warning, $"stored value \"{key}\" = \"{stored}\""));
        // The account works again: earnings add to it.
        user.AddMoney(5);
        // 105 holds for each row: a refused money value gives 100 + 5, and in the Dollar and exp
        // rows money has no stored value and also starts at 100.
        Assert.Equal(105, user.GetMoney());
    }

    [Fact]
    public void A_stored_money_row_of_another_type_is_logged_and_the_player_starts_afresh()
    {
        var store = new MemoryPreferenceStore();
        // The number is fine, but the float type is not what money is stored as, so 250 is not
        // taken over.
        store.SetFloat("money", 250f);
        using var log = new Pondside.TestScenes.LogRecorder();
        Assert.Equal(100, TestWorld.Create(store: store).User.GetMoney());
        Assert.Equal(1, log.Count(Pondside.Engine.Logging.LogType.Warning, "\"money\" holds a float, not a string"));
    }

    [Fact]
    public void Income_per_minute_follows_seats_speed_growth_and_price()
    {
        var world = TestWorld.Create();
        // one seat: 180 / (2 x 12 / 5 + 3 x (2 + 4)) = 7.8 fish a minute, below growth 30; price 10, factor 1
        Assert.Equal(180 / 22.8 * 10, world.User.GetIncomePerMinute(), 9);
        // boosted by level 1: x + x * 0.5 / 6
        Assert.Equal(180 / 22.8 * 10 * (1 + 0.5 / 6), world.User.GetBoostedIncome(), 9);
    }

    [Fact]
    public void Mean_price_takes_the_up_to_three_best_open_kinds()
    {
        var world = TestWorld.Create();
        var kinds = world.Farm.fishTypes;
        // Dividing the income by the fixed 7.8947 fish a minute leaves the mean price, as opening
        // more kinds does not change the catch rate.
        double PerFish() => world.User.GetIncomePerMinute() / (180 / 22.8);
        Assert.Equal(10, PerFish(), 9);
        kinds[1].isOpen = true;
        // The mean of 10 and the second kind's 20.
        Assert.Equal(15, PerFish(), 9);
        for (int i = 0; i < 3; i++)
        {
            var extra = new FishTypeItem { ID = "x" + i, isOpen = true };
            extra.levels.Add(new FishLevelItem { isOpen = true, price = 100 * (i + 1) });
            kinds.Add(extra);
        }
        // Five kinds are open at 10, 20, 100, 200 and 300; the best three give 600 / 3 = 200, and
        // the two cheap ones no longer count.
        Assert.Equal(200, PerFish(), 9);
    }

    /// <summary>
    /// The second value is paid minutes, not elapsed ones. Two minutes are paid in full, the first
    /// 30 give 10.4, and the next 90 add just 9. From 7200 seconds on the result stays at 19.4.
    /// </summary>
    [Theory]
    [InlineData(59, 0)]
    [InlineData(60, 1)]
    [InlineData(120, 2)]
    [InlineData(1800, 10.4)]
    [InlineData(7200, 19.4)]
    [InlineData(100000, 19.4)]
    public void Offline_earnings_taper_and_stop_after_two_hours(int seconds, double minutes)
    {
        var world = TestWorld.Create();
        Assert.Equal(minutes * world.User.GetIncomePerMinute(), world.User.GetOfflineMoney(seconds), 9);
    }

    /// <summary>
    /// One ticket for each full 600 seconds: 599 gives 0, 3600 gives 6, and beyond 7200 it stays at
    /// 12.
    /// </summary>
    [Theory]
    [InlineData(599, 0)]
    [InlineData(3600, 6)]
    [InlineData(7200, 12)]
    [InlineData(90000, 12)]
    public void Offline_tickets_are_capped_at_two_hours(int seconds, int tickets)
        => Assert.Equal(tickets, TestWorld.Create().User.GetOfflineTickets(seconds));

    [Fact]
    public void Experience_stops_one_gain_past_the_threshold_and_reports_the_crossing_once()
    {
        var world = TestWorld.Create();
        var user = world.User;
        user.AddExp(60);
        user.AddExp(40);
        Assert.Equal(100, user.GetExp());
        // At exactly 100 a gain is still taken whole, giving 130; once past the threshold the next
        // 30 is refused.
        user.AddExp(30);
        Assert.Equal(130, user.GetExp());
        user.AddExp(30);
        Assert.Equal(130, user.GetExp());
        Assert.Single(world.Analytics, "can-upgrade-l2");

        Assert.True(user.LevelUp());
        Assert.Equal(2, user.GetUserLevel());
        Assert.Contains("open-upgrade-l2", world.Analytics);
        Assert.Contains(world.Lines, l => l.StartsWith("当前等级2，每分钟收益"));
        // The level-up used up the right to upgrade, so a second call returns false and logs the
        // refusal.
        Assert.False(user.LevelUp());
        Assert.Contains("不能升级", world.Lines);
    }

    [Fact]
    public void Level_up_reward_pays_dollars_and_tickets_only_to_special_users()
    {
        var world = TestWorld.Create();
        var user = world.User;
        // Read before the claim so that the expected sum uses the same award the claim pays out.
        double award = user.GetLevelUpAward();
        user.ClaimLevelUpReward(3, 1.5, 4);
        Assert.Equal(100 + 3 * award, user.GetMoney(), 9);
        Assert.Equal((0.0, 0), (user.GetDollar(), user.GetTicket()));
        // The line carries the multiplier 3 and the 4 tickets even though this user was not paid
        // any tickets.
        Assert.Contains(world.Analytics, a => a == $"get-level-up,3,4,{award:F2}");

        world.Model.SetSpecialUser(true);
        user.ClaimLevelUpReward(1, 1.5, 4);
        // Exactly one payment shows, so the first claim left nothing behind to be paid later.
        Assert.Equal((1.5, 4), (user.GetDollar(), user.GetTicket()));
    }

    [Fact]
    public void Dollar_balance_is_reported_to_the_host_unless_it_is_zero()
    {
        var world = TestWorld.Create();
        var runner = new HeadlessRunner();
        var host = new ScriptedNativeHost();
        // The host and the wrapper component are in place before the balance changes, so that the
        // report has somewhere to go.
        runner.Runtime.NativeHost = host;
        new SceneObject(SDKWrapper.ObjectName).AddComponent<SDKWrapper>();
        world.Model.dollarSystem.SetDollarMax(45.5);
        world.User.SetDollar(0);
        world.User.SetDollar(2.25);
        // A single call, because the zero balance is not reported. The maximum of 45.5 loses its
        // fraction on the way, while the balance keeps its own.
        Assert.Equal(new[] { "trackLuckBalance(45, 2.25)" }, host.Calls.Select(c => c.ToString()));
        Assert.Equal("2.25", world.Store.GetString("Dollar"));
    }

    [Fact]
    public void Spending_the_exact_balance_leaves_zero()
    {
        var world = TestWorld.Create();
        Assert.True(world.User.SpendMoney(100));
        Assert.Equal(0, world.User.GetMoney());
        Assert.False(world.User.SpendMoney(0.01));
    }
}
