/*
 * Checks when BuffSystem offers buffs and what a buff does once it is taken. Scheduled fills a
 * preference store so that the player starts at a chosen level, and the scheduling tests then
 * drive BuffSystem.Tick in frames of 1/60 s. Tests of a single buff call Activate directly and
 * read the player, the seats or the analytics lines. A buff is hidden, shown or active, and
 * onBuffStateChange reports its moves between these states.
 */
using Pondside.Engine.Preferences;
using Pondside.Game.Core.Model;

namespace Pondside.Game.Tests.Core;

public class BuffTests
{
    /// <summary>A model whose player has reached level 2, so the scheduler runs from the start.</summary>
    static TestWorld Scheduled(int level = 2)
    {
        var store = new MemoryPreferenceStore();
        // The player's level comes from the saved entries l2, l3 and so on, so each one up to the
        // wanted level has to be there.
        for (int k = 2; k <= level; k++) store.SetString("l" + k, "upgrade");
        return TestWorld.Create(store: store);
    }

    static void Step(BuffSystem buffs, double seconds)
    {
        // Rounding keeps a product that falls just short of a whole number from losing a frame.
        for (int i = 0; i < (int)Math.Round(seconds * 60); i++) buffs.Tick(1.0 / 60);
    }

    [Fact]
    public void Nothing_runs_before_level_two_and_its_opening_offers_super_man_at_once()
    {
        var world = TestWorld.Create();
        var buffs = world.Model.buffs;
        // Serves as a probe: still active after 100 s of ticks, it shows that buff time stands
        // still below level 2.
        buffs.rainbow.Activate();
        Step(buffs, 100);
        Assert.True(buffs.rainbow.IsActive());
        world.User.SetExp(100);
        world.User.LevelUp();
        Assert.Equal(Buff.BuffShow, buffs.superMan.state);
        Assert.InRange(buffs.timer.countDown, 20, 40);
        Assert.Contains("show-buff-superMan", world.Analytics);
    }

    [Fact]
    public void An_offer_not_taken_hides_after_its_show_time_and_the_next_follows_35_to_55_s_later()
    {
        var world = Scheduled();
        var buffs = world.Model.buffs;
        var shown = new List<(Buff Buff, string State, int Frame)>();
        // Declared outside the loop because the handlers read its value at the moment they run.
        int frame = 0;
        foreach (var b in buffs.buffs) b.onBuffStateChange += x => shown.Add((x, x.state, frame));
        // A round lasts at most 10 + 55 = 65 s and gives two changes, so the 570 s after the first
        // offer hold well over ten.
        for (frame = 1; frame <= 60 * 600; frame++) buffs.Tick(1.0 / 60);

        Assert.InRange(shown[0].Frame, 30 * 60, 30 * 60 + 1);
        // Entries alternate: a show is followed by its own hide after 10 s, and a hide by the next
        // show. The entry two places after a show is therefore the next offer, which must be a
        // different buff.
        for (int i = 0; i + 1 < shown.Count; i++)
        {
            var (buff, state, at) = shown[i];
            if (state == Buff.BuffShow)
                Assert.Equal((Buff.BuffHide, at + 10 * 60), (shown[i + 1].State, shown[i + 1].Frame), new ToleranceComparer());
            else
                Assert.InRange(shown[i + 1].Frame - at, 35 * 60, 55 * 60 + 1);
            if (state == Buff.BuffShow && i + 2 < shown.Count) Assert.NotSame(buff, shown[i + 2].Buff);
        }
        Assert.True(shown.Count > 10);
        Assert.DoesNotContain(shown, s => s.Buff == buffs.rainbow);
        Assert.DoesNotContain(shown, s => s.Buff == buffs.priceAddition);
    }

