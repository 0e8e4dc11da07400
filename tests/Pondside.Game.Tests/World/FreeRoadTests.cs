/*
 * Covers walkers and cars that a FreeRoadLine spawns as its children and that remove themselves at
 * the end of their path. Most tests build their own road with the Line helper, step the rig frame
 * by frame and read the live walkers back through WalkersOf. The last test instead watches the
 * roads of a real farm for a long run. Timings rest on 60 frames a second, so distance divided by
 * speed, times 60, gives the frames a path takes.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Game.Tests.Core;
using Pondside.Game.World;

namespace Pondside.Game.Tests.World;

/// <summary>Free walkers on their roads, and the facing rule they share with the visitors.</summary>
public class FreeRoadTests
{
    /// <summary>
    /// Only y above 0 counts as up, so a level walk faces down. With x at 0 there is no side to
    /// take from the direction: straight up gives left, while straight down and no movement give
    /// right.
    /// </summary>
    [Theory]
    [InlineData(1, 0, FreeRoadDirection.RightDown)]
    [InlineData(0, -1, FreeRoadDirection.RightDown)]
    [InlineData(0, 0, FreeRoadDirection.RightDown)]
    [InlineData(0, 1, FreeRoadDirection.LeftUp)]
    [InlineData(-1, 0, FreeRoadDirection.LeftDown)]
    [InlineData(1, 1, FreeRoadDirection.RightUp)]
    [InlineData(-1, 1, FreeRoadDirection.LeftUp)]
    [InlineData(-1, -1, FreeRoadDirection.LeftDown)]
    [InlineData(1, -1, FreeRoadDirection.RightDown)]
    public void A_walk_direction_gives_its_facing(float x, float y, FreeRoadDirection facing) =>
        Assert.Equal(facing, WalkerFacing.DirectionOf(new Vector3(x, y, 0)));

    /// <summary>A line of the given points, spawning the given farm template.</summary>
    static FreeRoadLine Line(GameRig rig, string template, float speed, params (float X, float Y)[] points)
    {
        var line = new SceneObject("Road").AddComponent<FreeRoadLine>();
        line.Transform.Position = new Vector3(30, 0, 0);
        foreach (var (x, y) in points)
        {
            var p = new SceneObject("P");
            // Points are placed in the road's local space, so the road's own offset of 30 does not
            // enter the coordinates the tests compare.
            p.Transform.SetParent(line.Transform, keepWorld: false);
            p.Transform.LocalPosition = new Vector3(x, y, 0);
            line.freeRoadPoints.Add(p.AddComponent<FreeRoadPoint>());
        }

        line.MovePrefab = rig.Resources.GetAsset<SceneObject>("prefab", template);
        line.Speed = speed;
        // The long interval keeps a second walker from leaving during these short runs, which the
        // Assert.Single calls depend on.
        line.Interval = 1000;
        line.MaxTime = 0;
        return line;
    }

    /// <summary>
    /// Children without a FreeMoveObj drop out in OfType, and walkers already destroyed are
    /// filtered by IsAlive.
    /// </summary>
    static List<FreeMoveObj> WalkersOf(FreeRoadLine line) =>
        line.Transform.Children.Select(c => c.SceneObject.GetComponent<FreeMoveObj>()).OfType<FreeMoveObj>().Where(w => w.IsAlive).ToList();

    [Fact]
    public void A_walker_on_a_two_point_path_makes_one_move_and_is_destroyed_at_its_end()
    {
        using var rig = new GameRig().Start();
        var line = Line(rig, "FreeWalker", 2, (0, 0), (-3, 0));
        rig.Runner.Step(); // starts with a countdown of 0: the first walker leaves at once
        var walker = Assert.Single(WalkersOf(line));
        rig.Runner.Step();
        Assert.Equal(MoveToward.LeftDown, walker.Toward);
        Assert.Equal("walk", walker.skeletonAnimation!.AnimationName);

        // Three units at speed 2 take 1.5 s, or 90 frames. With the step before, 45 are done here,
        // which is halfway at -1.5; the next 46 pass the end.
        rig.Runner.Step(44); // 0.75 s of 1.5 s
        Assert.Equal(-1.5f, walker.Transform.LocalPosition.X, 1);
        rig.Runner.Step(46);
        Assert.False(walker.IsAlive);
        Assert.Empty(WalkersOf(line));
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// Each row takes away one condition: the first has two points but no speed, the second has a
    /// speed but only one point.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(2f, 1)]
    public void A_walker_without_a_speed_or_a_second_point_leaves_at_once(float speed, int points)
    {
        using var rig = new GameRig().Start();
        var line = Line(rig, "FreeWalker", speed, new[] { (0f, 0f), (-3f, 0f) }.Take(points).ToArray());
        rig.Runner.Step(3);
        Assert.Empty(WalkersOf(line));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_walker_turns_at_each_point_showing_its_back_going_up_and_mirrored_going_right()
    {
        using var rig = new GameRig().Start();
        // Goes up one unit, then right one unit. At speed 2 each leg takes 0.5 s, or 30 frames, so
        // the 31 further steps below land on the second leg.
        var line = Line(rig, "FreeWalker", 2, (0, 0), (0, 1), (1, 1));
        rig.Runner.Step(2);
        var walker = Assert.Single(WalkersOf(line));
        Assert.Equal(MoveToward.LeftUp, walker.Toward);
        Assert.Equal("walk2", walker.skeletonAnimation!.AnimationName);
        // Left is the unmirrored side; facing right negates the child's X scale.
        Assert.Equal(walker.Scale.X, walker.Child!.LocalScale.X);
        rig.Runner.Step(31);
        Assert.Equal(MoveToward.RightDown, walker.Toward);
        Assert.Equal("walk", walker.skeletonAnimation.AnimationName);
        Assert.Equal(-walker.Scale.X, walker.Child.LocalScale.X);
    }

    [Fact]
    public void A_car_walker_draws_one_of_its_two_sprites_at_every_turn()
    {
        using var rig = new GameRig().Start();
        // A zigzag of 41 points, (0,0), (1,1), (0,2) and so on, gives 40 legs of about 1.41 units.
        // At 60 units a second the car covers about one unit a frame, so it turns often enough for
        // both sprites to turn up.
        var points = Enumerable.Range(0, 41).Select(i => ((float)(i % 2), (float)i)).ToArray();
        var line = Line(rig, "FreeCar", 60, points);
        rig.Runner.Step(2);
        var car = Assert.Single(WalkersOf(line));
        var seen = new HashSet<string>();
        // The sprite is read before the step and IsAlive is checked after it, so a destroyed car
        // is not read.
        for (int i = 0; i < 60 && car.IsAlive; i++)
        {
            seen.Add(car.spriteRenderer!.Sprite!.Name);
            rig.Runner.Step();
        }

        Assert.Equal(new[] { "Car0", "Car1" }, seen.Order());
    }

    [Fact]
    public void Every_farm_level_sends_walkers_and_cars_round_its_paths_and_none_stays()
    {
        using var rig = new GameRig().Start();
        rig.Runner.Step();
        var farm = rig.Farm(1);
        var roads = farm.GetComponentsInChildren<FreeRoadLine>().Where(l => l.IsFreeRoadLine).ToList();
        Assert.Equal(2, roads.Count); // the shown level's stroller and car
        Assert.All(roads, r => Assert.True(r.freeRoadPoints.Count > 2));
        // Depth follows height on the road: z must be y / 6, so a point at y = 3 lies at z = 0.5.
        Assert.All(roads.SelectMany(r => r.freeRoadPoints), p => Assert.InRange(p.Transform.Position.Z - p.Transform.Position.Y / 6, -0.001f, 0.001f));

        int most = 0;
        // 150 rounds of 60 frames cover 150 s, long enough for walkers that failed to leave to
        // pile up beyond the upper bound of 8.
        for (int s = 0; s < 150; s++)
        {
            rig.Runner.Step(60);
            most = Math.Max(most, farm.GetComponentsInChildren<FreeMoveObj>().Count);
            Assert.Empty(rig.Farm(2).GetComponentsInChildren<FreeMoveObj>(true)); // a closed farm sends nobody
        }

        Assert.InRange(most, 2, 8); // each walks its road once and goes
        Assert.Empty(rig.Errors);
    }
}
