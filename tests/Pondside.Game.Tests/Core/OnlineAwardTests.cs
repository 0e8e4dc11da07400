/*
 * Plays the ladder of online awards against a manual clock, covering waits, claims, restarts and
 * clock changes. Run moves time on in frames, Clock.Advance shifts only the wall clock, and
 * Restart builds a new world from what the old one left, so the tests can tell played time, time
 * away and a changed clock apart. The waits seen here are 300 seconds for the first level and 600
 * for the second.
 */
using Pondside.Game.Core;

namespace Pondside.Game.Tests.Core;

public class OnlineAwardTests
{
    [Fact]
    public void The_first_start_resets_the_ladder_and_starts_the_first_wait_then()
    {
        var world = TestWorld.Create();
        var awards = world.Model.onlineAwards;
        Assert.Equal(TimeUtil.NowSeconds(), awards.GetLastClaimTime(), 3);
        Assert.Equal(300, awards.GetRemainingTime(), 3);
        Assert.False(awards.IsAwardReady());
    }

    [Fact]
    public void A_level_is_ready_only_after_its_whole_wait_since_the_last_claim()
    {
        var world = TestWorld.Create();
        var awards = world.Model.onlineAwards;
        world.Run(301, frame: 0.5);
        Assert.True(awards.IsAwardReady());
        double before = world.User.GetMoney();
        awards.ClaimAward();
        // The first level pays five minutes of the current income.
        Assert.Equal(before + world.User.GetIncomePerMinute() * 5, world.User.GetMoney(), 6);
        Assert.Contains(world.Analytics, a => a.StartsWith("online-money,online1,"));
        Assert.Equal(600, awards.GetRemainingTime(), 3);

        // Readiness needs strictly more than the wait: after exactly 600 seconds the remaining
        // time is 0 but the award is still closed, and one more half-second frame opens it.
        world.Run(600, frame: 0.5);
        Assert.Equal(0, awards.GetRemainingTime(), 3);
        Assert.False(awards.IsAwardReady());
        world.Run(0.5, frame: 0.5);
        Assert.True(awards.IsAwardReady());
    }

    [Fact]
    public void Readiness_is_reported_once_per_level_and_day_across_restarts()
    {
        var world = TestWorld.Create();
        world.Run(301, frame: 0.5);
        var again = world.Restart();
        again.Run(10, frame: 0.5);
        // The first world reports the level once over all its frames. The restarted one finds the
        // award still ready but stays silent, so the report must be remembered in the store.
        Assert.Single(world.Analytics, "online-can,online1");
        Assert.DoesNotContain("online-can,online1", again.Analytics);
        Assert.True(again.Model.onlineAwards.IsAwardReady());
    }

    [Fact]
    public void Time_with_the_game_closed_counts()
    {
        var world = TestWorld.Create();
        world.Clock.Advance(3600);
        var again = world.Restart();
        again.Run(0.5, frame: 0.5);
        Assert.True(again.Model.onlineAwards.IsAwardReady());
    }

    [Fact]
    public void A_new_day_reopens_the_ladder_and_a_finished_ladder_reads_minus_one()
    {
        var world = TestWorld.Create();
        var awards = world.Model.onlineAwards;
        world.Model.SetSpecialUser(true);
        // ClaimAward does not check the wait itself, so the whole ladder can be claimed in a row
        // here. Callers have to ask IsAwardReady first.
        foreach (var _ in awards.awardLevels) awards.ClaimAward();
        Assert.Equal(-1, awards.GetRemainingTime());
        Assert.False(awards.IsAwardReady());
        Assert.True(world.User.GetDollar() > 0);
        Assert.Contains(world.Analytics, a => a.StartsWith("online-dollar,online3,"));

        // A restart on the same day keeps the ladder finished; only the day added next reopens it.
        Assert.Equal(-1, world.Restart().Model.onlineAwards.GetRemainingTime());
        world.Clock.Advance(86400);
        var tomorrow = world.Restart();
        // The index names the last claimed level, so a fresh ladder stands at -1 and the sum is 0.
        Assert.Equal(0, tomorrow.Model.onlineAwards.awardLevels.GetCurrentIndex() + 1);
        Assert.Equal(300, tomorrow.Model.onlineAwards.GetRemainingTime(), 3);
    }

    [Fact]
    public void Setting_the_clock_back_while_playing_does_not_lengthen_the_wait()
    {
        var world = TestWorld.Create();
        world.Run(100, frame: 0.5);
        // 100 seconds are played before the clock goes back an hour and 201 after it, 301 in all,
        // which passes the 300 only if the wait follows played time.
        world.Clock.Advance(-3600);
        world.Run(201, frame: 0.5);
        Assert.True(world.Model.onlineAwards.IsAwardReady());
    }

    [Fact]
    public void A_claim_time_ahead_of_the_clock_counts_as_now_so_a_wait_is_never_longer_than_its_level()
    {
        var world = TestWorld.Create();
        // The stored claim time now lies an hour ahead. Taken as it is, it would make the wait
        // 3900 seconds instead of 300.
        world.Clock.Advance(-3600);
        Assert.Equal(300, world.Restart().Model.onlineAwards.GetRemainingTime(), 3);
    }

    [Fact]
    public void A_day_set_back_waits_no_longer_and_the_next_local_day_still_resets_the_ladder()
    {
        var world = TestWorld.Create();
        world.Run(301, frame: 0.5);
        world.Model.onlineAwards.ClaimAward();

        world.Clock.Advance(-2 * 86400);
        var back = world.Restart().Model.onlineAwards;
        // Going back two days keeps the claimed level, and the wait is the full 600 of the next
        // one, not 600 plus two days.
        Assert.Equal(0, back.awardLevels.GetCurrentIndex());
        Assert.Equal(600, back.GetRemainingTime(), 3);

        // This day is still earlier than the day of the claim, yet the ladder resets, so the day
        // is compared for being different from the last one seen, not for being later.
        world.Clock.Advance(86400);
        var nextDay = world.Restart().Model.onlineAwards;
        Assert.Equal(-1, nextDay.awardLevels.GetCurrentIndex());
        Assert.Equal(300, nextDay.GetRemainingTime(), 3);
    }

    [Fact]
    public void A_day_asleep_while_playing_makes_the_award_ready_and_counts_as_time_away()
    {
        var world = TestWorld.Create();
        var away = new List<double>();
        world.Model.onAbsence += away.Add;
        world.Run(10, frame: 0.5);
        world.Clock.Advance(86400);
        world.Model.Tick(0.5, 1, 86400); // the frame after the wake: the engine's clock counted the sleep
        Assert.True(world.Model.onlineAwards.IsAwardReady());
        // The absence is the real time that passed less the half second the frame itself played.
        Assert.Equal(86400 - 0.5, Assert.Single(away), 3);
    }

    [Fact]
    public void The_wall_clock_set_a_day_forward_while_playing_moves_no_award_and_is_no_time_away()
    {
        var world = TestWorld.Create();
        var away = new List<double>();
        world.Model.onAbsence += away.Add;
        world.Run(10, frame: 0.5);
        double remaining = world.Model.onlineAwards.GetRemainingTime();
        world.Clock.Advance(86400);
        world.Run(0.5, frame: 0.5);
        // Only the half second of play comes off the wait, although the wall clock jumped a whole
        // day.
        Assert.Equal(remaining - 0.5, world.Model.onlineAwards.GetRemainingTime(), 6);
        Assert.Empty(away);
    }
}
