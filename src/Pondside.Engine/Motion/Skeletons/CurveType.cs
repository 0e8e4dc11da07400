namespace Pondside.Engine.Motion.Skeletons;

/// <summary>How a key moves to the next one.</summary>
public enum CurveType
{
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,
    /// <summary>A cubic Bézier from (0, 0) to (1, 1) through two control points, time on x and progress on y.</summary>
    Bezier,
}
