/*
 * Tests the fish of a farm: how the school follows the stock, how one fish alternates between
 * swimming and resting, how the wall holds it, and how the school sleeps out of sight. Fish are
 * added through the model's stock or directly with addFish, and frames are then stepped at 60 a
 * second. Tests of a single fish write its timers and flags by hand, so that the next frame
 * reaches the moment of interest without a long wait. A fish leaves fishList as soon as it starts
 * to shrink but stays a child of the school until it is destroyed, so the two counts can differ.
 */
using System.Numerics;
using Pondside.Engine.Physics;
using Pondside.Game.Core;
using Pondside.Game.Core.Startup;
using Pondside.Game.Tests.Core;
using Pondside.Game.World;

namespace Pondside.Game.Tests.World;

public class FishSchoolTests
{
    /// <summary>
    /// Counts the fish that still shrink as well, which fishList no longer holds.
    /// </summary>
    static List<Fish> Swimming(Farm farm) => farm.FishManager!.ChildFish().ToList();

    /// <summary>
    /// New fish go to the end of the list, so the last entry is the one just added. It needs two
    /// frames before it swims, and tests that set its state by hand rely on that start being over.
    /// </summary>
    static Fish AddOne(GameRig rig, Farm farm)
    {
        farm.FishManager!.addFish(1, 0, 1, 100);
        var fish = farm.FishManager.fishList[^1].GetComponent<Fish>()!;
        rig.Runner.Step(2);
        Assert.True(fish.run, "the fish has not started");
        return fish;
    }

