/*
 * Checks a farm as a whole: its place in the row, its lock mask, its lines and seats, the scenery
 * of each map level, its fish count and the way it hands on a tap. Most tests start a rig, change
 * the model and step frames, because the farm picks up model changes while frames run; the frame
 * counts are therefore part of what is tested. Seats are looked up through SeatOn, which reads the
 * scene and not the model. The tap test puts probes in place of the real board and an angler, to
 * record who is asked and in which order.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Tests.Core;
using Pondside.Game.World;

namespace Pondside.Game.Tests.World;

public class FarmTests
{
    /// <summary>
    /// A seat hangs as first child under the last road point of its line. Null means that the point
    /// has no child, or that the child carries no Seat.
    /// </summary>
    static Seat? SeatOn(FishingLine line) =>
        line.roadPoints[^1].Transform.ChildCount > 0 ? line.roadPoints[^1].Transform.GetChild(0).SceneObject.GetComponent<Seat>() : null;

    static bool Shown(Farm farm, string path) => farm.Transform.Find(path)!.SceneObject.ActiveSelf;

    [Fact]
    public void Each_farm_stands_at_its_place_in_the_row_and_its_water_stays_inside_its_band()
    {
        using var rig = new GameRig().Start(GameRig.Document(farms: 5));
        rig.Runner.Step();
        for (int n = 1; n <= 5; n++)
        {
            var farm = rig.Farm(n);
            float x0 = GameMgr.Farm_Distance * (n - 1);
            Assert.Equal(x0, farm.Transform.Position.X);
            Assert.Equal(n, farm.farmId);
            var outlines = farm.farmWater!.waterAear;
            Assert.Equal(new[] { 1, 2, 3, 4 }, outlines.Keys.Order());
            Assert.All(outlines.Values.SelectMany(o => o), p => Assert.InRange(p.X, x0 - 6f, x0 + 6f)); // inside one view
            Assert.All(Enumerable.Range(1, 4), level => Assert.True(farm.farmWater.IsClickWaterAear(new Vector3(x0, 0.8f, 0), level)));
            // A point 11.6 to the right of a farm's middle must still be counted to that farm and
            // not to its right neighbour.
            Assert.Equal(n, rig.Manager.GetFarm(new Vector3(x0 + 11.6f, 0, 0))!.farmId);
        }
    }

    [Fact]
    public void A_closed_farm_keeps_its_mask_and_unlocks_no_line_an_open_one_drops_the_mask()
    {
        using var rig = new GameRig().Start(GameRig.Document(farms: 2));
        // Stock is given to the closed farm on purpose: were it open, 20 would put 10 fish in the
        // water, so the empty school below shows that being closed wins.
        rig.Farm(2).field!.fishNum = 20;
        rig.Runner.Step(3);

        var closed = rig.Farm(2);
        Assert.True(closed.FarmMask!.SceneObject.ActiveSelf);
        Assert.Null(closed.currentFishLine1);
        Assert.All(closed.fishLineDict.Values.SelectMany(l => l), l => Assert.Equal(LockState.Lock, l.currentState));
        Assert.Empty(closed.FishManager!.fishList);

        var open = rig.Farm(1);
        Assert.False(open.FarmMask!.SceneObject.ActiveSelf);
        Assert.Equal(1, open.GetUnlockLineCount());
        Assert.Equal(1, rig.Manager.MaxFarmID);
        // Three frames have run so far and the flag is still down; two more bring the count to
        // five and raise it.
        Assert.True(rig.Farm(1).isAfterFifthFrame == false);
        rig.Runner.Step(2);
        Assert.True(rig.Farm(1).isAfterFifthFrame);
    }

    [Fact]
    public void The_first_frame_shows_bought_seats_at_once_a_later_purchase_places_its_seat_with_the_effect()
    {
        using var rig = new GameRig().Start();
        var farm = rig.Farm(1);
        rig.Runner.Step();
        var lines = farm.currentFishLine1!;
        Assert.Equal(5, lines.Count);
        Assert.Equal(new[] { LockState.Unlock, LockState.Lock, LockState.Lock }, lines.Take(3).Select(l => l.currentState));
        var first = SeatOn(lines[0])!;
        Assert.True(first.curBucket!.ActiveSelf, "the first frame shows the seat without the effect");
        // The line must refer to the model's own seat object, not to an equal one, since later
        // purchases are made on that object.
        Assert.Same(rig.Model.fields[0].seats[0], lines[0].seat);
        Assert.Null(SeatOn(lines[1]));

        // The camera is moved off first, so that finding it at the new seat afterwards shows that
        // the purchase moved it.
        rig.MoveCamera(3f);
        rig.Model.fields[0].seats[1].Open(UpgradeItem.UseMoneyOpen);
        rig.Runner.Step();
        var point = lines[1].roadPoints[^1];
        Assert.Equal(LockState.Unlock, lines[1].currentState);
        // Compared with the clamped x, because a point near the edge of the camera's range cannot
        // be centred.
        Assert.Equal(rig.CameraMover.ClampX(point.Transform.Position.X), rig.CameraMover.Transform.Position.X, 3);
        Assert.Null(SeatOn(lines[1])); // placed 0.3 s later

        // At 60 frames a second 0.3 s is 18 frames. This step ends 15 frames after the purchase,
        // too early for the seat; the next one ends at 21.
        rig.Runner.Step(14);
        Assert.Null(SeatOn(lines[1]));
        rig.Runner.Step(6);
        var second = SeatOn(lines[1])!;
        Assert.Same(point.seat, second);
        Assert.False(second.curBucket!.ActiveSelf);
        // The bucket stays hidden while the effect plays: still off after these 44 frames, on
        // after 8 more.
        rig.Runner.Step(44);
        Assert.False(second.curBucket.ActiveSelf);
        rig.Runner.Step(8);
        Assert.True(second.curBucket.ActiveSelf);
        Assert.Same(second.VariantOf(point.direction), second.curBucket);
    }

    [Fact]
    public void A_seat_that_raises_the_map_level_switches_water_scenery_and_lines_and_opens_the_level_panel()
    {
        using var rig = new GameRig();
        rig.AddPanel(GameConst.FarmLevelUpUI);
        rig.Start();
        var farm = rig.Farm(1);
        var seats = rig.Model.fields[0].seats;
        // Opened ahead of the first frame, so two seats are already placed when the third raises
        // the level.
        seats[1].Open(UpgradeItem.UseMoneyOpen);
        rig.Runner.Step();
        Assert.Null(rig.Ui.GetUI(GameConst.FarmLevelUpUI)); // the first showing opens no panel
        Assert.Equal(new[] { true, false, false, false }, Enumerable.Range(0, 4).Select(i => Shown(farm, "Water/Level" + i)));
        Assert.True(Shown(farm, "Environment/Tree5"));
        Assert.False(Shown(farm, "Environment/Flower1"));
        var levelOne = farm.currentFishLine1!;

        seats[2].Open(UpgradeItem.UseMoneyOpen); // the third seat is on map level 2
        rig.Runner.Step();
        Assert.Equal(2, farm.currentShowLevel);
        Assert.NotNull(rig.Ui.GetUI(GameConst.FarmLevelUpUI));
        Assert.Equal(new[] { false, true, false, false }, Enumerable.Range(0, 4).Select(i => Shown(farm, "Water/Level" + i)));
        Assert.False(Shown(farm, "Environment/Tree5"));
        Assert.True(Shown(farm, "Environment/Flower1"));

        // The old level's lines have to be locked and emptied, or the same model seats would show
        // on two sets of lines.
        Assert.All(levelOne, l => Assert.Equal(LockState.Lock, l.currentState));
        Assert.All(levelOne, l => Assert.Null(SeatOn(l)));
        var levelTwo = farm.currentFishLine1!;
        Assert.Equal(0, ObjectPool.Instance.CountOf(RoadPoint.SeatPool)); // the two seats given back are placed again
        Assert.Equal(10, levelTwo.Count);
        // The three open seats take the first three of the ten new lines; the other seven stay
        // locked.
        Assert.Equal(3, farm.GetUnlockLineCount());
        Assert.All(levelTwo.Take(3), l => Assert.True(SeatOn(l)!.curBucket!.ActiveSelf)); // rebuilt without the effect
        Assert.All(seats, s => Assert.True(s.distance > 0));
    }

    [Fact]
    public void A_second_seat_bought_within_the_placing_delay_that_raises_the_level_leaves_no_stray_seat()
    {
        using var rig = new GameRig();
        rig.AddPanel(GameConst.FarmLevelUpUI);
        rig.Start();
        var farm = rig.Farm(1);
        rig.Runner.Step();
        var seats = rig.Model.fields[0].seats;
        seats[1].Open(UpgradeItem.UseMoneyOpen);
        // Six frames are 0.1 s, well inside the 0.3 s delay, so the second seat is still waiting
        // to be placed when the level changes.
        rig.Runner.Step(6);
        seats[2].Open(UpgradeItem.UseMoneyOpen); // the third seat is on map level 2
        // A full second lets a placement left over from the old level run, so a stray seat would
        // be there to be counted.
        rig.Runner.Step(60);

        var shown = farm.SceneObject.GetComponentsInChildren<Seat>().Where(s => s.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(3, shown.Count);
        Assert.All(shown, s => Assert.Contains(farm.currentFishLine1!.Take(3), l => SeatOn(l) == s));
        // The lines of level 1 must stay bare: a delayed placement that still went to its old line
        // would show up here.
        Assert.All(farm.fishLineDict[1], l => Assert.Null(SeatOn(l)));
    }

    [Fact]
    public void A_point_locked_twice_gives_its_seat_back_once()
    {
        using var rig = new GameRig().Start();
        var point = new SceneObject("P").AddComponent<RoadPoint>();
        point.ChangeRoadPintState(LockState.Unlock, false, null);
        point.ChangeRoadPintState(LockState.Lock, false, null);
        point.ChangeRoadPintState(LockState.Lock, false, null);
        // The second lock must find nothing to give back. Pooling the same seat twice would make
        // this 2 and let two lines be handed one object.
        Assert.Equal(1, ObjectPool.Instance.CountOf(RoadPoint.SeatPool));
    }

    /// <summary>
    /// The stocks are set one after another on the same farm, so the school is also seen growing
    /// and shrinking: 7 gives 3, 9 gives 4, and 4 brings it back to 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7, 9, 4, 4, 0 }, new[] { 3, 4, 2, 2, 0 })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 0, 1, 1 })]
    public void Half_the_stock_swims_truncated(int[] stocks, int[] shown)
    {
        using var rig = new GameRig().Start();
        var farm = rig.Farm(1);
        for (int i = 0; i < stocks.Length; i++)
        {
            farm.SyncFishCount(stocks[i]);
            Assert.Equal(shown[i], farm.showfishNum);
            Assert.Equal(shown[i], farm.FishManager!.fishList.Count);
        }
    }

    [Fact]
    public void During_the_gold_fish_boost_every_fish_and_every_added_fish_is_gold()
    {
        using var rig = new GameRig().Start();
        var farm = rig.Farm(1);
        farm.SyncFishCount(6);
        farm.ShowGoldFishEffect();
        // The school goes from 3 to 5 here, so two of the gold fish checked below are born during
        // the boost.
        farm.SyncFishCount(10);
        Assert.Equal(Enumerable.Repeat("FishGold", 5), farm.FishManager!.fishList.Select(f => f.Name));
        farm.HideGoldFishEffect();
        // Ending the boost must also turn back the two fish that were gold from birth.
        Assert.Equal(Enumerable.Repeat("FishPlain1", 5), farm.FishManager.fishList.Select(f => f.Name));
    }

    /// <summary>
    /// Gives a preset answer and notes that it was asked; without a list it only answers.
    /// </summary>
    sealed class ProbeBoard : ControllerBoard
    {
        public bool hit;
        public List<string>? asked;

        public override bool IsClickHere(Vector3 position)
        {
            asked?.Add("board");
            return hit;
        }
    }

    sealed class ProbeAngler : Angler
    {
        public bool hit;
        public List<string>? asked;

        public override bool IsClickHere(Vector3 position)
        {
            asked?.Add("angler");
            return hit;
        }
    }

    /// <summary>
    /// A hit on the board ends the search, and the anglers are not asked. A hit on an angler keeps
    /// the tap from the water but still gives false and counts as a ground touch, as a tap on
    /// nothing does. Only a tap that reaches the water counts as a water touch.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "board", true, 0, 0)]
    [InlineData(false, true, true, "board,angler", false, 0, 1)]
    [InlineData(false, false, true, "board,angler", true, 1, 0)]
    [InlineData(false, false, false, "board,angler", false, 0, 1)]
    public void A_tap_asks_the_board_then_the_anglers_then_the_water(bool onBoard, bool onAngler, bool onWater,
        string asked, bool taken, int waterTouches, int groundTouches)
    {
        using var rig = new GameRig().Start();
        rig.Runner.Step();
        var farm = rig.Farm(1);
        var order = new List<string>();
        farm.controllerBoard = new SceneObject("Board").AddComponent<ProbeBoard>();
        ((ProbeBoard)farm.controllerBoard).hit = onBoard;
        ((ProbeBoard)farm.controllerBoard).asked = order;
        var angler = new SceneObject("Figure").AddComponent<ProbeAngler>();
        angler.hit = onAngler;
        angler.asked = order;
        // The farm finds anglers through its lines, so the probe must be in a line's list to be
        // asked.
        farm.currentFishLine1![0].anglers.Add(angler);
        // Both counters are read beforehand, so that only this tap is measured.
        int water0 = rig.Model.touchWaterTimes, ground0 = rig.Model.touchGroundTimes;

        var p = onWater ? new Vector3(0, 0.8f, 0) : new Vector3(0, -8f, 0);
        Assert.Equal(taken, farm.OnFingerClick(p));
        Assert.Equal(asked, string.Join(",", order));
        Assert.Equal(waterTouches, rig.Model.touchWaterTimes - water0);
        Assert.Equal(groundTouches, rig.Model.touchGroundTimes - ground0);
        // The school's speed-up time doubles as a witness: 3.3 s after a water touch, and -1 when
        // the tap did not reach the water.
        Assert.Equal(waterTouches == 1 ? 3.3f : -1f, farm.FishManager!.fishSpeedUpTime, 4);
    }
}
