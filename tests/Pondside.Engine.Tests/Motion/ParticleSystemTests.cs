/*
 * Runs particle systems frame by frame without a window and checks births, deaths, playback state,
 * shapes, spaces and drawing. Tests create a HeadlessRunner, build a system with AddSystem, then
 * step and read counts, particles or draw calls. A frame is 1/60 s, so a rate of 60 births one
 * particle per frame and a lifetime of 0.5 s is 30 frames. The pixel sums assume a screen of 1080
 * by 1920.
 */
using System.Numerics;
using Pondside.Engine.Assets;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Particles;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Tests.Motion;

public class ParticleSystemTests
{
    /// <summary>
    /// Builds a system whose particles stay on the emitter, with zero speed and a point shape,
    /// unless setup says otherwise. Setup runs after the component is added but before any step, so
    /// its values hold from the first frame.
    /// </summary>
    static ParticleSystem AddSystem(Action<ParticleSystem>? setup = null, bool active = true)
    {
        var obj = new SceneObject("fx");
        // Deactivated before the component is added, so the system never sees an active object
        // during its creation.
        if (!active) obj.SetActive(false);
        var ps = obj.AddComponent<ParticleSystem>();
        // A fixed seed makes the random shapes repeat from run to run, which the area and share
        // checks rely on.
        ps.RandomSeed = 7;
        ps.Main.StartSpeed = 0;
        ps.Shape.ShapeType = ParticleShapeType.Point;
        setup?.Invoke(ps);
        return ps;
    }

