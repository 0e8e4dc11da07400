/*
 * Tests the geometry under a farm's water and the scenery that goes with its level. Triangulator
 * output is checked by rebuilding the area from its triangles. The plain even-odd test in
 * FarmWater is pinned on a square first and then serves as the reference for PolygonBands on
 * random outlines. The last two tests use a started rig to look at the scenery marks and at the
 * water mesh of a real farm.
 */
using System.Numerics;
using Pondside.Game.Tests.Core;
using Pondside.Game.World;

namespace Pondside.Game.Tests.World;

public class FarmWaterTests
{
    /// <summary>
    /// Reads the numbers as x, y pairs with z at 0; a last number without a partner is dropped.
    /// </summary>
    static Vector3[] Points(params float[] xy) =>
        Enumerable.Range(0, xy.Length / 2).Select(i => new Vector3(xy[2 * i], xy[2 * i + 1], 0)).ToArray();

    /// <summary>
    /// Each row holds an outline, the exact indices expected and the area covered. Null indices
    /// mean that only winding and area are checked. Outlines in one line, or with two points, must
    /// give no triangles.
    /// </summary>
    public static TheoryData<float[], int[]?, float> Polygons => new()
    {
        { new float[] { 0, 0, 1, 0, 1, 1, 0, 1 }, new[] { 3, 2, 1, 1, 0, 3 }, 1f },
        { new float[] { 0, 1, 1, 1, 1, 0, 0, 0 }, new[] { 0, 1, 2, 2, 3, 0 }, 1f },
        { new float[] { 0, 0, 1, 1, 2, 2 }, new int[0], 0f },
        { new float[] { 0, 0, 1, 0 }, new int[0], 0f },
        // an L: the reflex corner (1, 1) is never clipped as an ear, so the triangles cover exactly its area
        { new float[] { 0, 0, 2, 0, 2, 1, 1, 1, 1, 2, 0, 2 }, null, 3f },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Ear_clipping_gives_clockwise_triangles_whichever_way_the_outline_runs(float[] xy, int[]? expected, float area)
    {
        var points = Points(xy);
        var triangles = new Triangulator(points).Triangulate();
        if (expected is not null) Assert.Equal(expected, triangles);
        float covered = 0;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector3 a = points[triangles[t]], b = points[triangles[t + 1]], c = points[triangles[t + 2]];
            // Twice the signed area, negative for clockwise. For (0, 1), (1, 1), (1, 0) it is -1,
            // which adds 0.5 to the covered area.
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(cross < 0, "clockwise");
            covered -= cross / 2;
        }

        Assert.Equal(area, covered, 4);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1f, 0.5f, false)]   // on the right edge: the crossing x is not counted
    [InlineData(0f, 0.5f, true)]    // on the left edge: only the right edge is crossed
    [InlineData(-0.5f, 1f, false)]  // level with a corner, left of the square: both edges at the corner count
    [InlineData(2f, 0.5f, false)]
    public void The_water_test_is_even_odd_with_a_strict_crossing(float x, float y, bool inside)
    {
        var square = Points(0, 0, 1, 0, 1, 1, 0, 1);
        Assert.Equal(inside, FarmWater.IsPointInPolygon(new Vector3(x, y, 0), square));
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 40)]
    [InlineData(3, 120)]
    public void The_banded_outline_answers_as_the_plain_test(int seed, int corners)
    {
        // Star-shaped outlines on a whole-number grid, so that many points lie on corners, edges and band limits.
        var random = new Random(seed);
        var points = Enumerable.Range(0, corners).Select(i =>
        {
            double angle = 2 * Math.PI * i / corners;
            int radius = random.Next(3, 20);
            return new Vector3(MathF.Round((float)(radius * Math.Cos(angle))), MathF.Round((float)(radius * Math.Sin(angle))), 0);
        }).ToArray();
        // Seven bands against 5, 40 and 120 corners covers both sparse and crowded bands.
        var banded = new PolygonBands(points, bandCount: 7);
        for (int i = 0; i < 4000; i++)
        {
            // Even turns take whole-number points, which can hit corners and edges; odd turns take
            // points in between. Radii end at 19 and the points reach 22, so some fall outside the
            // outline.
            var p = i % 2 == 0
                ? new Vector3(random.Next(-22, 23), random.Next(-22, 23), 0)
                : new Vector3((float)(random.NextDouble() * 44 - 22), (float)(random.NextDouble() * 44 - 22), 0);
            Assert.True(FarmWater.IsPointInPolygon(p, points) == banded.Contains(p), $"{p}");
        }
    }

    [Fact]
    public void A_level_outside_one_to_four_hides_every_marked_scenery_object()
    {
        using var rig = new GameRig().Start();
        rig.Runner.Step();
        var env = rig.Farm(1).environmentMgr!;
        Assert.NotEmpty(env.farmShowLayerMarks);
        Assert.Contains(env.farmShowLayerMarks, m => m.SceneObject.ActiveSelf);
        env.ShowLayer(5);
        Assert.All(env.farmShowLayerMarks, m => Assert.False(m.SceneObject.ActiveSelf));
        // Levels count from 1 but the marks from 0, so level 4 is ruled by level3.
        env.ShowLayer(4);
        Assert.All(env.farmShowLayerMarks, m => Assert.Equal(m.level3, m.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_water_mesh_of_the_shown_level_covers_its_outline_and_is_built_once()
    {
        using var rig = new GameRig().Start();
        rig.Runner.Step();
        var farm = rig.Farm(1);
        var mesh = farm.BuildWaterMesh()!;
        int corners = farm.farmWater!.waterAear[1].Length;
        // A simple outline with n corners splits into n - 2 triangles: a square gives 2.
        Assert.Equal(corners - 2, mesh.TriangleCount);
        Assert.Same(mesh, farm.BuildWaterMesh());
    }
}