    sealed class ToleranceComparer : IEqualityComparer<(string, int)>
    {
        /// <summary>
        /// Frames may differ by one, since summed steps of 1/60 s can reach a limit slightly early
        /// or late.
        /// </summary>
        public bool Equals((string, int) a, (string, int) b) => a.Item1 == b.Item1 && Math.Abs(a.Item2 - b.Item2) <= 1;
        /// <summary>
        /// Pairs with different frames can be equal, and equal pairs must share a hash code, so it
        /// is a constant.
        /// </summary>
        public int GetHashCode((string, int) obj) => 0;
    }

    [Fact]
    public void The_rainbow_is_offered_from_level_four()
    {
        var world = Scheduled(level: 4);
        var buffs = world.Model.buffs;
        bool rainbow = false;
        buffs.rainbow.onBuffStateChange += b => rainbow |= b.state == Buff.BuffShow;
        // Offers start at most 65 s apart, so 3000 s hold at least 45 of them, ample room for the
        // rainbow to appear.
        Step(buffs, 3000);
        Assert.True(rainbow);
    }

    [Fact]
    public void Taking_the_price_buff_again_adds_its_cover_time()
    {
        var world = TestWorld.Create();
        var buff = world.Model.buffs.priceAddition;
        int notified = 0;
        buff.Activate();
        // Attached after the first Activate, so it counts only what the second one reports.
        buff.onBuffStateChange += _ => notified++;
        // The 200 s left plus 600 s of cover time give 800 s. The total becomes 800 as well, so
        // none of the new span counts as elapsed.
        buff.timer.countDown = 200;
        buff.Activate();
        Assert.Equal((800.0, 800.0), (buff.timer.countDown, buff.timer.totalTime));
        Assert.Equal(new[] { "use-buff-priceAddition", "use-buff-priceAddition", "cover-buff-priceAddition,800" },
            world.Analytics.Where(a => a.Contains("buff")));
        Assert.Equal(0, notified);
        Assert.Equal(2, buff.GetAddition());
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(8, 5)]
    public void Super_man_boosts_up_to_five_distinct_seats_per_open_farm(int openSeats, int boosted)
    {
        var document = TestDocument.Build();
        var seats = document["fields"]![0]!["seats"]!.AsArray();
        // Three seats exist already; the added ones continue the ID and Level order that
        // validation demands.
        for (int k = 4; k <= 8; k++) seats.Add(new System.Text.Json.Nodes.JsonObject
        {
            ["ID"] = $"f1-s{k}", ["Level"] = k, ["cost"] = 10.0 * k, ["maxFishNum"] = 40, ["mapLevel"] = 2,
        });
        for (int k = 0; k < openSeats; k++) seats[k]!["isOpen"] = true;
        var world = TestWorld.Create(document);
        world.Model.buffs.superMan.Activate();
        Assert.Equal(boosted, world.Farm.seats.Count(s => s.persons[0].isSuperMan));
        Assert.All(world.Farm.seats, s => Assert.False(s.persons[1].isSuperMan));
        Assert.DoesNotContain(world.Model.fields[1].seats, s => s.persons[0].isSuperMan);
        Assert.True(world.Model.buffs.superMan.IsActive());
    }

    [Fact]
    public void The_money_case_pays_the_boosted_income_times_its_factor()
    {
        var world = TestWorld.Create();
        var buff = world.Model.buffs.moneyCase;
        double award = world.User.GetBoostedIncome() * 10;
        Assert.Equal(award, buff.GetAwardMoney());
        buff.Activate();
        Assert.Equal(100 + award, world.User.GetMoney(), 9);
    }

    [Fact]
    public void A_restart_begins_with_every_buff_hidden()
    {
        var world = Scheduled();
        world.Model.buffs.rainbow.Activate();
        var again = world.Restart();
        Assert.All(again.Model.buffs.buffs, b => Assert.Equal(Buff.BuffHide, b.state));
        // The same 30 s that precede the first offer in a freshly loaded game.
        Assert.Equal(30, again.Model.buffs.timer.countDown);
    }
}
