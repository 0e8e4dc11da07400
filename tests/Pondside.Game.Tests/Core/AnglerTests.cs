/*
 * Runs the anglers of one open seat in 1/60 s frames and checks their cycle of states: walking in,
 * casting, waiting, reeling, resting and walking out. OneSeat makes both anglers idle in a fresh
 * world; a test then starts one with StartIn or puts it straight into a state with SetState. Trace
 * ticks the angler and lists its finished states with their lengths, from which timings and the
 * super man mode are read, while money, fish and log lines come from the world.
 */
using Pondside.Game.Core.Model;

namespace Pondside.Game.Tests.Core;

public class AnglerTests
{
    /// <summary>One open seat whose first angler is about to walk in; the second stays away.</summary>
    static (TestWorld World, SeatItem Seat, AnglerModel Angler) OneSeat()
    {
        var world = TestWorld.Create();
        var seat = world.Farm.seats[0];
        // At a walking speed of 5 each walk, in or out, lasts 15 / 5 = 3 s.
        seat.distance = 15;
        foreach (var p in seat.persons) p.SetState(AnglerModel.IDLE);
        var angler = seat.persons[0];
        return (world, seat, angler);
    }

    /// <summary>Ticks the angler in 1/60 s frames and records how long each state lasted.</summary>
    static List<(string State, double Seconds)> Trace(AnglerModel angler, double seconds)
    {
        // Holds finished states only: the state the angler is in when the time runs out is missing
        // here and has to be read from angler.state.
        var spans = new List<(string, double)>();
        string state = angler.state;
        int since = 0;
        for (int frame = 1; frame <= (int)(seconds * 60); frame++)
        {
            angler.Tick(1.0 / 60);
            if (angler.state == state) continue;
            spans.Add((state, (frame - since) / 60.0));
            state = angler.state;
            since = frame;
        }
        return spans;
    }

    [Fact]
    public void Each_phase_lasts_its_configured_time()
    {
        var (world, _, angler) = OneSeat();
        angler.StartIn();
        // Sixty seconds cover the longest visit: 3 s in, five catches of at most 1 + 5 + 2 + 1 = 9
        // s each and 3 s out make 51 s.
        var spans = Trace(angler, 60);
        // getTime 2, DownRate 0.5, waitTime 4 +- 25 %, UpRate 1, RestRate 0.5, distance 15 at speed 5
        var expected = new Dictionary<string, (double Min, double Max)>
        {
            // Casting takes 2 * 0.5 s, waiting 4 s give or take 1 s, reeling 2 * 1 s and resting 2
            // * 0.5 s.
            ["in"] = (3, 3), ["down"] = (1, 1), ["wait"] = (3, 5), ["up"] = (2, 2), ["rest"] = (1, 1), ["out"] = (3, 3),
        };
        // A phase can end only on a frame, so the upper bound allows slightly more than one extra
        // frame.
        foreach (var (state, seconds) in spans)
            Assert.InRange(seconds, expected[state].Min - 1e-9, expected[state].Max + 1.01 / 60);
        int catches = spans.Count(s => s.State == "up");
        Assert.InRange(catches, 3, 5);
        Assert.Equal("out", spans.Last().State);
        // The counts match only if the angler also rests after its last catch, before it walks
        // out.
        Assert.Equal(catches, spans.Count(s => s.State == "rest"));
        Assert.Equal(AnglerModel.IDLE, angler.state);
        Assert.Equal(catches, world.Lines.Count(l => l.StartsWith("钓到一条：")));
    }

    [Fact]
    public void A_catch_pays_coins_and_the_same_experience()
    {
        var (world, _, angler) = OneSeat();
        double paid = 0;
        angler.OnGetFishHandler = (_, _, money) => paid += money;
        angler.StartIn();
        Trace(angler, 60);
        Assert.True(paid > 0);
        Assert.Equal(100 + paid, world.User.GetMoney());
        Assert.Equal(paid, world.User.GetExp());
    }

    [Fact]
    public void Quota_is_between_the_configured_bounds_inclusive()
    {
        var (_, _, angler) = OneSeat();
        var seen = new HashSet<int>();
        // With 300 draws it is practically certain that each of the three quotas turns up, so
        // comparing whole sets checks both ends of the range.
        for (int i = 0; i < 300; i++)
        {
            angler.ResetCatchCount();
            seen.Add(angler.gotFishMax);
        }
        Assert.Equal(new HashSet<int> { 3, 4, 5 }, seen);
    }

