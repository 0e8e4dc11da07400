/*
 * Exercises the rules of GameModel without a running scene: taps, farm selection, set-up, the
 * dollar mode and the timers advanced by Tick. TestWorld.Create supplies a model with its first
 * farm, a clock, a store and a list of analytics lines. The tests change that state directly, then
 * call a model method or pass time by hand. Tick takes the seconds that passed and the speed-up
 * factor, and in one test also the seconds on the engine's clock. Timers count down, so a test
 * makes a stage come due by resetting its timer to less than the next tick.
 */
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Storage;

namespace Pondside.Game.Tests.Core;

public class GameModelTests
{
    /// <summary>
    /// The test world has two farms, so 1 + 3 stops at index 1 and 0 - 5 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 1)]
    [InlineData(0, -5, 0)]
    [InlineData(1, -1, 0)]
    public void Field_index_is_clamped_to_the_farms(int start, int dir, int expected)
    {
        var world = TestWorld.Create();
        world.Model.curFieldIndex = start;
        world.Model.MoveFieldIndex(dir);
        Assert.Equal(expected, world.Model.curFieldIndex);
    }

    /// <summary>
    /// With the second seat open the pond stops at 20: 10 fish gain 3, while 19 gain just 1.
    /// </summary>
    [Theory]
    [InlineData(10, 13)]
    [InlineData(19, 20)]
    public void Water_taps_add_a_rounded_up_share_of_the_pond(int fish, int expected)
    {
        var world = TestWorld.Create();
        world.Farm.seats[1].isOpen = true;
        world.Farm.fishNum = fish;
        world.Model.TouchWater(world.Farm);
        Assert.Equal(expected, world.Farm.fishNum);
        Assert.Equal(1, world.Model.touchWaterTimes);
    }

    [Fact]
    public void Ground_taps_hurry_waiting_anglers_up_to_the_first_closed_seat()
    {
        var world = TestWorld.Create();
        var seats = world.Farm.seats;
        seats[0].isOpen = seats[1].isOpen = true;
        seats[2].isOpen = false;
        // An open seat placed after the closed one: its angler must keep the 4 s, which shows that
        // the tap stops at the first closed seat and does not merely skip it.
        var extra = new SeatItem { isOpen = true };
        // Set-up has already run, so anglers of a seat added now must be given their farm by hand.
        foreach (var p in extra.persons) p.field = world.Farm;
        seats.Add(extra);
        foreach (var s in seats)
        {
            s.persons[0].SetState(AnglerModel.WAIT);
            s.persons[0].timer.Reset(4);
        }
        world.Model.TouchGround(world.Farm);
        Assert.Equal(new[] { 0.0, 0.0, 4.0, 4.0 }, seats.Select(s => s.persons[0].timer.countDown));
        Assert.Equal(1, world.Model.touchGroundTimes);
    }

    [Fact]
    public void Tap_counts_are_reported_every_minute_even_with_long_frames()
    {
        var world = TestWorld.Create();
        world.Model.TouchGround(world.Farm);
        world.Model.TouchWater(world.Farm);
        world.Model.TouchWater(world.Farm);
        int frames = 0;
        while (!world.Analytics.Contains("touch,1,2"))
        {
            world.Model.Tick(0.7, 1);
            frames++;
        }
        // 60 / 0.7 is 85.7, so the 86th frame is the first past a minute.
        Assert.Equal(86, frames);
        // The timer restarts at a full 60; the 0.2 s by which the last frame overran are dropped,
        // and both counts go back to 0.
        Assert.Equal((60.0, 0, 0), (world.Model.touchCounterTimer.countDown, world.Model.touchGroundTimes, world.Model.touchWaterTimes));
        // 85 more frames make 59.5 s, just short of the next report; the 86th sends it even though
        // nobody tapped.
        for (int i = 0; i < 85; i++) world.Model.Tick(0.7, 1);
        Assert.DoesNotContain("touch,0,0", world.Analytics);
        world.Model.Tick(0.7, 1);
        Assert.Single(world.Analytics, "touch,0,0");
    }

    [Fact]
    public void The_stored_values_are_saved_every_15_seconds()
    {
        var world = TestWorld.Create();
        // Saves fall due at 15 and 30 s, and 44.75 s stops one frame before the third. A frame of
        // 0.25 has an exact binary form, so no rounding shifts the due time.
        world.Run(44.75, frame: 0.25);
        Assert.Equal(2, world.Store.SaveCount);
        world.Run(0.25, frame: 0.25);
        Assert.Equal(3, world.Store.SaveCount);
    }

    [Fact]
    public void Speed_up_advances_only_the_open_farms()
    {
        var world = TestWorld.Create();
        var model = world.Model;
        var closed = model.fields[1];
        double farmTimer = world.Farm.createFishTimer.countDown;
        double closedTimer = closed.createFishTimer.countDown;
        model.userData.expLevels[1].Open(UpgradeItem.UpgradeOpen); // the buff scheduler runs from level 2
        model.buffs.rainbow.Activate();
        double buffTimer = model.buffs.rainbow.timer.countDown;
        double schedulerTimer = model.buffs.timer.countDown;
        model.dollarSystem.timer.Reset(100);
        // Half a second at factor 2: the open farm loses 1 s, the closed one nothing, and the
        // buffs, dollar, tap and save timers lose 0.5 s.
        model.Tick(0.5, 2);
        Assert.Equal(farmTimer - 1, world.Farm.createFishTimer.countDown, 9);
        Assert.Equal(closedTimer, closed.createFishTimer.countDown);
        Assert.Equal(buffTimer - 0.5, model.buffs.rainbow.timer.countDown, 9);
        Assert.Equal(schedulerTimer - 0.5, model.buffs.timer.countDown, 9);
        Assert.Equal(99.5, model.dollarSystem.timer.countDown, 9);
        Assert.Equal(59.5, model.touchCounterTimer.countDown, 9);
        Assert.Equal(14.5, model.saveDataTimer.countDown, 9);
    }

