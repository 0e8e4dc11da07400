using Pondside.Engine.Core;
using Pondside.Engine.Motion.Particles;
using Pondside.TestScenes.Showcase;

namespace Pondside.Engine.Tests.Motion;

public class MotionShowcaseTests
{
    [Fact]
    public void The_showcase_moves_walks_waves_sparkles_fills_and_masks()
    {
        var runner = new HeadlessRunner();
        var scene = MotionShowcase.Build(MotionFixtures.Walker());
        var ball = scene.MovingSprite.Transform;
        Assert.Equal(-2, ball.Position.X);
        float walkerStart = scene.Walker.Transform.Position.X;

        // First moment: one second in.
        runner.Step(60);
        var frame = runner.Backend.LastFrame;
        Assert.Equal(0, ball.Position.X, 3f); // halfway through an in-out sine leg
        Assert.Equal(walkerStart + 0.8f, scene.Walker.Transform.Position.X, 0.05f);
        Assert.Equal("walk", scene.Walker.AnimationName);
        Assert.Equal("wave", scene.Walker.AnimationState.GetCurrent(1)!.AnimationName);
        Assert.NotEqual(-90, scene.Walker.Skeleton.FindBone("armR")!.Rotation); // track 1 moves the arm over the walk

        Assert.InRange(scene.Sparkles.ParticleCount, 1, 60);
        Assert.Contains(frame, c => c.Label == "Sparkles");

        float progress = 1f / MotionShowcase.FillSeconds;
        var back = frame.Single(c => c.Label == "GaugeBack").Bounds;
        var fill = frame.Single(c => c.Label == "Gauge").Bounds;
        Assert.Equal(back.Width * progress, fill.Width, 1f);

        var labels = frame.Select(c => c.Kind == "stencil" ? c.Label : c.Label + "/" + c.Stencil).ToList();
        int mask = labels.IndexOf("mask/write");
        int wader = labels.IndexOf("art/inside");
        Assert.True(mask >= 0 && wader > mask, string.Join(", ", labels));

        // The tween's leg ends at x = 2 on the frame at 2 s; the next leg starts back from there.
        runner.Step(60);
        Assert.Equal(2, ball.Position.X);
        runner.Step(1);
        Assert.True(ball.Position.X < 2);

        // Second moment: three seconds in the walker has turned at x = 2 and faces back.
        runner.Step(59);
        Assert.Equal(0, ball.Position.X, 3f);
        Assert.Equal(-1, scene.Walker.Skeleton.ScaleX);
        Assert.True(scene.Walker.Transform.Position.X < 2);
        Assert.InRange(scene.Sparkles.ParticleCount, 1, 120);
    }
}