    [Fact]
    public void An_empty_pond_keeps_the_angler_waiting_until_a_fish_comes()
    {
        var (world, _, angler) = OneSeat();
        world.Farm.fishNum = 0;
        angler.ResetCatchCount();
        angler.SetState(AnglerModel.WAIT);
        // Thirty seconds are far beyond the longest wait of 5 s, so only the missing fish holds
        // the angler. Once the water is touched a single frame is enough, because the wait itself
        // is already over.
        Trace(angler, 30);
        Assert.Equal(AnglerModel.WAIT, angler.state);
        Assert.Contains("鱼不够", world.Lines);
        world.Model.TouchWater(world.Farm);
        angler.Tick(1.0 / 60);
        Assert.Equal(AnglerModel.UP, angler.state);
    }

    [Fact]
    public void The_next_angler_walks_in_after_the_pause_that_starts_when_the_first_leaves()
    {
        var (world, seat, angler) = OneSeat();
        angler.SetState(AnglerModel.OUT);
        seat.nextTimer.Reset(2);
        // Two seconds are 120 frames: after 118 the seat still holds the first angler, after 121
        // the swap is done. The first is then still on its 3 s walk out.
        for (int i = 0; i < 118; i++) seat.Tick(1.0 / 60);
        Assert.Same(angler, seat.persons[0]);
        for (int i = 0; i < 3; i++) seat.Tick(1.0 / 60);
        Assert.NotSame(angler, seat.persons[0]);
        Assert.Equal(AnglerModel.IN, seat.persons[0].state);
        Assert.InRange(seat.nextTimer.countDown, 2, 4);
        Assert.Equal(AnglerModel.OUT, angler.state);
    }

    [Fact]
    public void Super_man_rests_three_lengths_then_skips_rests_and_waits()
    {
        var (world, _, angler) = OneSeat();
        int changes = 0;
        angler.onSuperManChange = _ => changes++;
        angler.StartIn();
        world.Model.buffs.superMan.SetState(Buff.BuffActive);
        angler.SetSuperMan(true);
        // The repeated call must change nothing: one notification in all, and a rest of three
        // times the usual 1 s.
        angler.SetSuperMan(true);
        Assert.Equal((AnglerModel.REST, 3.0, 1), (angler.state, angler.timer.countDown, changes));

        // An empty pond must not hold super man up, and his catches must leave the fish count at
        // zero.
        world.Farm.fishNum = 0;
        world.Model.buffs.superMan.downSpeed = 0.25;
        world.Model.buffs.superMan.upSpeed = 0.75;
        // Three seconds remain after the rest, and a cycle needs 0.25 + 0.75 s plus a frame of
        // waiting, so the third reel is unfinished at the end and Trace leaves it out.
        var spans = Trace(angler, 6);
        Assert.Equal(("rest", 3.0), (spans[0].State, Math.Round(spans[0].Seconds, 1)));
        Assert.DoesNotContain(spans.Skip(1), s => s.State == "rest");
        Assert.All(spans.Where(s => s.State == "wait"), s => Assert.True(s.Seconds < 0.02));
        // casting takes downSpeed seconds and reeling upSpeed seconds, whatever the farm's catch speed
        Assert.Equal(2, spans.Count(s => s.State == "up")); // two whole casts and reels after the 3 s rest
        Assert.All(spans.Where(s => s.State == "down"), s => Assert.InRange(s.Seconds, 0.25, 0.25 + 1.01 / 60));
        Assert.All(spans.Where(s => s.State == "up"), s => Assert.InRange(s.Seconds, 0.75, 0.75 + 1.01 / 60));
        Assert.Equal(0, world.Farm.fishNum);
    }

    [Fact]
    public void When_super_man_ends_the_angler_finishes_its_catch_and_leaves()
    {
        var (world, _, angler) = OneSeat();
        angler.StartIn();
        angler.SetSuperMan(true);
        angler.SetState(AnglerModel.DOWN);
        // Only the buff is hidden; the test does not call SetSuperMan(false), yet the angler's
        // flag must be cleared by the time it walks out.
        world.Model.buffs.superMan.SetState(Buff.BuffHide);
        var spans = Trace(angler, 3);
        Assert.Equal(new[] { "down", "wait", "up" }, spans.Take(3).Select(s => s.State));
        Assert.Equal(AnglerModel.OUT, angler.state);
        Assert.False(angler.IsSuperMan());
        Assert.Equal(0, angler.gotFishNum);
    }

    [Fact]
    public void A_speed_upgrade_takes_effect_in_the_middle_of_a_phase()
    {
        var (world, _, angler) = OneSeat();
        angler.SetState(AnglerModel.UP);
        // The waiting state is skipped here, so the fish to reel in is set by hand.
        angler.curFish = world.Farm.fishTypes[0].levels[0];
        angler.Tick(1);
        world.Farm.catchSpeeds[1].isOpen = true;
        world.Farm.catchSpeeds[1].getTime = 1;
        // The elapsed 1.5 s exceed the new reeling time of 1 s but not the old one of 2 s, so
        // reaching the rest proves that the length is read anew during the phase.
        angler.Tick(0.5);
        Assert.Equal(AnglerModel.REST, angler.state);
    }
}
