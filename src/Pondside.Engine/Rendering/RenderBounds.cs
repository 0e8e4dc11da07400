using Pondside.Engine.Core;

namespace Pondside.Engine.Rendering;

/// <summary>
/// Declares the rectangle, in this object's local space, that everything drawn by it and its whole subtree
/// stays inside. While that rectangle (through the object's world matrix) misses the view of every world
/// camera, the world pass skips the subtree without walking it: a farm out of sight costs nothing to draw.
/// Only drawing stops; the subtree's components go on updating. Disabled, it culls nothing.
/// </summary>
public sealed class RenderBounds : Component
{
    public RectF Local { get; set; }

    /// <summary>The declared rectangle in world space (the box around it when rotated).</summary>
    public RectF World
    {
        get
        {
            var m = Transform.WorldMatrix;
            var a = System.Numerics.Vector2.Transform(Local.Min, m);
            var b = System.Numerics.Vector2.Transform(Local.Max, m);
            var c = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(Local.X, Local.YMax), m);
            var d = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(Local.XMax, Local.Y), m);
            return RectF.FromMinMax(
                System.Numerics.Vector2.Min(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Min(c, d)),
                System.Numerics.Vector2.Max(System.Numerics.Vector2.Max(a, b), System.Numerics.Vector2.Max(c, d)));
        }
    }
}