    [Fact]
    public void The_school_follows_the_stock_new_fish_pop_in_and_the_oldest_shrink_away()
    {
        using var rig = new GameRig().Start();
        var farm = rig.Farm(1);
        var field = rig.Model.fields[0];
        var school = farm.FishManager!;
        // Emptying the pond first, with 15 frames for the shrinking, removes the fish the rig
        // started with, so that the counts below are exact.
        field.fishNum = 0;
        rig.Runner.Step(15);
        Assert.Empty(school.fishList);
        Assert.Empty(Swimming(farm));
        field.fishNum = 9;
        rig.Runner.Step(2);
        // Half of 9, cut down, is 4; the later stock of 5 leaves 2, so the two at the front of the
        // list have to go.
        Assert.Equal(4, school.fishList.Count);
        Assert.All(school.fishList, f => Assert.Same(school.Transform, f.Transform.Parent));
        var fish = school.fishList[0].GetComponent<Fish>()!;
        Assert.Equal(Vector3.Zero, fish.Body!.LocalScale); // popping in from nothing
        rig.Runner.Step(12);
        Assert.Equal(fish.originScale, fish.Body.LocalScale.X, 4);
        Assert.InRange(fish.originScale, 0.25f, 0.75f);

        var oldest = school.fishList.Take(2).ToList();
        field.fishNum = 5;
        rig.Runner.Step();
        Assert.Equal(2, school.fishList.Count);
        Assert.DoesNotContain(oldest[0], school.fishList);
        Assert.DoesNotContain(oldest[1], school.fishList);
        Assert.Equal(4, Swimming(farm).Count); // the two still shrink
        // This fish is oldest[0], one frame into its shrink: a full scale of 0.5 would now read
        // 0.1.
        Assert.Equal(0.2f * fish.originScale, fish.Body.LocalScale.X, 2);
        // Eleven frames after leaving the list the object must still exist; after thirteen it must
        // be gone.
        rig.Runner.Step(10);
        Assert.True(oldest[0].IsAlive, "destroyed before the shrink ended");
        rig.Runner.Step(2);
        Assert.False(oldest[0].IsAlive);
        Assert.Equal(2, Swimming(farm).Count);
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [InlineData(10, 10, 1)]
    [InlineData(11, 10, 0)]
    public void AddFish_stops_only_when_more_than_the_maximum_swim(int swimming, int max, int added)
    {
        using var rig = new GameRig().Start();
        var school = rig.Farm(1).FishManager!;
        school.addFish(swimming, 0, 1, 100);
        // Filling the pond may already have played the sound, so those voices are taken off below.
        int sounds = rig.Audio.Voices.Count(v => v.Clip.Name == GameConst.SoundNames.AddFish);
        // Only the first call asks for a fish. When it may be added, the maximum then rises by 100
        // a call, so the remaining 19 calls are never refused; otherwise it stays at 10 with 11
        // swimming, and each call is refused.
        for (int i = 0; i < 20; i++) school.addFish(i == 0 ? 1 : 0, 0, 1, max + i * added * 100);
        Assert.Equal(swimming + added, school.fishList.Count);
        int played = rig.Audio.Voices.Count(v => v.Clip.Name == GameConst.SoundNames.AddFish) - sounds;
        if (added == 0) Assert.Equal(0, played);
        else Assert.InRange(played, 1, 19); // a fifth of the calls, even those adding nothing
    }

    [Fact]
    public void A_tap_speeds_the_whole_school_up_threefold_until_the_time_runs_out()
    {
        using var rig = new GameRig().Start();
        var farm = rig.Farm(1);
        var school = farm.FishManager!;
        school.addFish(3, 0, 1, 100);
        rig.Runner.Step();
        Assert.All(Swimming(farm), f => Assert.Equal(1f, f.speedUp));

        Assert.True(farm.OnFingerClick(new Vector3(GameRig.Water(1), 0)));
        Assert.Equal(3.3, school.fishSpeedUpTime, 4);
        rig.Runner.Step();
        Assert.True(school.isSpeedUp);
        Assert.All(Swimming(farm), f => Assert.Equal(3f, f.speedUp));
        // Added during the boost, this fish must take over the factor at once, without waiting for
        // a frame.
        school.addFish(1, 0, 1, 100);
        Assert.Equal(3f, school.fishList[^1].GetComponent<Fish>()!.speedUp); // fast from its first move

        rig.Runner.Step(60 * 3); // 3.3 s are counted down on frames 1..199, the phase ends on the next
        Assert.True(school.isSpeedUp);
        rig.Runner.Step(20);
        Assert.False(school.isSpeedUp);
        Assert.All(Swimming(farm), f => Assert.Equal(1f, f.speedUp));
    }

    /// <summary>
    /// A positive vectorX means that the wall was on the right, so the fish must face left, and the
    /// other way round. With 0 no side is barred, and over 40 rests both directions have to turn
    /// up.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -1, -1)]
    [InlineData(-0.5f, 1, 1)]
    [InlineData(0f, -1, 1)]
    public void At_the_end_of_every_rest_a_fish_turns_away_from_the_last_wall(float wallX, int least, int most)
    {
        using var rig = new GameRig().Start();
        var fish = AddOne(rig, rig.Farm(1));
        var facings = new HashSet<int>();
        for (int rest = 0; rest < 40; rest++)
        {
            fish.vectorX = wallX;
            // Puts the fish at the end of a rest: with a pause time of 0 the next frame lets it
            // choose a direction and swim off.
            fish.run = false;
            fish.pause = true;
            fish.pauseTime = 0;
            rig.Runner.Step();
            Assert.False(fish.pause);
            Assert.True(fish.run);
            Assert.InRange(fish.Transform.LocalEulerZ, -25f, 25f);
            // The facing is also the sign of the x scale, which mirrors the figure; the two must
            // not drift apart.
            Assert.Equal(fish.toward, (int)fish.Transform.LocalScale.X);
            facings.Add(fish.toward);
        }

        Assert.Equal(least, facings.Min());
        Assert.Equal(most, facings.Max());
    }

    [Fact]
    public void A_fish_swims_8_to_9_5_seconds_then_rests_at_most_2_over_the_factor_cubed()
    {
        using var rig = new GameRig().Start();
        var fish = AddOne(rig, rig.Farm(1));
        // The factor shortens the rests by its cube: 2 / 27 is about 0.074 s.
        fish.speedUp = 3;
        fish.speed = 0; // clear of the walls
        fish.runTime = 8.5f;
        fish.runTiming = 0;
        int frames = 0;
        while (fish.run && frames < 1000) { rig.Runner.Step(); frames++; }
        Assert.InRange(frames, 510, 511); // 8.5 s at 60 frames a second, give or take the float sum
        Assert.True(fish.pause);
        Assert.InRange(fish.runTime, 8f, 9.5f);
        var turns = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            // Moves the rest's clock to its end, so that each pass costs one frame; the pause flag
            // is set again below for the next pass.
            fish.pauseTiming = fish.pauseTime;
            rig.Runner.Step();
            turns.Add(fish.pauseTime);
            fish.pause = true;
        }

        Assert.All(turns, t => Assert.InRange(t, 0f, 2f / 27f));
    }