    /// <summary>
    /// In the third row 30 × 0.25 is 7.5, but particles are whole: a window of 15 frames with a
    /// birth every second frame holds 7 or 8, and here it is 8. In the second, 10 × 0.5 gives 5
    /// alive once deaths have begun.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 60, 10)]    // one per 6 frames
    [InlineData(10f, 0.5f, 120, 5)]   // births and deaths balance at rate × lifetime
    [InlineData(30f, 0.25f, 60, 8)]   // a birth every 2 frames, each living 15 frames
    [InlineData(0f, 10f, 60, 0)]
    public void Rate_over_time_births_count_over_frames(float rate, float lifetime, int frames, int expected)
    {
        var runner = new HeadlessRunner();
        var ps = AddSystem(p =>
        {
            p.Emission.RateOverTime = rate;
            p.Main.StartLifetime = lifetime;
        });

        runner.Step(frames);

        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_every_cycle_and_max_particles_caps_them()
    {
        var runner = new HeadlessRunner();
        var ps = AddSystem(p =>
        {
            p.Emission.RateOverTime = 0;
            p.Emission.Bursts.Add(new ParticleBurst { Time = 0, Count = 30 });
            p.Emission.Bursts.Add(new ParticleBurst { Time = 0.5f, Count = 5, Cycles = 2, Interval = 0.25f });
            p.Main.Duration = 1;
            // Longer than the whole run, so no death lowers the counts.
            p.Main.StartLifetime = 10;
            p.Main.MaxParticles = 70;
        });
        var counts = new List<int>();
        // Samples the frame on which a burst falls due and the one after it, so a burst that came
        // late or fired twice would show. Frame 30 ends at 0.5 s and already holds the first five;
        // frame 60 ends the cycle and holds 40 + 30 = 70, equal to MaxParticles.
        foreach (int frames in new[] { 1, 29, 1, 14, 1, 15, 1 }) // frames 1, 30, 31, 45, 46, 60, 61
        {
            runner.Step(frames);
            counts.Add(ps.ParticleCount);
        }

        // 30 at once; 5 at 0.5 s and 0.75 s; the second cycle's 30 at 1 s are capped at 70.
        Assert.Equal(new[] { 30, 35, 35, 40, 40, 70, 70 }, counts);
    }

    [Fact]
    public void Pause_freezes_play_resumes_clear_empties_stop_lets_particles_finish()
    {
        var runner = new HeadlessRunner();
        var ps = AddSystem(p =>
        {
            // One birth per frame, so the counts below can be read as frames spent playing.
            p.Emission.RateOverTime = 60;
            p.Main.StartLifetime = 0.5f;
            p.Main.StartSpeed = 1;
        });
        runner.Step(10);
        Assert.True(ps.IsPlaying);

        ps.Pause();
        // ToArray takes a copy, so the comparison after the pause is with the old values and not
        // with the system's own storage.
        var before = ps.Particles.ToArray();
        runner.Step(10);
        Assert.True(ps.IsPaused);
        Assert.False(ps.IsStopped);
        Assert.Equal(before, ps.Particles.ToArray());

        ps.Play();
        runner.Step(1);
        Assert.True(ps.IsPlaying);
        // Ten from before the pause and one new: the paused frames are not made up for.
        Assert.Equal(11, ps.ParticleCount);

        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        runner.Step(3);
        Assert.Equal(3, ps.ParticleCount); // clearing does not stop births

        ps.Stop();
        Assert.True(ps.IsStopped);
        // Ten frames after Stop the three are still within their 30-frame life; 25 more take them
        // past it.
        runner.Step(10);
        Assert.Equal(3, ps.ParticleCount);
        runner.Step(25);
        Assert.Equal(0, ps.ParticleCount);
        ps.TryGetWorldBounds(out var finished);
        // The out value is checked rather than the return value: with no particles left the bounds
        // must be the default, not those of the last live frame.
        Assert.Equal(default, finished);

        // Stopped and cleared at once: the bounds go with the particles, though no step follows for it.
        ps.Play();
        runner.Step(5);
        ps.TryGetWorldBounds(out var playing);
        Assert.NotEqual(default, playing);
        ps.Stop(clear: true);
        runner.Step(1);
        ps.TryGetWorldBounds(out var cleared);
        Assert.Equal(default, cleared);
    }

    [Fact]
    public void A_system_left_idle_for_a_while_moves_again_when_stopped_emitted_into_or_played()
    {
        // Idle systems are not looked at by the step; each of these calls must bring one back.
        var runner = new HeadlessRunner();
        var ps = AddSystem(p =>
        {
            p.Emission.RateOverTime = 60;
            p.Main.StartLifetime = 0.5f;
        });
        runner.Step(10);
        ps.Pause();
        runner.Step(30);
        Assert.Equal(10, ps.ParticleCount);

        // Stop also ends the pause. The ten particles had stood still, and 31 frames outlast the
        // 30 that even the newest has left.
        ps.Stop(); // paused particles left to finish their lives
        runner.Step(31);
        Assert.Equal(0, ps.ParticleCount);
        runner.Step(10);

        // Emit births particles without starting playback; they then age and die in the usual way,
        // though the system is stopped.
        ps.Emit(4); // stopped, empty, idle
        runner.Step(1);
        Assert.Equal(4, ps.ParticleCount);
        runner.Step(30);
        Assert.Equal(0, ps.ParticleCount);

        var hidden = AddSystem(p => p.Emission.RateOverTime = 60, active: false);
        // Playing a system on an inactive object births nothing until the object is activated.
        hidden.Play();
        runner.Step(5);
        Assert.Equal(0, hidden.ParticleCount);
        hidden.SceneObject.SetActive(true);
        runner.Step(6);
        Assert.True(hidden.IsPlaying);
        // A range, as the test does not fix on which frame after activation births begin.
        Assert.InRange(hidden.ParticleCount, 4, 6);
    }

    /// <summary>
    /// Births follow simulated time: 30 frames at speed 2 make one second, so 1 + 9 = 10. At speed
    /// 0.5, 60 frames make half a second, so 1 + 4.5 gives 5 whole particles. At speed 0 not even
    /// the burst at time 0 fires.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 10, 1f)]
    [InlineData(2f, 30, 10, 1f)]
    [InlineData(0.5f, 60, 5, 0.5f)]
    [InlineData(0f, 60, 0, 0f)]
    public void Simulation_speed_scales_births_and_motion(float speed, int frames, int expectedCount, float expectedOldestHeight)
    {
        var runner = new HeadlessRunner();
        var ps = AddSystem(p =>
        {
            p.Emission.RateOverTime = 0;
            p.Emission.Bursts.Add(new ParticleBurst { Time = 0, Count = 1 });
            // Nothing dies, so Particles[0] remains the burst's particle, the oldest.
            p.Main.StartLifetime = 100;
            p.Main.StartSpeed = 1;
            p.Main.SimulationSpeed = speed;
            // A cone with no angle and no radius sends particles straight up from the emitter, so
            // height equals simulated time since birth.
            p.Shape.ShapeType = ParticleShapeType.Cone;
            p.Shape.Angle = 0;
            p.Shape.Radius = 0;
        });
        ps.Emission.RateOverTime = 9; // with the burst: 1 + 9 per simulated second

        runner.Step(frames);

        Assert.Equal(expectedCount, ps.ParticleCount);
        // The burst's particle is born within the first frame and does not move in it, which costs
        // one frame of travel: at speed 2 that is 29 × 2/60, or 1 - 2/60.
        if (expectedCount > 0) Assert.Equal(expectedOldestHeight - 1 / 60f * speed, ps.Particles[0].Position.Y, 0.01f);
    }

    [Fact]
    public void Mesh_shape_births_inside_the_triangles_in_proportion_to_their_area()
    {
        var runner = new HeadlessRunner();
        // Two separate triangles, areas 4.5 and 1.5; z is flattened by the shape scale.
        var mesh = new Mesh("pond", new[]
        {
            new Vector3(0, 0, 3), new Vector3(3, 0, 3), new Vector3(0, 3, 3),
            new Vector3(10, 0, -1), new Vector3(11, 0, -1), new Vector3(10, 3, -1),
        }, new[] { 0, 1, 2, 3, 4, 5 });
        var ps = AddSystem(p =>
        {
            p.Emission.RateOverTime = 0;
            p.Emission.Bursts.Add(new ParticleBurst { Time = 0, Count = 4000 });
            // The limit has to admit the whole burst, or the count below fails.
            p.Main.MaxParticles = 4000;
            p.Main.StartLifetime = 10;
            p.Shape.ShapeType = ParticleShapeType.Mesh;
            p.Shape.Mesh = mesh;
            // Doubling x scales both areas alike, so the share of the big triangle stays 4.5 / 6 =
            // 0.75.
            p.Shape.Scale = new Vector3(2, 1, 0);
        });

        runner.Step(1);

        Assert.Equal(4000, ps.ParticleCount);
        int inBig = 0;
        foreach (var p in ps.Particles)
        {
            var q = p.Position / new Vector2(2, 1); // back into mesh units
            // Inside test for a right triangle with legs of 3: both coordinates at least 0 and
            // their sum at most 3. The small one is moved by 10 and its x weighted by 3, since its
            // legs are 1 and 3. The slack covers rounding on the edges.
            bool big = q.X >= -1e-4f && q.Y >= -1e-4f && q.X + q.Y <= 3 + 1e-3f;
            bool small = q.X >= 10 - 1e-4f && q.Y >= -1e-4f && (q.X - 10) * 3 + q.Y <= 3 + 1e-3f;
            Assert.True(big || small, $"{p.Position} lies outside the mesh");
            if (big) inBig++;
        }

        // Random births only come near 0.75, so the range allows 0.03 either way; with 4000
        // particles the usual spread is about 0.007.
        Assert.InRange(inBig / 4000f, 0.72f, 0.78f);
    }

    [Fact]
    public void Mesh_shape_without_a_mesh_births_nothing()
    {
        var runner = new HeadlessRunner();
        var ps = AddSystem(p =>
        {
            p.Emission.RateOverTime = 60;
            p.Shape.ShapeType = ParticleShapeType.Mesh;
        });
        // A missing mesh is tolerated: no births and no exception.
        runner.Step(10);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleShapeType.Circle)]
    [InlineData(ParticleShapeType.Cone)]
    [InlineData(ParticleShapeType.Box)]
    public void Shapes_keep_births_inside_their_area(ParticleShapeType shape)
    {
        var runner = new HeadlessRunner();
        var ps = AddSystem(p =>
        {
            p.Emission.RateOverTime = 0;
            p.Emission.Bursts.Add(new ParticleBurst { Count = 500 });
            p.Shape.ShapeType = shape;
            // Circle and cone use the radius, the box uses BoxSize; zero speed from AddSystem
            // leaves particles where they were born.
            p.Shape.Radius = 2;
            p.Shape.BoxSize = new Vector2(4, 1);
        });
        runner.Step(1);

        foreach (var p in ps.Particles)
        {
            switch (shape)
            {
                case ParticleShapeType.Circle: Assert.True(p.Position.Length() <= 2.0001f); break;
                // In two dimensions the cone's base is a line along x, as wide as the radius on
                // each side, so y is exactly 0.
                case ParticleShapeType.Cone: Assert.True(MathF.Abs(p.Position.X) <= 2.0001f && p.Position.Y == 0); break;
                // A box of 4 by 1 is centred on the emitter, so it reaches 2 and 0.5 from it.
                default: Assert.True(MathF.Abs(p.Position.X) <= 2.0001f && MathF.Abs(p.Position.Y) <= 0.5001f); break;
            }
        }
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    public void World_space_particles_stay_behind_when_the_emitter_moves(ParticleSimulationSpace space, float expectedX)
    {
        var runner = new HeadlessRunner();
        // Size 20 shows 40 units of height, or 48 pixels a unit, and keeps x = 5 on screen at 540
        // + 240 = 780. At the 192 pixels a unit of a default camera it would fall outside the 1080
        // width.
        new SceneObject("cam").AddComponent<Camera>().OrthographicSize = 20;
        var ps = AddSystem(p =>
        {
            p.Emission.RateOverTime = 0;
            p.Emission.Bursts.Add(new ParticleBurst { Count = 1 });
            p.Main.StartLifetime = 10;
            p.Main.SimulationSpace = space;
        });
        runner.Step(1);

        // Moved after the birth: a local particle follows the emitter to 5, a world one stays at
        // 0.
        ps.Transform.LocalPosition = new Vector3(5, 0, 0);
        runner.Step(1);

        Assert.True(ps.TryGetWorldBounds(out var bounds));
        Assert.Equal(expectedX, bounds.Center.X, 0.01f);
        var drawn = runner.Backend.LastFrame.Single(c => c.Label == "fx");
        float pixelsPerUnit = 1920 / 40f;
        Assert.Equal(540 + expectedX * pixelsPerUnit, drawn.Bounds.Center.X, 0.5f);
    }

    [Fact]
    public void A_plain_system_stops_after_its_duration_and_its_particles_live_on()
    {
        var runner = new HeadlessRunner();
        var ps = AddSystem(p =>
        {
            p.Main.Looping = false;
            p.Main.Duration = 0.5f;
            p.Main.StartLifetime = 2;
            p.Emission.RateOverTime = 60;
        });

        runner.Step(30);
        Assert.True(ps.IsStopped);
        // Thirty births fill the half second and then stop. After 30 more frames the oldest is one
        // second into its two, so the count holds.
        Assert.Equal(30, ps.ParticleCount);
        runner.Step(30);
        Assert.Equal(30, ps.ParticleCount);

        ps.Play();
        runner.Step(1);
        Assert.True(ps.IsPlaying);
        // Play begins a new run and keeps the particles still alive: 30 + 1.
        Assert.Equal(31, ps.ParticleCount);
    }

    [Fact]
    public void Activation_plays_on_awake_and_deactivation_stops_and_clears()
    {
        var runner = new HeadlessRunner();
        var ps = AddSystem(p =>
        {
            p.Emission.RateOverTime = 60;
            p.Main.StartLifetime = 10;
        }, active: false);
        // PlayOnAwake is cleared by setup after the component was added to an active object and
        // still holds, so the choice to start is not made during AddComponent.
        var idle = AddSystem(p =>
        {
            p.Main.PlayOnAwake = false;
            p.Emission.RateOverTime = 60;
        });
        runner.Step(5);
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(0, idle.ParticleCount);

        ps.SceneObject.SetActive(true);
        runner.Step(5);
        Assert.True(ps.IsPlaying);
        Assert.Equal(5, ps.ParticleCount);

        ps.SceneObject.SetActive(false);
        // Checked without a step in between: deactivation stops and clears at once.
        Assert.True(ps.IsStopped);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Play_and_pause_reach_the_systems_of_active_children()
    {
        var runner = new HeadlessRunner();
        // With PlayOnAwake off on both, the child's state can come only from calls on the parent.
        // No frame is stepped, so they act immediately.
        var parent = AddSystem(p => p.Main.PlayOnAwake = false);
        var child = AddSystem(p => p.Main.PlayOnAwake = false);
        child.Transform.SetParent(parent.Transform);

        parent.Play();
        Assert.True(child.IsPlaying);
        parent.Pause();
        Assert.True(child.IsPaused);
        parent.Stop(withChildren: false);
        Assert.True(parent.IsStopped);
        // Stop was told to leave the children out, so the child keeps its pause.
        Assert.True(child.IsPaused);
    }

    [Fact]
    public void Live_systems_change_their_own_copy_of_a_shared_definition()
    {
        var runner = new HeadlessRunner();
        var shared = new ParticleDefinition();
        shared.Main.Duration = 3;
        // One system takes the definition directly, the other through an instance of a template,
        // so both ways of sharing are covered.
        var a = AddSystem(p => p.Definition = shared);
        var template = SceneObject.CreateTemplate("fx");
        template.AddComponent<ParticleSystem>().Definition = shared;
        var copy = SceneObject.Instantiate(template).GetComponent<ParticleSystem>()!;

        a.Main.Duration = 1;
        copy.Shape.Scale = new Vector3(1, 1, 0);

        // Changes made through a system must not reach the shared definition, or every other user
        // of it would change too: it keeps 3 although the first system now has 1.
        Assert.Equal(3, shared.Main.Duration);
        Assert.Equal(Vector3.One, shared.Shape.Scale);
        Assert.Equal(3, copy.Main.Duration);
    }

    [Fact]
    public void Particles_draw_as_one_call_of_quads_sized_and_coloured_over_life()
    {
        var runner = new HeadlessRunner();
        new SceneObject("cam").AddComponent<Camera>();
        var ps = AddSystem(p =>
        {
            p.Emission.RateOverTime = 0;
            p.Emission.Bursts.Add(new ParticleBurst { Count = 20 });
            p.Main.StartLifetime = 1;
            p.Main.StartSize = 1;
            p.Main.StartColor = new Color(1, 1, 1, 1);
            p.SizeOverLifetime = new ParticleCurve((0, 1), (1, 0));
            p.ColorOverLifetime = new ParticleGradient((0, Color.White), (1, new Color(1, 0, 0, 0)));
        });

        // The burst is born within the first frame, so after 31 frames the particles are 30 frames
        // old, half of their one second.
        runner.Step(31); // half-way through their lives

        var call = runner.Backend.LastFrame.Single(c => c.Label == "fx");
        // Two triangles per quad, 20 × 2.
        Assert.Equal(40, runner.Backend.LastFrameTriangles);
        float pixelsPerUnit = 1920 / 10f;
        // The quads lie on one another, so the call is as wide as one: size 1 × 0.5 × 192 = 96
        // pixels.
        Assert.Equal(0.5f * pixelsPerUnit, call.Bounds.Width, 1f);
        // Green and alpha both fade from 1 to 0 along the gradient, so each is 0.5 here.
        Assert.Equal(0.5f, call.Color.G, 0.02f);
        Assert.Equal(0.5f, call.Color.A, 0.02f);
    }

    [Fact]
    public void The_world_pass_leaves_out_a_system_without_particles_and_draws_it_while_it_has_some()
    {
        var runner = new HeadlessRunner();
        new SceneObject("cam").AddComponent<Camera>();
        var ps = AddSystem(p =>
        {
            p.Emission.RateOverTime = 0;
            p.Main.StartLifetime = 0.5f;
        });
        // A pass of the test's own, rendered by hand after each step so that its drawn and culled
        // counters can be read.
        var pass = new WorldRenderPass();
        var context = new RenderContext(runner.Backend) { ScreenWidth = 1080, ScreenHeight = 1920 };
        (int Drawn, int Culled) Render()
        {
            pass.Render(runner.Runtime, context);
            return (pass.LastDrawn, pass.LastCulled);
        }

        runner.Step(1);
        // An empty system counts as neither drawn nor culled: it is left out before the visibility
        // check.
        Assert.Equal((0, 0), Render());

        ps.Emit(5);
        runner.Step(1);
        Assert.Equal((1, 0), Render());
        Assert.Contains(runner.Backend.LastFrame, c => c.Label == "fx");

        // Forty frames exceed the 30 of the lifetime, after which the system drops out of the pass
        // again.
        runner.Step(40); // past their lifetime
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal((0, 0), Render());
        Assert.DoesNotContain(runner.Backend.LastFrame, c => c.Label == "fx");
    }
}
