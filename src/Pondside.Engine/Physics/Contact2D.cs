using System.Numerics;

namespace Pondside.Engine.Physics;

/// <summary>The start of a contact as one of the two colliders sees it.</summary>
public readonly record struct Contact2D(Collider2D Collider, Collider2D Other, Vector2 Point)
{
    /// <summary>The tag of the other collider's object ("Wall", ...).</summary>
    public string OtherTag => Other.SceneObject.Tag;
}