    [Fact]
    public void Touching_the_wall_stops_the_fish_and_its_next_rest_turns_it_back_into_the_pond()
    {
        using var rig = new GameRig().Start();
        var farm = rig.Farm(1);
        var fish = AddOne(rig, farm);
        rig.Runner.Step(12);
        // Starts half a unit left of the wall and faces it, level and at full speed, so contact
        // comes soon.
        fish.Transform.Position = new Vector3(2.2f, 0.8f, fish.Transform.Position.Z); // the level 1 wall is at x = 2.7
        fish.Transform.LocalScale = Vector3.One;
        fish.Transform.LocalEulerZ = 0;
        fish.toward = 1;
        fish.speed = 1;
        fish.run = true;
        fish.pause = false;
        // 100 s is far more than the 200 frames waited below, so only the wall can end this swim.
        fish.runTime = 100;
        int frames = 0;
        while (!fish.pause && frames < 200) { rig.Runner.Step(); frames++; }

        Assert.True(fish.pause, "the fish never met the wall");
        Assert.Equal(0f, fish.speed);
        Assert.InRange(fish.vectorX, 0.2f, 0.4f); // the wall on its right, at its collider's radius
        // Skips the rest, so the turn can be read after a single frame.
        fish.pauseTiming = fish.pauseTime;
        rig.Runner.Step();
        Assert.Equal(-1, fish.toward);
    }

    [Fact]
    public void Fast_fish_stay_inside_the_wall_and_off_screen_ones_swim_on_undrawn()
    {
        using var rig = new GameRig().Start();
        var farm = rig.Farm(1);
        var school = farm.FishManager!;
        school.addFish(12, 0, 1, 100);
        // Keeps the boost on through all 30 s of the test; at triple speed a fish covers more
        // ground per frame and is the likelier to pass the wall.
        school.fishSpeedUpTime = 1000;
        var wall = farm.Transform.Find("Water/Level0/Wall")!.SceneObject.GetComponent<EdgeCollider2D>()!;
        // The collider's points are local, while the fish are compared by world position, so the
        // outline is converted first.
        var outline = wall.Points.Select(p => new Vector3(wall.Transform.TransformPoint(p), 0)).ToArray();
        for (int s = 0; s < 30; s++)
        {
            rig.Runner.Step(60);
            Assert.All(Swimming(farm), f => Assert.True(FarmWater.IsPointInPolygon(f.Transform.Position, outline), $"a fish left the pond at {f.Transform.Position}"));
        }

        var fish = Swimming(farm)[0];
        Assert.True(fish.Swim!.Visible);
        rig.MoveCamera(12); // the farm's edge still in sight, its pond far off the screen
        Assert.True(farm.InSight);
        // Back to the middle of the pond, which now lies beyond the left edge of the screen, with
        // the swim restarted so that a change of position is due.
        fish.Transform.LocalPosition = new Vector3(0, 0.8f, fish.Transform.LocalPosition.Z);
        fish.pause = false;
        fish.run = true;
        fish.speed = 1;
        var before = fish.Transform.Position;
        rig.Runner.Step(5);
        Assert.False(fish.Swim.Visible);
        Assert.NotEqual(before, fish.Transform.Position);
        Assert.True(fish.inScreenX < -Fish.ScreenMargin);
    }

