using Pondside.Engine.Core;

namespace Pondside.Engine.Motion.Particles;

/// <summary>
/// Simulates every enabled <see cref="ParticleSystem"/> in the animation phase of the frame step, on game time.
/// Most systems wait for their next Play with nothing to simulate, so a step looks only at the busy ones: those
/// woken (enabled, played, stopped with particles left or emitted into) and not yet found idle.
/// </summary>
sealed class ParticleSimulator : IFrameSystem
{
    readonly ComponentSet<ParticleSystem> members = new();
    readonly List<ParticleSystem> busy = new();

    static readonly Predicate<ParticleSystem> Idle = s =>
    {
        if (s.NeedsSimulation && s.IsActiveAndEnabled) return false;
        s.busy = false;
        return true;
    };

    public FramePhase Phase => FramePhase.Animation;

    public void Add(ParticleSystem s)
    {
        members.Add(s);
        Wake(s);
    }

    public void Remove(ParticleSystem s) => members.Remove(s);

    /// <summary>The system may need simulating from the next step on.</summary>
    public void Wake(ParticleSystem s)
    {
        if (s.busy) return;
        s.busy = true;
        busy.Add(s);
    }

    public void Step(Runtime engine)
    {
        float delta = engine.Time.DeltaTime;
        int n = busy.Count; // those woken during this step wait for the next
        for (int i = 0; i < n; i++)
        {
            var s = busy[i];
            if (!s.NeedsSimulation || !s.IsActiveAndEnabled) continue;
            try { s.Simulate(delta); }
            catch (Exception e) { Logging.Log.Exception(e); }
        }

        busy.RemoveAll(Idle);
    }
}
