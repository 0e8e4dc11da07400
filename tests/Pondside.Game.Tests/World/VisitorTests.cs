/*
 * Checks visitors whose walk to a stall is timed by that stall's money timer, so that they arrive
 * when the money is made, wait a second and leave. WithSnackCar prepares the shared start: a
 * running game, the snack car bought, and one visitor already sent by the farm's decorateLines.
 * From there the tests step frames, set the timer's countdown by hand or add visitors directly
 * with AddExpePeople. The current visitors are kept in lists per decoration type, and ending a
 * visitor must both take it off its list and destroy it.
 */
using System.Numerics;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Game.Core.Model;
using Pondside.Game.Tests.Core;
using Pondside.Game.World;

namespace Pondside.Game.Tests.World;

/// <summary>Visitors sent to the cars by their money timers, and the lines they walk.</summary>
public class VisitorTests
{
    /// <summary>
    /// Index 0 in the model is the field of farm 1, the farm WithSnackCar returns.
    /// </summary>
    static Decorations Decor(GameRig rig) => rig.Model.fields[0].decoraters;

    /// <summary>A started game with the snack car bought and shown, and its first visitor on the way.</summary>
    static (GameRig Rig, Farm Farm, DecorationItem Item) WithSnackCar()
    {
        var rig = new GameRig().Start();
        rig.Runner.Step();
        Assert.True(Decor(rig).snackBar[0].TryOpenWithMoney());
        // The purchase changes only the model; these frames let the farm show the car and send the
        // visitor that the tests expect to find.
        rig.Runner.Step(2);
        return (rig, rig.Farm(1), Decor(rig).snackBar[0]);
    }

    /// <summary>
    /// The stall is the route point at expeEndIndex. It is looked up on each call because a level
    /// change can give the visitor another route.
    /// </summary>
    static Vector3 StallOf(ExpePeople visitor) => visitor.freeRoadPoints[visitor.expeEndIndex].Transform.Position;