    [Fact]
    public void A_tick_runs_clock_awards_farms_buffs_dollar_timer_taps_and_save_in_that_order()
    {
        var world = TestWorld.Create();
        var model = world.Model;
        var farm = world.Farm;
        // Every stage is due within the same 1 s frame and leaves a trace.
        world.Clock.Advance(301);
        // Keeps a new fish from arriving in this tick; one would fill the empty pond and the farm
        // stage would leave no log line.
        farm.createFishTimer.Reset(100);
        farm.fishNum = 0;
        var angler = farm.seats[0].persons[0];
        angler.SetState(AnglerModel.WAIT);
        angler.timer.Reset(0.5); // finds the pond empty
        model.buffs.isActive = true;
        // 100 s keeps the scheduler quiet, so the buff line in the trace comes from superMan
        // running out.
        model.buffs.timer.Reset(100);
        model.buffs.superMan.SetState(Buff.BuffShow);
        model.buffs.superMan.timer.Reset(0.5);
        // Far from due, so the timer shows that its stage ran by moving below 100, without firing.
        model.dollarSystem.timer.Reset(100);
        model.touchCounterTimer.Reset(0.5);
        model.saveDataTimer.Reset(0.5);

        var trace = new List<string>();
        double clockBefore = WallClockTimer.now;
        // Silent stages are checked before the current name is added. "dollar timer" between
        // "buffs" and "taps" therefore means that it had not moved when the buffs logged, but had
        // when the taps were reported.
        void Stage(string name)
        {
            // the shared clock and the dollar timer leave no trace of their own: note each when a later stage first sees it moved
            if (WallClockTimer.now != clockBefore && !trace.Contains("clock")) trace.Add("clock");
            if (model.dollarSystem.timer.countDown < 100 && !trace.Contains("dollar timer")) trace.Add("dollar timer");
            trace.Add(name);
        }
        GameLog.Log = line =>
        {
            if (line.StartsWith("online-can,online1")) Stage("online award");
            else if (line == "鱼不够") Stage("farm");
            else if (line == "buff superMan change state to: BuffHide") Stage("buffs");
            else if (line.StartsWith("touch,")) Stage("taps");
        };
        PrefsCache.Save = () => Stage("save");

        model.Tick(1, 1, 301); // 301 s passed on the engine's clock: the first online gift becomes ready
        Assert.Equal(new[] { "clock", "online award", "farm", "buffs", "dollar timer", "taps", "save" }, trace);
    }

    [Fact]
    public void Set_up_fills_every_farm_and_places_half_the_anglers_idle()
    {
        var document = TestDocument.Build();
        // The seats are opened in the document, before the world is made, because set-up fills the
        // pond and places the anglers while the model is created.
        foreach (var seat in document["fields"]![0]!["seats"]!.AsArray()) seat!["isOpen"] = true;
        var world = TestWorld.Create(document);
        var farm = world.Farm;
        Assert.Equal(30, farm.fishNum);
        Assert.Equal(2, farm.createFishTimer.countDown);
        var firsts = farm.seats.Select(s => s.persons[0]).ToList();
        // Half of three seats is rounded up: two first anglers start idle and one starts waiting.
        Assert.Equal(2, firsts.Count(p => p.state == AnglerModel.IDLE));
        Assert.Single(firsts, p => p.state == AnglerModel.WAIT);
        Assert.All(world.Model.fields.SelectMany(f => f.seats), s =>
        {
            Assert.InRange(s.distance, 10, 15);
            Assert.All(s.persons, p => Assert.NotNull(p.field));
        });
        // A closed farm is set up as well, with its anglers linked to it, so opening it later
        // finds them ready.
        var closed = world.Model.fields[1].seats[0].persons[0];
        Assert.Equal(AnglerModel.IDLE, closed.state);
        Assert.Same(world.Model.fields[1], closed.field);
    }

    [Fact]
    public void Seat_distances_from_the_view_replace_the_placeholders()
    {
        var world = TestWorld.Create();
        // Distances are matched by seat id, and a key that belongs to no seat, such as "nope",
        // must be passed over without an exception.
        world.Model.SetSeatDistances(new Dictionary<string, double> { ["f1-s2"] = 22, ["f1-p1"] = 5, ["nope"] = 1 });
        Assert.Equal(22, world.Farm.seats[1].distance);
    }

    [Fact]
    public void Switching_to_the_dollar_mode_restarts_the_ticket_timer_and_tells_listeners()
    {
        var world = TestWorld.Create();
        int told = 0;
        world.Model.onChangeToSpecialUser += () => told++;
        world.Model.SetSpecialUser(true);
        world.Model.SetSpecialUser(true);
        world.Model.SetSpecialUser(false);
        // Three calls make two changes: setting true a second time tells the listeners nothing.
        Assert.Equal(2, told);
        Assert.False(world.Model.IsSpecialUser());
        Assert.InRange(world.Model.dollarSystem.timer.countDown, 30, 70);
    }
}
