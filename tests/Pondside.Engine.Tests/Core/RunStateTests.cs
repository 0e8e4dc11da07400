/*
 * Checks that state reached through static members, such as the current event system, and the
 * random draws of particles start afresh with each HeadlessRunner. Creating a runner makes its
 * engine the current one, and objects made afterwards belong to it.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Particles;
using Pondside.Engine.Ui;

namespace Pondside.Engine.Tests.Core;

/// <summary>What belongs to one run lives on its engine: a new engine starts without the old one's.</summary>
public class RunStateTests
{
    [Fact]
    public void A_new_engine_has_no_event_system_until_one_of_its_own_is_enabled()
    {
        new HeadlessRunner();
        var first = new SceneObject("EventSystem").AddComponent<EventSystem>();
        Assert.Same(first, EventSystem.Current);

        // The first event system was never disabled, so only the change of engine can clear
        // Current.
        new HeadlessRunner();
        Assert.Null(EventSystem.Current);
        var second = new SceneObject("EventSystem").AddComponent<EventSystem>();
        Assert.Same(second, EventSystem.Current);
    }

    [Fact]
    public void Unseeded_particle_systems_draw_the_same_particles_in_every_new_engine()
    {
        static Vector2[] Run()
        {
            var runner = new HeadlessRunner();
            var ps = new SceneObject("fx").AddComponent<ParticleSystem>();
            ps.Shape.ShapeType = ParticleShapeType.Circle;
            ps.Emission.RateOverTime = 30;
            runner.Step(30);
            // Without this, two empty arrays would compare equal and prove nothing.
            Assert.True(ps.ParticleCount > 0);
            return ps.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(), Run());
    }
}
