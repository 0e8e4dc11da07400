using Pondside.Engine.Core;

namespace Pondside.Engine.Motion;

/// <summary>Finds or installs one engine-wide frame system of a type (kept as a service so it is installed once).</summary>
static class FrameSystems
{
    public static T Get<T>(Runtime engine) where T : class, IFrameSystem, new()
    {
        var system = engine.GetService<T>();
        if (system is not null) return system;
        system = new T();
        engine.SetService(system);
        engine.AddSystem(system);
        return system;
    }
}