    [Fact]
    public void A_visitor_reaches_the_stall_as_the_money_is_made_waits_a_second_walks_on_and_ends()
    {
        var (rig, farm, item) = WithSnackCar();
        // The tuple is not disposable itself, so the rig gets its own using local and is disposed
        // when the test ends.
        using var _ = rig;
        var lines = farm.decorateLines!;
        var visitor = Assert.Single(lines.curSnackLinePeople); // the money interval (5..10 s) starts under the 10 s threshold
        Assert.Same(lines.Transform, visitor.Transform.Parent);
        Assert.Contains(visitor.freeRoadPoints, lines.currentSnackLines);
        Assert.Equal(FreeRoadPointType.DecorPoint, visitor.freeRoadPoints[visitor.expeEndIndex].pointType);
        // Walking takes half a second a unit, capped at the shortest money interval. With a
        // minimum of 5 s, a path of 8 units takes 4 s, while one of 14 units takes 5 s instead of
        // 7 and is walked faster.
        Assert.Equal(Math.Min(visitor.allDis_ * 0.5, item.createMoneyTimeMin), visitor.allTime, 5);
        // Visitors keep the depth rule of the roads, z = y / 6.
        Assert.Equal(visitor.Transform.Position.Y / 6, visitor.Transform.Position.Z, 4);

        double money = rig.Model.userData.GetMoney();
        // The limit of 700 frames is about 11.7 s, more than the longest interval of 10 s, so the
        // loop ends even if no money comes.
        int frames = 0;
        while (rig.Model.userData.GetMoney() == money && frames++ < 700) rig.Runner.Step();
        Assert.True(visitor.IsExpeComplete, "at the stall when the money comes");
        Assert.Equal(StallOf(visitor).X, visitor.Transform.Position.X, 2);
        Assert.Equal(StallOf(visitor).Y, visitor.Transform.Position.Y, 2);
        Assert.Equal(visitor.freeRoadPoints[visitor.expeEndIndex].direction, visitor.Facing);
        Assert.Single(lines.curSnackLinePeople); // no second visitor in the same interval

        // 55 frames are about 0.92 s and 65 about 1.08 s, so the two checks sit on either side of
        // the one-second wait.
        rig.Runner.Step(55);
        Assert.False(visitor.isLeave);
        rig.Runner.Step(10);
        Assert.True(visitor.isLeave);
        // Read only now, because once the visitor leaves this length is that of the walk away.
        float leave = visitor.allDis_;
        // A leave path of 4 units takes 2 s, or 120 frames: this steps 110, and the 8 after it,
        // together with the few frames already walked, pass the end.
        rig.Runner.Step((int)Math.Ceiling(leave * 0.5 * 60) - 10); // some frames of it walked already
        Assert.True(visitor.IsAlive, "two units a second");
        rig.Runner.Step(8);
        Assert.False(visitor.IsAlive);
        Assert.DoesNotContain(visitor, lines.curSnackLinePeople);

        // The next intervals (5..10 s) never rise above the 10 s a visitor is sent ahead: nobody new comes.
        rig.Runner.Step(60 * 12);
        Assert.Empty(lines.curSnackLinePeople);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_money_timer_that_restarts_between_two_frames_still_brings_the_visitor_to_the_stall()
    {
        var (rig, farm, item) = WithSnackCar();
        using var _ = rig;
        var visitor = Assert.Single(farm.decorateLines!.curSnackLinePeople);
        var start = visitor.freeRoadPoints[0].Transform.LocalPosition;
        // With a twentieth of the walking time left the visitor is just short of the stall, and
        // one frame does not use up the rest.
        item.createMoneyTimer.countDown = visitor.allTime * 0.05;
        rig.Runner.Step();
        Assert.False(visitor.IsExpeComplete);
        // The countdown jumps from nearly 0 to its maximum without being seen at 0, so the visitor
        // has to take the jump itself as its arrival.
        item.createMoneyTimer.countDown = item.createMoneyTimeMax; // run out and restarted within one frame
        rig.Runner.Step();

        Assert.True(visitor.IsExpeComplete);
        Assert.Equal(StallOf(visitor).X, visitor.Transform.Position.X, 3);
        // Rules out a visitor thrown back to its start, where a position worked out from the
        // restarted countdown could put it.
        Assert.NotEqual(start.Y, visitor.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_visitor_still_waiting_for_its_interval_stands_back_along_its_first_segment()
    {
        var (rig, farm, item) = WithSnackCar();
        using var _ = rig;
        var lines = farm.decorateLines!;
        // Under the 10 s at which visitors are sent, yet longer than any walk, which is capped at
        // 5 s, so this visitor has time to spare before its first point.
        item.createMoneyTimer.countDown = 8;
        var visitor = lines.AddExpePeople(lines.currentSnackLines, lines.curSnackLinePeople, DecorateType.Snack)!;
        rig.Runner.Step(2);
        Assert.True(visitor.progress < -1, $"progress {visitor.progress}");
        var p0 = visitor.freeRoadPoints[0].Transform.LocalPosition;
        var p1 = visitor.freeRoadPoints[1].Transform.LocalPosition;
        // A negative progress is a share of the whole path, laid out backwards from the first
        // point along the first segment. At -1.5 on a path of 4 units the visitor stands 6 units
        // behind the start.
        var back = p0 + Vector3.Normalize(p1 - p0) * visitor.progress * visitor.allDis_;
        var at = visitor.Transform.LocalPosition;
        // Only x and y are compared, since z is derived from the height and does not follow the
        // segment.
        Assert.InRange(Vector2.Distance(new Vector2(back.X, back.Y), new Vector2(at.X, at.Y)), 0, 0.05f);
        Assert.False(visitor.IsExpeComplete);
    }

    [Fact]
    public void Every_line_of_a_level_gets_visitors_the_last_one_included()
    {
        var (rig, farm, _) = WithSnackCar();
        using var __ = rig;
        var lines = farm.decorateLines!;
        Assert.Equal(2, lines.currentSnackLines.Count);
        // Lists compare by reference, so the set counts distinct lines even if two held the same
        // points.
        var used = new HashSet<List<FreeRoadPoint>>();
        // Forty visitors make it practically certain that a random pick reaches both lines; a
        // range that stopped one short would leave the count at 1.
        for (int i = 0; i < 40; i++) used.Add(lines.AddExpePeople(lines.currentSnackLines, lines.curSnackLinePeople, DecorateType.Snack)!.freeRoadPoints);
        Assert.Equal(2, used.Count);
    }

    [Fact]
    public void End_twice_removes_and_destroys_once_and_removing_all_ends_every_visitor()
    {
        var (rig, farm, _) = WithSnackCar();
        using var __ = rig;
        var lines = farm.decorateLines!;
        var second = lines.AddExpePeople(lines.currentSnackLines, lines.curSnackLinePeople, DecorateType.Snack)!;
        var third = lines.AddExpePeople(lines.currentSnackLines, lines.curSnackLinePeople, DecorateType.Snack)!;
        // The visitor sent by WithSnackCar plus the two added here.
        Assert.Equal(3, lines.curSnackLinePeople.Count);
        second.End();
        Assert.Equal(2, lines.curSnackLinePeople.Count);
        third.id = second.id; // a second End would find this one under the ended visitor's id
        second.End();
        Assert.Equal(2, lines.curSnackLinePeople.Count);
        // The list shrinks within End itself, whereas the destruction is checked after a frame has
        // run.
        rig.Runner.Step();
        Assert.False(second.IsAlive);

        farm.RemoveAllExpePeople();
        rig.Runner.Step();
        Assert.Empty(lines.curSnackLinePeople);
        // Searches the whole runtime, so a visitor taken off its list but left in the scene would
        // be found.
        Assert.Empty(rig.Runner.Runtime.FindObjectsOfType<ExpePeople>());
    }

    [Fact]
    public void A_level_change_keeps_every_bought_decoration_shown_and_moves_visitors_to_the_new_lines()
    {
        var (rig, farm, _) = WithSnackCar();
        using var _ = rig;
        rig.Model.userData.AddMoney(1000);
        Assert.True(Decor(rig).iceCreamBar[0].TryOpenWithMoney());
        Assert.True(Decor(rig).balloon[0].TryOpenWithMoney());
        rig.Runner.Step(2);
        var lines = farm.decorateLines!;
        var snackVisitor = Assert.Single(lines.curSnackLinePeople);
        var iceVisitor = Assert.Single(lines.curIceCreamLinePeople);
        // Kept from before the level change, to show later that the car moved to its place on the
        // new map.
        var snackAt1 = farm.snackCar!.Transform.Position;

        var seats = rig.Model.fields[0].seats;
        seats[1].Open(UpgradeItem.UseMoneyOpen);
        seats[2].Open(UpgradeItem.UseMoneyOpen); // the third seat is on map level 2
        rig.Runner.Step(2);

        Assert.Equal(2, farm.currentShowLevel);
        Assert.True(farm.snackCar.SceneObject.ActiveSelf);
        Assert.True(farm.iceCreamCar!.SceneObject.ActiveSelf);
        Assert.True(farm.balloon!.SceneObject.ActiveSelf);
        Assert.NotEqual(snackAt1, farm.snackCar.Transform.Position);
        // The same visitor objects are checked after the change: they are not replaced but given
        // routes from the new level's lines.
        Assert.Contains(snackVisitor.freeRoadPoints, lines.currentSnackLines);
        Assert.Contains(iceVisitor.freeRoadPoints, lines.currentIceCreamLines);
        Assert.DoesNotContain(snackVisitor.freeRoadPoints, lines.SnackLineDict[1]);
        // Child i holds the lines of map level i + 1, so at level 2 only index 1 is active.
        Assert.Equal(new[] { false, true, false, false },
            Enumerable.Range(0, 4).Select(i => lines.SnackLines!.Transform.GetChild(i).SceneObject.ActiveSelf));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_visitor_walks_in_its_front_or_back_cycle_mirrored_when_it_faces_right()
    {
        var (rig, farm, _) = WithSnackCar();
        using var _ = rig;
        var visitor = Assert.Single(farm.decorateLines!.curSnackLinePeople);
        var child = visitor.Child!;
        var skeleton = child.SceneObject.GetComponent<SkeletonAnimation>()!;
        Assert.NotNull(skeleton.SkeletonData);
        // Up or down chooses the cycle and left or right the mirroring, independently of each
        // other; the four rows cover each combination.
        foreach (var (d, walk, mirrored) in new[] { (FreeRoadDirection.RightUp, "walk2", true), (FreeRoadDirection.RightDown, "walk", true),
                     (FreeRoadDirection.LeftUp, "walk2", false), (FreeRoadDirection.LeftDown, "walk", false) })
        {
            visitor.SetFacing(d);
            Assert.Equal(walk, skeleton.AnimationName);
            // Mirroring negates X alone, so the height scale stays the same for each facing.
            Assert.Equal(mirrored ? -visitor.Scale.X : visitor.Scale.X, child.LocalScale.X);
            Assert.Equal(visitor.Scale.Y, child.LocalScale.Y);
        }
    }

    [Fact]
    public void The_general_spawn_rule_sends_one_visitor_per_stay_under_the_threshold_and_clear_lines_empties_a_map()
    {
        var (rig, farm, _) = WithSnackCar();
        using var _ = rig;
        var lines = farm.decorateLines!;
        var people = new List<ExpePeople>();
        // Passed by reference and kept between calls: it remembers that the current stay under the
        // threshold has already had its visitor.
        bool sent = false;
        // 12 sends nobody, 10 sends the first because the threshold itself counts, and 3 sends
        // none as the flag is still set. 10.5 clears the flag, so 9 sends the second.
        foreach (var (countDown, expected) in new[] { (12.0, 0), (10.0, 1), (3.0, 1), (10.5, 1), (9.0, 2) })
        {
            // Snack lines are combined with the ice cream type on purpose: the type of a visitor
            // comes from the argument, not from the lines it walks.
            lines.SpawnWhenDue(countDown, 10, ref sent, lines.currentSnackLines, people, DecorateType.IceCream);
            Assert.Equal(expected, people.Count);
            Assert.Equal(countDown <= 10, sent);
        }

        Assert.All(people, p => Assert.Equal(DecorateType.IceCream, p.type));
        var map = new Dictionary<int, List<List<FreeRoadPoint>>>();
        // Fills the caller's dictionary, so the map is checked for content first; otherwise the
        // check after clearing would pass without proving anything.
        DecorateLines.GetAllLines(lines.SnackLines, map);
        Assert.NotEmpty(map);
        DecorateLines.ClearLines(map);
        Assert.Empty(map);
        Assert.Empty(rig.Errors);
    }
}
