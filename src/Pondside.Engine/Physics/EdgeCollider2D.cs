using System.Numerics;

namespace Pondside.Engine.Physics;

/// <summary>
/// A hollow line through <see cref="Points"/> (local space, offset added): a polyline, or with
/// <see cref="Loop"/> a closed outline such as a pond's shore. Only its line touches; its inside is empty.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    [NonSerialized] Vector2[] world = Array.Empty<Vector2>();

    public List<Vector2> Points { get; set; } = new() { new(-0.5f, 0), new(0.5f, 0) };

    /// <summary>Joins the last point to the first.</summary>
    public bool Loop { get; set; }

    internal override WorldShape BuildShape()
    {
        if (world.Length < Points.Count) world = new Vector2[Points.Count];
        for (int i = 0; i < Points.Count; i++) world[i] = Transform.TransformPoint(Offset + Points[i]);
        return new WorldShape(world, Points.Count, closed: Loop && Points.Count > 2, solid: false);
    }
}
