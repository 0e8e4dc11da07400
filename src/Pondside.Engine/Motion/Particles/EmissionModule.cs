/*
 * Holds a particle system's emission settings: a steady rate and a list of bursts.
 */
namespace Pondside.Engine.Motion.Particles;

public sealed class EmissionModule
{
    public bool Enabled { get; set; } = true;
    /// <summary>Particles per second while the system plays.</summary>
    public float RateOverTime { get; set; } = 10;
    public List<ParticleBurst> Bursts { get; set; } = new();

    /// <summary>
    /// Builds a new list from each burst's clone, so adding to one module's list leaves the other's
    /// alone.
    /// </summary>
    public EmissionModule Clone() => new() { Enabled = Enabled, RateOverTime = RateOverTime, Bursts = Bursts.Select(b => b.Clone()).ToList() };
}
