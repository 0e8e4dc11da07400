/*
 * Follows a RoadPoint through unlocking, where it takes a seat from the shared pool and shows the
 * variant for its direction, and locking, where the seat goes back. Further tests check how the
 * number of open gears sets the seat level and which sprites that level puts on the variants.
 * Points are created standing alone by the Point helper, while the level comes from the current
 * field of the rig's model, so a gear must be opened before the unlock that reads it.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Tests.Core;
using Pondside.Game.World;

namespace Pondside.Game.Tests.World;

public class SeatTests
{
    static RoadPoint Point(float x, float y, SeatDirection direction = SeatDirection.RightUp)
    {
        var go = new SceneObject("P");
        go.Transform.Position = new Vector3(x, y, 0);
        var point = go.AddComponent<RoadPoint>();
        point.pointType = RoadPointType.FishingPoint;
        point.direction = direction;
        return point;
    }

    /// <summary>
    /// The null-forgiving marks check nothing at run time: a missing child component or sprite
    /// fails the test with an exception here.
    /// </summary>
    static string SpriteOf(SceneObject variant, int child) =>
        variant.Transform.GetChild(child).SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Name;

    [Fact]
    public void Locking_a_point_without_a_seat_and_levelling_a_point_without_children_do_nothing()
    {
        using var rig = new GameRig().Start();
        var point = Point(1, 2);
        point.ChangeRoadPintState(LockState.Lock, false, null);
        // The point was never unlocked, so it has no seat whose sprites could change.
        point.SetSeatLevel(3);
        Assert.Null(point.seat);
        Assert.Equal(0, ObjectPool.Instance.CountOf(RoadPoint.SeatPool));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void An_unlock_without_effect_shows_the_facing_variant_at_once_and_a_lock_gives_the_seat_back()
    {
        using var rig = new GameRig().Start();
        var point = Point(-1.5f, -3f, SeatDirection.LeftDown);
        point.ChangeRoadPintState(LockState.Unlock, false, null);
        var seat = point.seat!;
        Assert.Same(point.Transform, seat.Transform.Parent);
        // The seat sits at the point itself, shifted only by -0.5 in depth.
        Assert.Equal(new Vector3(0, 0, -0.5f), seat.Transform.LocalPosition);
        Assert.True(seat.left_down!.ActiveSelf);
        Assert.All(new[] { seat.left_up, seat.right_up, seat.right_down }, v => Assert.False(v!.ActiveSelf));
        Assert.Equal(SeatDirection.LeftDown, seat.curDir);

        point.ChangeRoadPintState(LockState.Lock, false, null);
        Assert.Equal(1, ObjectPool.Instance.CountOf(RoadPoint.SeatPool));
        // Hiding the variant on return matters because the seat is reused: otherwise the next
        // point could show two facings at once.
        Assert.False(seat.left_down.ActiveSelf);
        Assert.Same(seat, point.seat); // kept after going back to the pool

        // Uses the helper's default direction, RightUp, so the reused seat has to switch to
        // another variant.
        var again = Point(2, 0);
        again.ChangeRoadPintState(LockState.Unlock, false, null);
        Assert.Same(seat, again.seat);
        Assert.True(seat.right_up!.ActiveSelf);
    }

    /// <summary>
    /// The level is the number of open gears plus one: none open gives 1, two open give 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void The_seat_level_follows_the_gear_of_the_current_field(int gearsOpen, int level)
    {
        using var rig = new GameRig().Start();
        var gear = rig.Model.GetCurrentField().decoraters.gear;
        Assert.True(gear.Count >= 2);
        for (int i = 0; i < gearsOpen; i++) gear[i].Open(UpgradeItem.AwardOpen);
        Assert.Equal(level, RoadPoint.SeatLevelOf(rig.Model.GetCurrentField()));

        var point = Point(0, 0);
        point.ChangeRoadPintState(LockState.Unlock, false, null);
        var seat = point.seat!;
        Assert.Equal($"bucket-{level}", SpriteOf(seat.right_up!, 0));
        // Child 0 is the bucket and child 1 the seat. Two drawings serve four facings: right_up
        // and left_down share number 1, right_down and left_up share number 2. The hidden variants
        // get their sprites as well.
        Assert.Equal($"seat-{level}-1", SpriteOf(seat.right_up!, 1));
        Assert.Equal($"seat-{level}-1", SpriteOf(seat.left_down!, 1));
        Assert.Equal($"seat-{level}-2", SpriteOf(seat.right_down!, 1));
        Assert.Equal($"seat-{level}-2", SpriteOf(seat.left_up!, 1));
    }

    [Fact]
    public void Every_seat_level_the_gear_reaches_has_its_sprites()
    {
        using var rig = new GameRig().Start();
        var point = Point(0, 0);
        point.ChangeRoadPintState(LockState.Unlock, false, null);
        // Sets the level directly on one seat, so no gears are needed and the earlier level's
        // sprite must be replaced each time.
        for (int level = 1; level <= 6; level++)
        {
            point.SetSeatLevel(level);
            Assert.Equal($"seat-{level}-2", SpriteOf(point.seat!.left_up!, 1));
        }

        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_road_point_prints_its_world_position_and_type()
    {
        var point = Point(1.5f, -2.25f);
        // The 2 is the number of FishingPoint, the type the helper gives its points.
        Assert.Equal("{\"x\":1.5,\"y\":-2.25,\"type\":2}", point.ToString());
    }
}
