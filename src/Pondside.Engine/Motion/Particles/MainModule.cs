using Pondside.Engine.Rendering;

namespace Pondside.Engine.Motion.Particles;

/// <summary>The system's timing and every particle's start values. Sizes and speeds are in the emitter's units.</summary>
public sealed class MainModule
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5;
    public bool Looping { get; set; } = true;
    /// <summary>Plays when the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;
    public FloatRange StartLifetime { get; set; } = 5;
    public FloatRange StartSpeed { get; set; } = 5;
    public FloatRange StartSize { get; set; } = 1;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Times 9.81 units/s² down the world's y axis.</summary>
    public float GravityModifier { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    /// <summary>Factor on the game time the system simulates with.</summary>
    public float SimulationSpeed { get; set; } = 1;
    /// <summary>Births beyond this many live particles are dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    public MainModule Clone() => (MainModule)MemberwiseClone();
}
