/*
 * Checks lengths, positions and directions on a RoadPath, where a fraction from 0 to 1 is turned
 * into a distance along the joined segments.
 */
using System.Numerics;
using Pondside.Game.Core.Model;

namespace Pondside.Game.Tests.Core;

public class RoadPathTests
{
    /// <summary>
    /// The segments are 5 and 6 long, 11 in all.
    /// </summary>
    static readonly RoadPath Straight = new(new[] { new Vector3(0, 0, 0), new Vector3(3, 4, 0), new Vector3(3, 10, 0) });

    [Fact]
    public void Length_is_planar_and_sampling_lands_on_the_right_segment()
    {
        Assert.Equal(11f, Straight.Distance, 5);
        var pose = Straight.GetPose(0.5, true);
        // Half of 11 is 5.5: the first segment uses 5, and the remaining 0.5 leads from y = 4 to
        // 4.5. The direction is the whole segment vector, not a unit vector.
        Assert.Equal(new Vector3(3, 4.5f, 0), pose.localPosition);
        Assert.Equal(new Vector2(0, 6), pose.direction);
    }

    [Fact]
    public void Ends_and_walking_out()
    {
        var start = Straight.GetPose(0, true);
        Assert.Equal(Vector3.Zero, start.localPosition);
        Assert.Equal(new Vector2(3, 4), start.direction);
        Assert.Equal(new Vector3(3, 10, 0), Straight.GetPose(1, true).localPosition);

        // Walking out measures from the far end, 10 - 5.5 = 4.5, and turns the direction round.
        var back = Straight.GetPose(0.5, false);
        Assert.Equal(new Vector3(3, 4.5f, 0), back.localPosition);
        Assert.Equal(new Vector2(0, -6), back.direction);
    }

    [Fact]
    public void A_rising_segment_is_measured_without_z_but_walked_in_3d()
    {
        var road = new RoadPath(new[] { Vector3.Zero, new Vector3(3, 4, 12) });
        Assert.Equal(5f, road.Distance, 5);
        var pose = road.GetPose(1, true);
        // 5 planar units along a segment 13 long in 3D.
        Assert.Equal(5f, pose.localPosition.Length(), 4);
    }
}
