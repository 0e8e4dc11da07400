/*
 * Checks the flight of the gold-pack button: which edge points it picks, how long each leg lasts,
 * and how the flight ends by itself or by a tap. The first two tests call the point and timing
 * functions directly. The last two start a game, set the offer timer before PlayEffect, and then
 * read the rect as the runner steps frames.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Ui;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;

namespace Pondside.Game.Tests.Panels;

public class MoneyCaseUIEffectTests
{
    static (MoneyCaseUIEffect Effect, RectTransform Rect) GoldPack()
    {
        var button = new SceneObject("GoldPack", new RectTransform());
        return (button.AddComponent<MoneyCaseUIEffect>(), (RectTransform)button.Transform);
    }

    [Fact]
    public void Edge_points_lie_103_pixels_beyond_or_within_a_side_between_474_above_the_bottom_and_342_below_the_top()
    {
        using var rig = new GameRig();
        var (effect, _) = GoldPack();
        RandomRange.Seed(3);
        var ys = new List<float>();
        for (int i = 0; i < 400; i++)
        {
            var xs = new List<float>();
            // Side 1 is positive x, and each pick flips the side before placing the point. Type 1
            // gives 540 + 103 = 643 and type -1 gives 540 - 103 = 437, hence the signs and sizes
            // expected below.
            int side = 1;
            foreach (int type in new[] { 1, -1, -1, -1, 1 })
            {
                var p = effect.PickEdgePoint(type, side, out int next);
                Assert.Equal(-side, next);
                side = next;
                xs.Add(p.X);
                ys.Add(p.Y);
            }

            Assert.Equal(new[] { 643f, -437f, 437f, -437f, 643f }, xs);
        }

        // 2000 seeded heights come close to both ends of -486 to 618, so a shifted or narrower
        // range fails here.
        Assert.InRange(ys.Min(), -486, -470);
        Assert.InRange(ys.Max(), 600, 618);
        Assert.All(ys, y => Assert.Equal(MathF.Floor(y), y));
    }

    [Fact]
    public void Each_leg_takes_its_share_of_the_offer_time_by_length()
    {
        var points = new Vector2[] { new(643, 0), new(-437, 0), new(437, 0), new(-437, 0), new(643, 0) };
        var legs = MoneyCaseUIEffect.LegDurations(points, 20);
        // The legs are 1080, 874, 874 and 1080 long, 3908 in all: 20 * 1080 / 3908 = 5.527 and 20
        // * 874 / 3908 = 4.473.
        Assert.Equal(new[] { 5.527, 4.473, 4.473, 5.527 }, legs.Select(l => Math.Round(l, 3)));
    }

    [Fact]
    public void The_case_flies_at_one_speed_through_four_turns_and_comes_to_rest_when_the_offer_ends()
    {
        using var rig = new GameRig().Start();
        rig.Model.buffs.moneyCase.timer.Reset(20);
        var (effect, rect) = GoldPack();
        RandomRange.Seed(11);
        effect.PlayEffect(rect);

        var start = rect.AnchoredPosition;
        Assert.Equal(643f, MathF.Abs(start.X));
        var path = new List<Vector2> { start };
        // One frame short of the 1200 that fill 20 seconds, so the case must still be under way.
        for (int f = 0; f < 20 * 60 - 1; f++)
        {
            rig.Runner.Step();
            path.Add(rect.AnchoredPosition);
        }

        Assert.NotEqual(MoneyCaseUIEffect.RestPosition, path[^1]);
        // The turns: where x changes direction, at the inner edges of alternating sides.
        var turns = Enumerable.Range(1, path.Count - 2)
            .Where(i => Math.Sign(path[i].X - path[i - 1].X) != Math.Sign(path[i + 1].X - path[i].X))
            .Select(i => path[i].X).ToList();
        Assert.Equal(3, turns.Count);
        // A turn can fall between two frames, so the furthest sampled x may lie a few pixels short
        // of 437.
        Assert.All(turns, x => Assert.InRange(MathF.Abs(x), 420, 437));
        Assert.True(turns[0] * start.X < 0 && turns[1] * start.X > 0 && turns[2] * start.X < 0, $"turns at {string.Join(", ", turns)}");

        // One speed: every frame's step is the whole path over the offer time, but for the frames that turn.
        var steps = Enumerable.Range(1, path.Count - 1).Select(i => Vector2.Distance(path[i - 1], path[i])).ToList();
        float speed = steps.Sum() / (path.Count - 1);
        // A frame that holds a turn cuts the corner, so its straight distance comes out shorter
        // than the rest.
        Assert.True(steps.Count(s => MathF.Abs(s - speed) > 0.02f * speed) <= 4, $"steps vary around {speed}");

        rig.Runner.Step(2);
        Assert.Equal(MoneyCaseUIEffect.RestPosition, rect.AnchoredPosition);
        Assert.True(effect.mySequence!.IsComplete);
    }

    [Fact]
    public void A_tap_during_the_flight_freezes_it_and_the_case_jumps_to_rest_for_good()
    {
        using var rig = new GameRig().Start();
        rig.Model.buffs.moneyCase.timer.Reset(20);
        var (effect, rect) = GoldPack();
        effect.PlayEffect(rect);
        rig.Runner.Step(180);
        Assert.NotEqual(MoneyCaseUIEffect.RestPosition, rect.AnchoredPosition);

        effect.StopEffect(rect);
        Assert.Equal(MoneyCaseUIEffect.RestPosition, rect.AnchoredPosition);
        // These frames outlast the offer, so a sequence still running would have moved the rect or
        // completed.
        rig.Runner.Step(20 * 60);
        Assert.Equal(MoneyCaseUIEffect.RestPosition, rect.AnchoredPosition);
        Assert.Equal(0f, effect.mySequence!.TimeScale);
        Assert.False(effect.mySequence.IsComplete);
    }
}
