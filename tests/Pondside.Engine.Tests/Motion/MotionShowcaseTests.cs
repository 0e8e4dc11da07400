using Pondside.Engine.Core;
using Pondside.Engine.Motion.Particles;
using Pondside.Engine.Tests.Motion.Showcase;

namespace Pondside.Engine.Tests.Motion;

public class MotionShowcaseTests
{
    [Fact]
    public void The_showcase_moves_walks_waves_sparkles_fills_and_masks()
    {
        var runner = new HeadlessRunner();
        var scene = MotionShowcase.Build(MotionFixtures.Walker());
        float ballStart = scene.MovingSprite.Transform.Position.X;
        float walkerStart = scene.Walker.Transform.Position.X;

        // First moment: one second in.
        runner.Step(60);
        var frame = runner.Backend.LastFrame;
        Assert.True(scene.MovingSprite.Transform.Position.X > ballStart + 0.5f);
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

        // Second moment: three seconds in the walker has turned at x = 2 and faces back.
        runner.Step(120);
        Assert.Equal(-1, scene.Walker.Skeleton.ScaleX);
        Assert.True(scene.Walker.Transform.Position.X < 2);
        Assert.InRange(scene.Sparkles.ParticleCount, 1, 120);
    }
}
