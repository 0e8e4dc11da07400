using Pondside.Engine.Core;

namespace Pondside.Engine.Motion.Particles;

/// <summary>Simulates every enabled <see cref="ParticleSystem"/> in the animation phase of the frame step, on game time.</summary>
sealed class ParticleSimulator : IFrameSystem
{
    readonly ComponentSet<ParticleSystem> members = new();

    public FramePhase Phase => FramePhase.Animation;

    public void Add(ParticleSystem s) => members.Add(s);

    public void Remove(ParticleSystem s) => members.Remove(s);

    public void Step(Runtime engine)
    {
        float delta = engine.Time.DeltaTime;
        foreach (var s in members.Snapshot())
        {
            if (!s.NeedsSimulation || !s.IsActiveAndEnabled) continue;
            try { s.Simulate(delta); }
            catch (Exception e) { Logging.Log.Exception(e); }
        }
    }
}
