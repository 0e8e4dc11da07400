/*
 * Checks that a skeleton and a particle system parented to a UI canvas land at the right pixels of
 * the last frame. One canvas unit is one pixel here, and one world unit spans 100 of them. Both
 * parts are found by the label of their draw call, so Single also proves that each draws in one
 * call.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Particles;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Tests.Ui;

namespace Pondside.Engine.Tests.Motion;

public class CanvasDrawingTests
{
    [Fact]
    public void Skeletons_and_particles_inside_a_canvas_draw_in_the_ui_pass_at_canvas_scale()
    {
        var ui = new UiScene();
        new SceneObject("cam").AddComponent<Pondside.Engine.Rendering.Camera>();
        var anim = UiScene.Add<SkeletonAnimation>("reward", ui.Canvas.Transform, new Vector2(0, 0), new Vector2(100, 100));
        anim.SkeletonData = MotionFixtures.Walker();
        var fx = UiScene.Add<ParticleSystem>("burst", ui.Canvas.Transform, new Vector2(200, 0), new Vector2(10, 10));
        fx.Main.StartSpeed = 0;
        fx.Main.StartSize = 0.5f;
        fx.Shape.ShapeType = ParticleShapeType.Point;
        fx.Emission.RateOverTime = 0;
        fx.Emission.Bursts.Add(new ParticleBurst { Count = 3 });

        ui.Runner.Step(2);

        var frame = ui.Runner.Backend.LastFrame;
        var body = frame.Single(c => c.Label == "reward").Bounds;
        var burst = frame.Single(c => c.Label == "burst").Bounds;
        // The walker stands on its origin at the screen centre and is about 1.2 units (120 canvas units) tall.
        Assert.Equal(960, body.YMax, 6f);
        Assert.InRange(body.Height, 100, 140);
        // The burst sits 200 to the right of the screen centre, 540 + 200 = 740.
        Assert.Equal(new Vector2(740, 960), burst.Center);
        // Speed 0 and a point shape stack the three quads, so the width is that of one: 0.5 × 100.
        Assert.Equal(50, burst.Width, 0.5f);
    }
}
