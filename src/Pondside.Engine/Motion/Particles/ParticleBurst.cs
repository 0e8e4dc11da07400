namespace Pondside.Engine.Motion.Particles;

/// <summary>
/// <see cref="Count"/> particles at once at <see cref="Time"/> seconds into each cycle of the system, repeated
/// <see cref="Cycles"/> times (0: every <see cref="Interval"/> to the cycle's end).
/// </summary>
public sealed class ParticleBurst
{
    public float Time { get; set; }
    public int Count { get; set; } = 30;
    public int Cycles { get; set; } = 1;
    public float Interval { get; set; } = 0.01f;

    public ParticleBurst Clone() => (ParticleBurst)MemberwiseClone();
}
