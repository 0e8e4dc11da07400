using System.Numerics;
using System.Text.Json.Serialization;
using Pondside.Engine.Assets;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Motion.Particles;

/// <summary>Where particles are born, in the emitter's local space; <see cref="Scale"/> scales the shape (z is ignored, the world is flat).</summary>
public sealed class ShapeModule
{
    public bool Enabled { get; set; } = true;
    public ParticleShapeType ShapeType { get; set; } = ParticleShapeType.Cone;
    public float Radius { get; set; } = 1;
    /// <summary>Half the spread of a cone, in degrees.</summary>
    public float Angle { get; set; } = 25;
    public Vector2 BoxSize { get; set; } = Vector2.One;
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>The mesh of <see cref="ParticleShapeType.Mesh"/>; set in code (a mesh asset), not in JSON. Without one nothing is born.</summary>
    [JsonIgnore]
    public Mesh? Mesh { get; set; }

    public ShapeModule Clone() => (ShapeModule)MemberwiseClone();
}
