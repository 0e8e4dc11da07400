namespace Pondside.Engine.Motion.Particles;

/// <summary>Where particles are born and which way they start.</summary>
public enum ParticleShapeType
{
    /// <summary>At the origin, in a random direction.</summary>
    Point,
    /// <summary>Uniformly over a disc of <see cref="ShapeModule.Radius"/>, moving outwards from its centre.</summary>
    Circle,
    /// <summary>Along a base of ±<see cref="ShapeModule.Radius"/> on x, moving up (+y) and spreading to ±<see cref="ShapeModule.Angle"/> degrees at the base's ends.</summary>
    Cone,
    /// <summary>Uniformly over a rectangle of <see cref="ShapeModule.BoxSize"/> around the origin, moving up (+y).</summary>
    Box,
    /// <summary>Uniformly over the area of a mesh's triangles (x and y), in a random direction.</summary>
    Mesh,
}
