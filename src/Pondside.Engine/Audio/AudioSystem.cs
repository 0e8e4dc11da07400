using Pondside.Engine.Core;

namespace Pondside.Engine.Audio;

/// <summary>
/// Steps the engine's audio backend once per frame, in the animation phase, with the real frame time (a
/// time scale neither slows nor stops sound). The backend is the engine's <see cref="IAudioBackend"/>
/// service; an engine that has none gets a <see cref="HeadlessAudioBackend"/> when audio is first used.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    AudioSystem() { }

    public FramePhase Phase => FramePhase.Animation;

    /// <summary>Makes sure <paramref name="engine"/> steps its audio, and returns its backend.</summary>
    public static IAudioBackend Install(Runtime engine)
    {
        if (engine.GetService<AudioSystem>() is null)
        {
            var system = new AudioSystem();
            engine.SetService(system);
            engine.AddSystem(system);
        }

        var backend = engine.GetService<IAudioBackend>();
        if (backend is null)
        {
            backend = new HeadlessAudioBackend();
            engine.SetService(backend);
        }

        return backend;
    }

    public void Step(Runtime engine) => engine.GetService<IAudioBackend>()?.Update(engine.Time.UnscaledDeltaTime);
}
