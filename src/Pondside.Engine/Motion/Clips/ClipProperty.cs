namespace Pondside.Engine.Motion.Clips;

/// <summary>What a clip curve drives on its target object.</summary>
public enum ClipProperty
{
    PositionX,
    PositionY,
    PositionZ,
    ScaleX,
    ScaleY,
    /// <summary>Uniform local scale on all three axes.</summary>
    Scale,
    /// <summary>Local rotation about z, degrees.</summary>
    Rotation,
    /// <summary>Opacity through the object's <see cref="Rendering.IAlphaTarget"/>.</summary>
    Alpha,
    /// <summary>The object's active flag: on while the curve is 0.5 or more, stepping from key to key.</summary>
    Active,
}