    [Fact]
    public void A_school_out_of_sight_sleeps_and_wakes_where_it_was_with_the_fish_made_meanwhile_full_grown()
    {
        using var rig = new GameRig().Start();
        var farm = rig.Farm(1);
        var field = rig.Model.fields[0];
        var physics = PhysicsWorld2D.For(rig.Runner.Runtime);
        field.fishNum = 6;
        rig.Runner.Step(20);
        var first = Swimming(farm);
        Assert.Equal(3, first.Count);
        // Taken while three fish are awake, as the base for the collider checks: asleep there must
        // be 3 fewer, and with four fish awake again 1 more.
        int colliders = physics.ColliderCount;
        float home = GameMgr.mainCamera!.Transform.Position.X;

        rig.MoveCamera(home + 2 * GameMgr.Farm_Distance);
        rig.Runner.Step();
        Assert.True(farm.Asleep);
        Assert.All(first, f => Assert.False(f.Enabled || f.Swim!.Enabled || f.Swim.Visible));
        Assert.Equal(colliders - 3, physics.ColliderCount);
        // The places are noted once the school sleeps; the two fish that live on must be found at
        // exactly these after 121 more frames.
        var places = first.Select(f => f.Transform.Position).ToList();
        field.fishNum = 10; // two more, made asleep
        rig.Runner.Step();
        // The stock goes 6, 10, 8, so the school goes 3, 5, 4: two are born asleep, and the first
        // of the old ones leaves.
        field.fishNum = 8; // the oldest shrinks away unseen
        rig.Runner.Step(120);
        Assert.False(first[0].IsAlive);
        Assert.Equal(places.Skip(1), first.Skip(1).Select(f => f.Transform.Position));
        var born = Swimming(farm).Except(first).ToList();
        Assert.Equal(2, born.Count);
        Assert.All(born, f => Assert.False(f.Enabled || f.Swim!.Visible));
        // Fish made asleep must not enter the physics world before they wake.
        Assert.Equal(colliders - 3, physics.ColliderCount);

        rig.MoveCamera(home);
        rig.Runner.Step();
        Assert.False(farm.Asleep);
        var all = Swimming(farm);
        Assert.Equal(4, all.Count);
        Assert.All(all, f => Assert.True(f.Enabled && f.Swim!.Enabled && f.Swim.Visible));
        Assert.Equal(colliders + 1, physics.ColliderCount);
        var grown = born.Select(f => f.Body!.LocalScale.X).ToList();
        Assert.All(grown, s => Assert.InRange(s, 0.25f, 0.75f)); // no pop-in from nothing
        rig.Runner.Step(30);
        // Thirty frames on, the scale is unchanged, so no growth was still waiting to be played
        // after waking.
        Assert.Equal(grown, born.Select(f => f.Body!.LocalScale.X));
        Assert.All(born, f => Assert.True(f.run || f.pause, "a fish made asleep did not start"));
        Assert.Contains(all, f => f.run && f.speed > 0 && !places.Contains(f.Transform.Position));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_level_change_moves_every_fish_into_the_new_spawn_areas_even_those_shrinking()
    {
        using var rig = new GameRig().Start();
        var farm = rig.Farm(1);
        var school = farm.FishManager!;
        rig.Model.fields[0].fishNum = 12;
        rig.Runner.Step(2);
        // No frame runs between this and the level change, so two of the six fish are caught in
        // mid-shrink; they have left fishList but still have to move.
        school.subFish(2);
        // Each spawn area is a circle around its point, with the radius taken from the point's
        // collider.
        var areas = school.spawnPoints[2].Select(p => (p.Position, p.SceneObject.GetComponent<CircleCollider2D>()!.Radius)).ToList();
        school.upTarnwickLevel(2);
        var all = Swimming(farm);
        Assert.Equal(6, all.Count);
        Assert.All(all, f => Assert.Contains(areas, a =>
            Vector2.Distance(new Vector2(f.Transform.Position.X, f.Transform.Position.Y), new Vector2(a.Position.X, a.Position.Y)) <= a.Radius + 1e-4f));
        Assert.All(all, f => Assert.InRange(f.Transform.LocalPosition.Z, -0.41f, -0.09f));
    }
}
